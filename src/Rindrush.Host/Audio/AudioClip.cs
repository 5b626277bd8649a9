using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Audio;

/// <summary>A named sound: mono 16-bit PCM at <see cref="SampleRate"/> samples per second, made by our own synthesis.</summary>
/// <remarks>The samples are kept once, as the little-endian bytes a sound device takes, and handed to it as they are.</remarks>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly byte[] pcm;

    private AudioClip(string name, byte[] pcm)
    {
        if (!BitConverter.IsLittleEndian)
            throw new PlatformNotSupportedException("Clips are kept as little-endian samples.");
        Name = name;
        this.pcm = pcm;
    }

    public string Name { get; }

    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(pcm);

    /// <summary>Seconds of sound.</summary>
    public float Length => pcm.Length / sizeof(short) / (float)SampleRate;

    /// <summary>Makes a clip from samples in -1..1; values beyond are clipped.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (samples.IsEmpty)
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        var pcm = new byte[samples.Length * sizeof(short)];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * sizeof(short)), (short)MathF.Round(value * short.MaxValue));
        }
        return new AudioClip(name, pcm);
    }

    /// <summary>A clip of 16-bit little-endian PCM, as a cache file keeps it; the array is the clip's from now on.</summary>
    internal static AudioClip FromPcm(string name, byte[] pcm)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (pcm.Length == 0 || pcm.Length % sizeof(short) != 0)
            throw new ArgumentException($"Clip '{name}' has {pcm.Length} bytes, not a whole number of samples.", nameof(pcm));
        return new AudioClip(name, pcm);
    }

    /// <summary>The samples as little-endian bytes, the layout sound devices take: the clip's own array, not a copy.</summary>
    internal byte[] PcmBytes => pcm;

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length:0.###} s)");
}
