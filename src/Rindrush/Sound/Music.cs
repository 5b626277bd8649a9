namespace Rindrush.Sound;

/// <summary>
/// The background music: a cheerful loop of bass, off-beat chords, a lead and light drums. It is rendered
/// as a circle, so the tails of the last notes sound over the start and the loop point cannot be heard.
/// </summary>
public static class Music
{
    public const double BeatsPerMinute = 128;

    /// <summary>Loudness of the music, as the RMS of its loudest stretch; well under the effects so they stay clear.</summary>
    public const double TargetRms = 0.1;

    public static double BeatSeconds => 60 / BeatsPerMinute;

    public static double LoopSeconds => MusicScore.Bars * MusicScore.BeatsPerBar * BeatSeconds;

    public static float[] MakeLoop()
    {
        var loop = new float[Synth.Samples(LoopSeconds)];
        // The tune repeats few distinct notes, so each is rendered once and reused.
        var notes = new Dictionary<string, float[]>();
        float[] Note(string key, Func<float[]> render) =>
            notes.TryGetValue(key, out var sound) ? sound : notes[key] = render();

        void Add(double beat, float[] sound, double gain) =>
            loop.AddAt(sound, Synth.Samples(beat * BeatSeconds), gain, wrap: true);

        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            double barStart = bar * MusicScore.BeatsPerBar;
            int[] chord = MusicScore.Chords[bar];

            for (int eighth = 0; eighth < MusicScore.BeatsPerBar * 2; eighth++)
            {
                double beat = barStart + eighth * 0.5;
                int bass = MusicScore.BassRoots[bar] + (eighth % 2 == 0 ? 0 : 12);
                Add(beat, Note($"bass {bass}", () => MusicVoices.Bass(bass, 0.45 * BeatSeconds)), 0.5);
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
                Add(barStart + lead.Beat, sound, 0.3);
            }
        }
        return loop.NormaliseLoudness(TargetRms, 0.9, SoundClips.LoudnessWindowSeconds);
    }
}
