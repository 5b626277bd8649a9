using SkiaSharp;

namespace Rindrush.Host.Rendering;

/// <summary>The packed pages and the sprites on them, found by name.</summary>
public sealed class SpriteAtlas
{
    private readonly IReadOnlyList<Sprite> _sprites;
    private readonly Dictionary<string, Sprite> _byName;

    internal SpriteAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<Sprite> sprites)
    {
        Pages = pages;
        _sprites = sprites;
        _byName = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every sprite, in the order it was added.</summary>
    public IEnumerable<Sprite> Sprites => _sprites;

    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    /// <summary>Writes a page as a PNG (straight alpha, as PNG stores it).</summary>
    public void SavePagePng(int index, string path)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Pages.Count);
        var page = Pages[index];
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, page.Pixels, page.Width * 4);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
