using System.Text;
using Rindrush.Host.Services;

namespace Rindrush.Host.Audio;

/// <summary>
/// Keeps clips in a <see cref="CacheFile"/>: each one's name, sample count and samples (16-bit little-endian). Loaded
/// clips leave their samples in the file, which stays open for them.
/// </summary>
public static class ClipCache
{
    public static void Save(IEnumerable<AudioClip> clips, string path, string key)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var list = clips.ToList();
        CacheFile.Write(path, key, stream =>
        {
            using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
            writer.Write(list.Count);
            foreach (var clip in list)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleCount);
                writer.Write(clip.PcmBytes);
            }
        });
    }

    /// <summary>The clips saved under <paramref name="key"/>, in their order; null when there are none, with <paramref name="problem"/> saying why when a file was there.</summary>
    public static List<AudioClip>? Load(string path, string key, out string? problem)
    {
        var stream = CacheFile.Open(path, key, out problem);
        if (stream is null)
            return null;
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            var count = reader.ReadInt32();
            if (count < 0)
                throw new InvalidDataException($"a count of {count} clips");
            var clips = new List<AudioClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var length = reader.ReadInt32();
                if (length < 1 || (long)length * sizeof(short) > stream.Length - stream.Position)
                    throw new InvalidDataException($"clip '{name}' claims {length} samples");
                clips.Add(AudioClip.InFile(name, length, stream, stream.Position));
                stream.Seek((long)length * sizeof(short), SeekOrigin.Current);
            }
            if (stream.Position != stream.Length)
                throw new InvalidDataException("bytes are left after the last clip");
            return clips;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            stream.Dispose();
            problem = e.Message;
            return null;
        }
    }
}
