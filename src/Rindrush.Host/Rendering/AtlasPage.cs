namespace Rindrush.Host.Rendering;

/// <summary>One packed image of an atlas: RGBA8888, premultiplied alpha, row-major, top row first.</summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Page {index} needs {width * height * 4} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        Index = index;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Index { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The GPU texture the window driver made from <see cref="Pixels"/>; unused by the headless driver.</summary>
    public object? Texture { get; set; }
}
