/*
 * Selects how Synth.Tone fills samples: Noise from the seed, the others from a running phase.
 */
namespace Rindrush.Sound;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
