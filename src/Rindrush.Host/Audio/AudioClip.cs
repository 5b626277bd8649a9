namespace Rindrush.Host.Audio;

/// <summary>A named sound: mono 16-bit PCM at <see cref="SampleRate"/> samples per second, made by our own synthesis.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly short[] samples;

    private AudioClip(string name, short[] samples)
    {
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<short> Samples => samples;

    /// <summary>Seconds of sound.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>Makes a clip from samples in -1..1; values beyond are clipped.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (samples.IsEmpty)
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(value * short.MaxValue);
        }
        return new AudioClip(name, pcm);
    }

    /// <summary>A clip of samples already in 16-bit PCM, as a cache file keeps them; the array is the clip's from now on.</summary>
    internal static AudioClip FromPcm(string name, short[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (samples.Length == 0)
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        return new AudioClip(name, samples);
    }

    /// <summary>The samples as little-endian bytes, the layout sound devices take.</summary>
    internal byte[] ToPcmBytes()
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        return bytes;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length:0.###} s)");
}
