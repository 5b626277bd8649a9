using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Rindrush.Host.Services;

/// <summary>
/// A file of made data kept between launches: a header (a fixed mark, the key of what made the data, the payload's
/// length and its CRC-32C) and the payload. It is written under a temporary name and then renamed, so a reader
/// sees the old file or the new one whole; a file whose mark, key, length or checksum does not match is not used.
/// </summary>
public static class CacheFile
{
    private const int ChunkBytes = 1 << 20;

    private static ReadOnlySpan<byte> Mark => "RINDRUSH-CACHE\n"u8;

    /// <summary>Writes the file: <paramref name="writePayload"/> writes the payload into the stream it is given.</summary>
    public static void Write(string path, string key, Action<Stream> writePayload)
    {
        ArgumentNullException.ThrowIfNull(writePayload);
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            Directory.CreateDirectory(folder);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                var header = Header(key, 0, 0);
                file.Write(header);
                writePayload(file);
                var length = file.Length - header.Length;
                file.Position = header.Length;
                var checksum = Checksum(file, length);
                file.Position = 0;
                file.Write(Header(key, length, checksum));
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>
    /// The payload of a whole file made under <paramref name="key"/>, as a stream placed at its start; null when there
    /// is no such file, or when it holds something else, with <paramref name="problem"/> saying what.
    /// </summary>
    public static FileStream? Open(string path, string key, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
            return null;
        FileStream? file = null;
        try
        {
            // A payload read later through this stream (clips keep theirs in the file) stays readable when the file
            // is made again meanwhile: the new one takes the name, this one lives on until closed.
            // The checksum reads whole chunks past the stream's own small buffer, which is all that an open payload keeps.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            problem = Check(file, key);
            if (problem is null)
                return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        file?.Dispose();
        return null;
    }

    private static string? Check(FileStream file, string key)
    {
        var expected = Header(key, 0, 0);
        if (file.Length < expected.Length)
            return "it is shorter than its header";
        var header = new byte[expected.Length];
        file.ReadExactly(header);
        var fixedPart = expected.Length - TailBytes;
        if (!header.AsSpan(0, fixedPart).SequenceEqual(expected.AsSpan(0, fixedPart)))
            return "it was made by another build of the game";
        var length = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(fixedPart));
        var checksum = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(fixedPart + sizeof(long)));
        if (length != file.Length - header.Length)
            return $"it holds {file.Length - header.Length} bytes of data where its header says {length}";
        if (Checksum(file, length) != checksum)
            return "its data does not match its checksum";
        file.Position = header.Length;
        return null;
    }

    private static byte[] Header(string key, long length, uint checksum)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var header = new byte[Mark.Length + sizeof(int) + keyBytes.Length + TailBytes];
        var at = header.AsSpan();
        Mark.CopyTo(at);
        BinaryPrimitives.WriteInt32LittleEndian(at[Mark.Length..], keyBytes.Length);
        keyBytes.CopyTo(at[(Mark.Length + sizeof(int))..]);
        BinaryPrimitives.WriteInt64LittleEndian(at[^TailBytes..], length);
        BinaryPrimitives.WriteUInt32LittleEndian(at[^sizeof(uint)..], checksum);
        return header;
    }

    /// <summary>The payload's length and checksum end the header.</summary>
    private const int TailBytes = sizeof(long) + sizeof(uint);

    private static uint Checksum(Stream stream, long length)
    {
        var crc = 0u;
        var chunk = new byte[(int)Math.Min(ChunkBytes, Math.Max(length, 1))];
        for (var left = length; left > 0;)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, left));
            if (read == 0)
                throw new EndOfStreamException();
            crc = Crc32C(crc, chunk.AsSpan(0, read));
            left -= read;
        }
        return crc;
    }

    // Optimised at once: the first launch checks tens of megabytes, long before tiered compilation would step in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint Crc32C(uint crc, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            crc = BitOperations.Crc32C(crc, word);
        foreach (var b in bytes[(words.Length * sizeof(ulong))..])
            crc = BitOperations.Crc32C(crc, b);
        return crc;
    }
}
