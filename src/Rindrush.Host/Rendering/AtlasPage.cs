namespace Rindrush.Host.Rendering;

/// <summary>
/// One packed image of an atlas: RGBA8888, premultiplied alpha, row-major, top row first. Its bytes are in memory
/// (a page just drawn) or in a cache file (a page kept from an earlier launch), until they are handed to the GPU.
/// </summary>
public sealed class AtlasPage
{
    private const int BandBytes = 1 << 20;

    private byte[]? pixels;
    private StoredPixels? stored;

    /// <param name="pixels">null for a page that is laid out but never painted, in a host that never draws.</param>
    internal AtlasPage(int index, int width, int height, byte[]? pixels)
    {
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Page {index} needs {width * height * 4} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        Index = index;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    internal AtlasPage(int index, int width, int height, string file, long offset)
    {
        Index = index;
        Width = width;
        Height = height;
        stored = new StoredPixels(file, offset);
    }

    public int Index { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The page's bytes (read anew from a page's cache file on each call), until the window driver has handed them to the GPU.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is not null)
                return pixels;
            StoredOrThrow();
            var all = new byte[ByteCount];
            ReadBands((row, rows, band) => band.AsSpan(0, rows * Width * 4).CopyTo(all.AsSpan(row * Width * 4)));
            return all;
        }
    }

    /// <summary>The centre of a white block on this page, from which solid rectangles are drawn; null when the page has none.</summary>
    public (int X, int Y)? White { get; internal set; }

    /// <summary>The GPU texture the window driver made from <see cref="Pixels"/>; unused by the headless driver.</summary>
    public object? Texture { get; private set; }

    private int ByteCount => Width * Height * 4;

    /// <summary>
    /// Gives <paramref name="band"/> the page a band of rows at a time (first row, number of rows, the bytes from the
    /// start of the array), so that a page read from its file is never in memory whole; the array is reused.
    /// </summary>
    public void ReadBands(Action<int, int, byte[]> band)
    {
        ArgumentNullException.ThrowIfNull(band);
        if (pixels is not null)
        {
            band(0, Height, pixels);
            return;
        }
        var (file, offset) = StoredOrThrow();
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        stream.Position = offset;
        var rowBytes = Width * 4;
        var rowsPerBand = Math.Max(1, BandBytes / rowBytes);
        var buffer = new byte[Math.Min(rowsPerBand, Height) * rowBytes];
        for (var row = 0; row < Height; row += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, Height - row);
            stream.ReadExactly(buffer, 0, rows * rowBytes);
            band(row, rows, buffer);
        }
    }

    /// <summary>The page's bytes are now in <paramref name="file"/> at <paramref name="offset"/>; the copy in memory is let go.</summary>
    internal void StoredIn(string file, long offset)
    {
        stored = new StoredPixels(file, offset);
        pixels = null;
    }

    /// <summary>The page now lives in <paramref name="texture"/>: the bytes are let go, as nothing reads them again.</summary>
    public void MovedTo(object texture)
    {
        Texture = texture;
        pixels = null;
        stored = null;
    }

    private StoredPixels StoredOrThrow() =>
        stored ?? throw new InvalidOperationException($"Page {Index} holds no pixels: they live on the GPU now, or the page was never painted.");

    private sealed record StoredPixels(string File, long Offset);
}
