using System.Numerics;
using SkiaSharp;

namespace Rindrush.Host.Rendering;

/// <summary>
/// Collects sprites as drawing callbacks and packs them into atlas pages. Each sprite is drawn on its own
/// transparent canvas of its exact size, so a callback cannot paint into a neighbour; the callback chooses
/// anti-aliasing on its paints. Every sprite keeps <c>padding</c> pixels free on each side, filled with its
/// own edge pixels, so bilinear filtering at its border never picks up another sprite.
/// </summary>
public sealed class AtlasBuilder
{
    private const int WhiteSize = 4;

    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private bool withWhiteBlock;

    public AtlasBuilder(int pageSize = 2048, int padding = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        if (pageSize <= 2 * padding)
            throw new ArgumentException($"A page of {pageSize} pixels leaves no room inside a padding of {padding}.", nameof(pageSize));
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>The largest sprite side that fits on a page.</summary>
    public int MaxSpriteSize => PageSize - 2 * Padding;

    public void Add(string name, int width, int height, Action<SKCanvas> draw, Vector2? pivot = null, float pixelsPerUnit = 100f, NineSlice? border = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' has size {width}x{height}; both sides must be at least 1 pixel.");
        if (width > MaxSpriteSize || height > MaxSpriteSize)
            throw new ArgumentException(
                $"Sprite '{name}' ({width}x{height}) does not fit on an atlas page of {PageSize}x{PageSize} with {Padding} pixels of padding; the largest side allowed is {MaxSpriteSize}.",
                nameof(width));
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' has {pixelsPerUnit} pixels per unit; it must be a positive number.");
        if (border is { } b && !BorderFits(b, width, height))
            throw new ArgumentException($"Sprite '{name}' ({width}x{height}) has nine-slice borders {b} that are negative or wider than the sprite.", nameof(border));
        if (!_names.Add(name))
            throw new ArgumentException($"A sprite named '{name}' was already added.", nameof(name));

        _entries.Add(new Entry(name, width, height, draw, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
    }

    /// <summary>
    /// Packs a small white block in with the sprites, so that solid rectangles can be drawn from its page
    /// (<see cref="AtlasPage.White"/>) in the same batch as the sprites, without a texture of their own.
    /// </summary>
    public void AddWhiteBlock() => withWhiteBlock = true;

    /// <summary>Packs the sprites and draws them into their pages.</summary>
    public SpriteAtlas Build() => Build(paint: true);

    /// <summary>
    /// The same sprites at the same places and sizes without drawing any of them, for a host that never draws
    /// (a replay): every page is laid out but holds no pixels.
    /// </summary>
    public SpriteAtlas Lay() => Build(paint: false);

    private SpriteAtlas Build(bool paint)
    {
        List<Entry> entries = [.. _entries];
        if (withWhiteBlock)
            entries.Add(new Entry("white block", WhiteSize, WhiteSize, static canvas => canvas.Clear(SKColors.White), new Vector2(0.5f, 0.5f), 100f, null, IsWhiteBlock: true));
        var slots = Pack(entries, out var skylines);
        var pages = new List<AtlasPage>(skylines.Count);
        for (int i = 0; i < skylines.Count; i++)
        {
            int w = skylines[i].UsedWidth, h = skylines[i].UsedHeight;
            pages.Add(new AtlasPage(i, w, h, paint ? new byte[w * h * 4] : null));
        }

        var sprites = new List<Sprite>(_entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var (entry, (pageIndex, x, y)) = (entries[i], slots[i]);
            var page = pages[pageIndex];
            if (paint)
            {
                AtlasRasterizer.Draw(entry.Name, entry.Width, entry.Height, entry.Draw, page, x, y);
                AtlasRasterizer.Extrude(page, x, y, entry.Width, entry.Height, Padding);
            }
            if (entry.IsWhiteBlock)
                page.White = (x + WhiteSize / 2, y + WhiteSize / 2);
            else
                sprites.Add(new Sprite(entry.Name, page, x, y, entry.Width, entry.Height, entry.Pivot, entry.PixelsPerUnit, entry.Border));
        }
        return new SpriteAtlas(pages, sprites);
    }

    /// <summary>
    /// Finds each entry's page and top-left pixel, in the order the entries were added. The entries are packed in a
    /// few orders (tallest, widest, largest first) and the packing that needs the fewest pages, then the fewest pixels,
    /// is kept, so the pages (and the textures made of them) are no larger than they need to be.
    /// </summary>
    private (int Page, int X, int Y)[] Pack(List<Entry> entries, out List<AtlasSkyline> skylines)
    {
        Func<int, long>[] keys = [i => entries[i].Height, i => entries[i].Width, i => (long)entries[i].Width * entries[i].Height, i => Math.Max(entries[i].Width, entries[i].Height)];
        (int, int, int)[]? best = null;
        skylines = [];
        foreach (var key in keys)
        {
            var order = Enumerable.Range(0, entries.Count).OrderByDescending(key).ThenByDescending(i => entries[i].Height).ThenBy(i => i);
            var slots = PackInOrder(entries, order, out var pages);
            if (best is null || pages.Count < skylines.Count || (pages.Count == skylines.Count && Area(pages) < Area(skylines)))
                (best, skylines) = (slots, pages);
        }
        return best!;
    }

    private static long Area(List<AtlasSkyline> pages) => pages.Sum(page => (long)page.UsedWidth * page.UsedHeight);

    private (int Page, int X, int Y)[] PackInOrder(List<Entry> entries, IEnumerable<int> order, out List<AtlasSkyline> skylines)
    {
        skylines = [];
        var slots = new (int, int, int)[entries.Count];
        foreach (int i in order)
        {
            var entry = entries[i];
            int cellW = entry.Width + 2 * Padding, cellH = entry.Height + 2 * Padding;
            int page = 0, cellX = 0, cellY = 0;
            while (page < skylines.Count && !skylines[page].TryPlace(cellW, cellH, out cellX, out cellY))
                page++;
            if (page == skylines.Count)
            {
                skylines.Add(new AtlasSkyline(PageSize, PageSize));
                if (!skylines[page].TryPlace(cellW, cellH, out cellX, out cellY))
                    throw new InvalidOperationException($"Sprite '{entry.Name}' does not fit on an empty page.");
            }
            slots[i] = (page, cellX + Padding, cellY + Padding);
        }
        return slots;
    }

    private static bool BorderFits(NineSlice b, int width, int height) =>
        b.Left >= 0 && b.Top >= 0 && b.Right >= 0 && b.Bottom >= 0
        && b.Left + b.Right <= width && b.Top + b.Bottom <= height;

    private sealed record Entry(string Name, int Width, int Height, Action<SKCanvas> Draw, Vector2 Pivot, float PixelsPerUnit, NineSlice? Border, bool IsWhiteBlock = false);
}
