namespace Rindrush.Host.Audio;

/// <summary>One start of a clip: which clip, on which object's source, when (unscaled seconds), and whether all sound was paused then.</summary>
public readonly record struct PlayedSound(string Clip, string Source, double Time, bool OneShot, bool Audible);
