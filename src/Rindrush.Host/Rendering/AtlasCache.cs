/*
 * Writes an atlas to disk once its pages are painted and rebuilds it later without running any
 * drawing code. Save streams a header of shapes followed by the raw page bytes, then switches each
 * page over to reading from that file. Load opens the file under the same key and lets Read
 * rebuild pages and sprites from the header alone, working out where each page's bytes start by
 * adding up the sizes. WriteShapes and Read share one field order and must change together.
 */
using System.Numerics;
using System.Text;
using Rindrush.Host.Services;

namespace Rindrush.Host.Rendering;

/// <summary>
/// Keeps an atlas in a <see cref="CacheFile"/>: the pages' sizes, every sprite's place and shape, then the pages'
/// bytes. A loaded atlas's pages stay in the file until the window uploads them, and so does a saved one's.
/// </summary>
public static class AtlasCache
{
    /// <summary>Writes the file, then lets the pages' bytes go from memory: from now on they are read from it.</summary>
    public static void Save(SpriteAtlas atlas, string path, string key)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var offsets = new long[atlas.Pages.Count];
        // The callback fills offsets while it writes, so they can be used only after this call
        // returns.
        CacheFile.Write(path, key, stream =>
        {
            using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
            WriteShapes(atlas, writer);
            // The header must be in the stream before its position is taken and page bytes are
            // written past the writer.
            writer.Flush();
            foreach (var page in atlas.Pages)
            {
                offsets[page.Index] = stream.Position;
                // Only the first rows * Width * 4 bytes count: the band array is reused, and the
                // last band of a page read from a file can be shorter than it.
                page.ReadBands((_, rows, band) => stream.Write(band, 0, rows * page.Width * 4));
            }
        });
        // This waits until the whole file is written, because ReadBands needs the bytes that
        // StoredIn drops. If writing throws, the pages keep them.
        foreach (var page in atlas.Pages)
            page.StoredIn(Path.GetFullPath(path), offsets[page.Index]);
    }

    /// <summary>The atlas saved under <paramref name="key"/>; null when there is none, with <paramref name="problem"/> saying why when a file was there.</summary>
    public static SpriteAtlas? Load(string path, string key, out string? problem)
    {
        using var stream = CacheFile.Open(path, key, out problem);
        if (stream is null)
            return null;
        try
        {
            return Read(stream, Path.GetFullPath(path));
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException)
        {
            // Malformed content becomes a null result with a reason; other exceptions, such as a
            // general read failure, reach the caller.
            problem = e.Message;
            return null;
        }
    }

    private static void WriteShapes(SpriteAtlas atlas, BinaryWriter writer)
    {
        writer.Write(atlas.Pages.Count);
        foreach (var page in atlas.Pages)
        {
            writer.Write(page.Width);
            writer.Write(page.Height);
            writer.Write(page.White is not null);
            // A page without a white block still writes two zeros, so the reader takes the same
            // fields either way.
            var (x, y) = page.White ?? (0, 0);
            writer.Write(x);
            writer.Write(y);
        }
        var sprites = atlas.Sprites.ToList();
        writer.Write(sprites.Count);
        foreach (var sprite in sprites)
        {
            writer.Write(sprite.Name);
            writer.Write(sprite.Page.Index);
            writer.Write(sprite.X);
            writer.Write(sprite.Y);
            writer.Write(sprite.Width);
            writer.Write(sprite.Height);
            writer.Write(sprite.Pivot.X);
            writer.Write(sprite.Pivot.Y);
            writer.Write(sprite.PixelsPerUnit);
            writer.Write(sprite.Border is not null);
            var border = sprite.Border ?? default;
            writer.Write(border.Left);
            writer.Write(border.Top);
            writer.Write(border.Right);
            writer.Write(border.Bottom);
        }
    }

    private static SpriteAtlas Read(FileStream stream, string path)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var shapes = new List<(int Width, int Height, (int, int)? White)>();
        for (int i = 0, count = Count(reader); i < count; i++)
        {
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            var hasWhite = reader.ReadBoolean();
            int x = reader.ReadInt32(), y = reader.ReadInt32();
            if (width < 1 || height < 1)
                throw new InvalidDataException($"page {i} is {width}x{height}");
            shapes.Add((width, height, hasWhite ? (x, y) : null));
        }

        var spriteCount = Count(reader);
        var spriteData = new List<(string Name, int Page, int X, int Y, int W, int H, Vector2 Pivot, float Ppu, NineSlice? Border)>(spriteCount);
        for (var i = 0; i < spriteCount; i++)
        {
            var name = reader.ReadString();
            int page = reader.ReadInt32(), x = reader.ReadInt32(), y = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
            var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            var ppu = reader.ReadSingle();
            var hasBorder = reader.ReadBoolean();
            // The four values are read even when hasBorder is false, since the writer always puts
            // them there.
            var border = new NineSlice(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            // A sprite may touch the page's edge: on a page 64 wide, x = 60 with w = 4 passes and
            // w = 5 is rejected.
            if (page < 0 || page >= shapes.Count || x < 0 || y < 0 || w < 1 || h < 1 || x + w > shapes[page].Width || y + h > shapes[page].Height)
                throw new InvalidDataException($"sprite '{name}' does not lie on its page");
            spriteData.Add((name, page, x, y, w, h, pivot, ppu, hasBorder ? border : null));
        }

        // The header ends here, so this is where the first page's bytes begin.
        var offset = stream.Position;
        var pages = new List<AtlasPage>(shapes.Count);
        foreach (var (width, height, white) in shapes)
        {
            pages.Add(new AtlasPage(pages.Count, width, height, path, offset) { White = white });
            // A 64x32 page moves the offset on by 8192 bytes. The cast makes the product a long,
            // which large pages could overflow as an int.
            offset += (long)width * height * 4;
        }
        // The sum must match the file's length exactly, so both a truncated file and one with
        // trailing bytes are refused before any page is used.
        if (offset != stream.Length)
            throw new InvalidDataException($"the pages need {offset} bytes of the file's {stream.Length}");
        var sprites = spriteData.Select(s => new Sprite(s.Name, pages[s.Page], s.X, s.Y, s.W, s.H, s.Pivot, s.Ppu, s.Border)).ToList();
        return new SpriteAtlas(pages, sprites);
    }

    /// <summary>
    /// Accepts 0 to 1048576 and throws beyond that, so a damaged count cannot size a huge list or
    /// drive a long loop.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count is >= 0 and <= 1 << 20 ? count : throw new InvalidDataException($"a count of {count}");
    }
}
