/*
 * Renders a sprite through its callback into a temporary bitmap, then copies the rows into the
 * page's byte array at the sprite's place. Extrude has to follow Draw for the same rectangle,
 * because it reads the finished edge pixels back from the page and repeats them outwards. Both
 * need a page that still holds its bytes.
 */
using SkiaSharp;

namespace Rindrush.Host.Rendering;

/// <summary>Draws one sprite on the CPU with Skia and copies it, and its extruded edges, into a page.</summary>
internal static class AtlasRasterizer
{
    public static void Draw(string name, int width, int height, Action<SKCanvas> draw, AtlasPage page, int x, int y)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            try
            {
                draw(canvas);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Drawing sprite '{name}' failed: {e.Message}", e);
            }
            canvas.Flush();
        }

        var source = bitmap.GetPixelSpan();
        // The bitmap's rows may be longer than width * 4, so the source advances by RowBytes while
        // only the sprite's own bytes are copied.
        int rowBytes = bitmap.RowBytes, spriteRow = width * 4, pageRow = page.Width * 4;
        for (int row = 0; row < height; row++)
            source.Slice(row * rowBytes, spriteRow).CopyTo(page.Pixels.AsSpan((y + row) * pageRow + x * 4, spriteRow));
    }

    /// <summary>Fills <paramref name="padding"/> pixels around the rectangle with copies of its nearest edge pixel.</summary>
    public static void Extrude(AtlasPage page, int x, int y, int width, int height, int padding)
    {
        if (padding == 0)
            return;
        var pixels = page.Pixels.AsSpan();
        int pageRow = page.Width * 4;
        for (int row = y; row < y + height; row++)
        {
            var line = pixels.Slice(row * pageRow, pageRow);
            var first = line.Slice(x * 4, 4);
            var last = line.Slice((x + width - 1) * 4, 4);
            for (int p = 1; p <= padding; p++)
            {
                first.CopyTo(line.Slice((x - p) * 4, 4));
                last.CopyTo(line.Slice((x + width - 1 + p) * 4, 4));
            }
        }

        // These rows include the side padding filled above, so each corner of the border repeats
        // the sprite's corner pixel. With x = 2, width = 4 and padding = 2, the span starts at
        // byte 0 of the row and covers 32 bytes.
        int spanStart = (x - padding) * 4, spanBytes = (width + 2 * padding) * 4;
        var top = pixels.Slice(y * pageRow + spanStart, spanBytes);
        var bottom = pixels.Slice((y + height - 1) * pageRow + spanStart, spanBytes);
        for (int p = 1; p <= padding; p++)
        {
            top.CopyTo(pixels.Slice((y - p) * pageRow + spanStart, spanBytes));
            bottom.CopyTo(pixels.Slice((y + height - 1 + p) * pageRow + spanStart, spanBytes));
        }
    }
}
