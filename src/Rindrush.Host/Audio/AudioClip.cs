using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Audio;

/// <summary>A named sound: mono 16-bit PCM at <see cref="SampleRate"/> samples per second, made by our own synthesis.</summary>
/// <remarks>
/// The samples are kept once, as the little-endian bytes a sound device takes: in memory for a clip just made, or
/// in the cache file a clip was read from, which stays open for the clip (a sound device copies them when it first
/// plays the clip; a silent run never reads them).
/// </remarks>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly byte[]? pcm;
    private readonly FileStream? file;
    private readonly long offset;

    private AudioClip(string name, int sampleCount, byte[]? pcm, FileStream? file, long offset)
    {
        if (!BitConverter.IsLittleEndian)
            throw new PlatformNotSupportedException("Clips are kept as little-endian samples.");
        Name = name;
        SampleCount = sampleCount;
        this.pcm = pcm;
        this.file = file;
        this.offset = offset;
    }

    public string Name { get; }

    public int SampleCount { get; }

    /// <summary>The samples; a clip kept in its cache file reads them from it on each call.</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(PcmBytes);

    /// <summary>Seconds of sound.</summary>
    public float Length => SampleCount / (float)SampleRate;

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
        return new AudioClip(name, samples.Length, pcm, null, 0);
    }

    /// <summary>
    /// A clip whose <paramref name="sampleCount"/> samples lie in the open cache <paramref name="file"/> from
    /// <paramref name="offset"/> on, 16-bit little-endian; the file must stay open as long as the clip is used.
    /// </summary>
    internal static AudioClip InFile(string name, int sampleCount, FileStream file, long offset)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        if (offset < 0 || offset + (long)sampleCount * sizeof(short) > file.Length)
            throw new ArgumentException($"Clip '{name}' does not lie within its file.", nameof(offset));
        return new AudioClip(name, sampleCount, null, file, offset);
    }

    /// <summary>
    /// The samples as little-endian bytes, the layout sound devices take: a made clip's own array, not a copy; a clip
    /// kept in its cache file reads them anew.
    /// </summary>
    internal byte[] PcmBytes => pcm ?? Read();

    private byte[] Read()
    {
        var bytes = new byte[SampleCount * sizeof(short)];
        for (var done = 0; done < bytes.Length;)
        {
            var read = RandomAccess.Read(file!.SafeFileHandle, bytes.AsSpan(done), offset + done);
            if (read == 0)
                throw new EndOfStreamException($"The cache file of clip '{Name}' ends before its samples do.");
            done += read;
        }
        return bytes;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length:0.###} s)");
}
