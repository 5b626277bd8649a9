namespace Rindrush.Host.Rendering;

/// <summary>One packed image of an atlas: RGBA8888, premultiplied alpha, row-major, top row first.</summary>
public sealed class AtlasPage
{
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

    private byte[]? pixels;

    public int Index { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The page's bytes, until the window driver has handed them to the GPU.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"Page {Index} holds no pixels: they live on the GPU now, or the page was never painted.");

    /// <summary>The centre of a white block on this page, from which solid rectangles are drawn; null when the page has none.</summary>
    public (int X, int Y)? White { get; internal set; }

    /// <summary>The GPU texture the window driver made from <see cref="Pixels"/>; unused by the headless driver.</summary>
    public object? Texture { get; private set; }

    /// <summary>The page now lives in <paramref name="texture"/>: the bytes are let go, as nothing reads them again.</summary>
    public void MovedTo(object texture)
    {
        Texture = texture;
        pixels = null;
    }
}
