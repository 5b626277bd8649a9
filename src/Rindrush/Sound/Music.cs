namespace Rindrush.Sound;

/// <summary>
/// The background music: a cheerful loop of bass, off-beat chords, a soft pad, an echoing lead and light drums.
/// It is rendered as a circle, so the tails of the last notes and echoes sound over the start and the loop point
/// cannot be heard; the pad and the echoes carry across the rests, so no stretch of it falls silent.
/// </summary>
public static class Music
{
    public const double BeatsPerMinute = 128;

    /// <summary>Momentary loudness of the music in LUFS, about 10 dB under the effects so they stay clear.</summary>
    public const double TargetLufs = -26;

    public static double BeatSeconds => 60 / BeatsPerMinute;

    public static double LoopSeconds => MusicScore.Bars * MusicScore.BeatsPerBar * BeatSeconds;

    public static float[] MakeLoop()
    {
        var loop = new float[Synth.Samples(LoopSeconds)];
        var leadLine = new float[loop.Length];
        // The tune repeats few distinct notes, so each is rendered once and reused.
        var notes = new Dictionary<string, float[]>();
        float[] Note(string key, Func<float[]> render) =>
            notes.TryGetValue(key, out var sound) ? sound : notes[key] = render();

        void Add(double beat, float[] sound, double gain) => AddTo(loop, beat, sound, gain);
        static void AddTo(float[] line, double beat, float[] sound, double gain) =>
            line.AddAt(sound, Synth.Samples(beat * BeatSeconds), gain, wrap: true);

        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            double barStart = bar * MusicScore.BeatsPerBar;
            int[] chord = MusicScore.Chords[bar];
            double barSeconds = MusicScore.BeatsPerBar * BeatSeconds;
            Add(barStart, Note($"pad {string.Join(' ', chord)}", () => MusicVoices.Pad(chord, barSeconds + MusicVoices.PadRelease)), 0.1);

            for (int eighth = 0; eighth < MusicScore.BeatsPerBar * 2; eighth++)
            {
                double beat = barStart + eighth * 0.5;
                int bass = MusicScore.BassRoots[bar] + (eighth % 2 == 0 ? 0 : 12);
                Add(beat, Note($"bass {bass}", () => MusicVoices.Bass(bass, 0.6 * BeatSeconds)), 0.5);
                uint hatSeed = (uint)(eighth % 4 + 1);
                Add(beat, Note($"hat {hatSeed}", () => MusicVoices.Hat(hatSeed)), eighth % 2 == 0 ? 0.05 : 0.09);
                if (eighth % 2 == 1)
                    Add(beat, Note($"chord {string.Join(' ', chord)}", () => MusicVoices.ChordStab(chord, 0.4 * BeatSeconds)), 0.14);
            }

            for (int beat = 0; beat < MusicScore.BeatsPerBar; beat++)
            {
                uint snareSeed = (uint)(bar % 2 + 1);
                var drum = beat % 2 == 0
                    ? Note("kick", MusicVoices.Kick)
                    : Note($"snare {snareSeed}", () => MusicVoices.Snare(snareSeed));
                Add(barStart + beat, drum, beat % 2 == 0 ? 0.5 : 0.16);
            }

            foreach (var lead in MusicScore.Lead[bar])
            {
                var sound = Note($"lead {lead.Midi} {lead.Beats}", () => MusicVoices.Lead(lead.Midi, lead.Beats * BeatSeconds * 0.92));
                AddTo(leadLine, barStart + lead.Beat, sound, 0.3);
            }
        }
        loop.AddAt(leadLine.EchoAround(Synth.Samples(0.75 * BeatSeconds), 0.35), 0);
        return loop.NormaliseTo(TargetLufs, 0.9, Loudness.MomentaryLufs);
    }
}
