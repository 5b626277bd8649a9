using System.Numerics;

namespace Rindrush.Host.Drivers;

/// <summary>An upright rectangle of virtual screen pixels, y down.</summary>
internal readonly record struct ScreenBox(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;
}

/// <summary>
/// How an upright sprite's source pixels land on the virtual screen: its top-left corner, screen pixels per source
/// pixel, and whether it is mirrored.
/// </summary>
internal readonly record struct TexelMap(Vector2 Corner, Vector2 PerPixel, bool FlipX, SourceRect Source)
{
    public ScreenBox BoxOf(SourceRect part)
    {
        var fromLeft = FlipX ? Source.Right - part.Right : part.X - Source.X;
        var left = Corner.X + fromLeft * PerPixel.X;
        var top = Corner.Y + (part.Y - Source.Y) * PerPixel.Y;
        return new ScreenBox(left, top, left + part.Width * PerPixel.X, top + part.Height * PerPixel.Y);
    }

    /// <summary>The source pixels that lie wholly inside <paramref name="box"/>.</summary>
    public SourceRect Inside(ScreenBox box)
    {
        var fromLeft = (int)MathF.Ceiling((box.Left - Corner.X) / PerPixel.X);
        var toLeft = (int)MathF.Floor((box.Right - Corner.X) / PerPixel.X);
        var (left, right) = FlipX ? (Source.Right - toLeft, Source.Right - fromLeft) : (Source.X + fromLeft, Source.X + toLeft);
        var top = Source.Y + (int)MathF.Ceiling((box.Top - Corner.Y) / PerPixel.Y);
        var bottom = Source.Y + (int)MathF.Floor((box.Bottom - Corner.Y) / PerPixel.Y);
        return new SourceRect(left, top, right - left, bottom - top);
    }
}

/// <summary>
/// The frame's opaque upright rectangles, each with the place in the draw list of the command it belongs to. A
/// sprite's part is cut down to what no nearer opaque rectangle covers before it goes to the GPU, where the depth
/// test would otherwise still pay a software renderer's fragment work for every hidden pixel. The cut is made on
/// whole source pixels, so the pieces left never overlap and each pixel is blended once; anything left over that
/// is hidden is still rejected by the depth test.
/// </summary>
internal sealed class Occluders
{
    /// <summary>Screen pixels of cover below which a piece is left whole: each cut adds quads, and their edges cost too.</summary>
    private const float SmallestCut = 2048f;

    private readonly List<(ScreenBox Box, int Index)> boxes = [];
    private readonly Stack<SourceRect> pending = new();

    public void Clear() => boxes.Clear();

    /// <summary>Takes in an opaque rectangle of the command at <paramref name="index"/>, shrunk by the margins so that pixels on its edge are not counted as covered.</summary>
    public void Add(ScreenBox box, int index, float marginX, float marginY)
    {
        var inner = new ScreenBox(box.Left + marginX, box.Top + marginY, box.Right - marginX, box.Bottom - marginY);
        if (!inner.IsEmpty)
            boxes.Add((inner, index));
    }

    /// <summary>The pieces of <paramref name="part"/> that no rectangle of a command at <paramref name="nearestHidden"/> or later covers, into <paramref name="left"/>.</summary>
    public void Cut(SourceRect part, in TexelMap map, int nearestHidden, List<SourceRect> left)
    {
        left.Clear();
        pending.Push(part);
        var smallest = SmallestCut / Math.Max(1e-6f, map.PerPixel.X * map.PerPixel.Y);
        while (pending.TryPop(out var piece))
        {
            if (piece.Width > 0 && piece.Height > 0 && Uncovered(piece, map, nearestHidden, smallest))
                left.Add(piece);
        }
    }

    /// <summary>
    /// False when a rectangle covers the piece whole, or covers enough of it to be worth cutting out: then what is
    /// left around it (up to four rectangles) is pending instead.
    /// </summary>
    private bool Uncovered(SourceRect piece, in TexelMap map, int nearestHidden, float smallest)
    {
        var box = map.BoxOf(piece);
        foreach (var (o, index) in boxes)
        {
            if (index < nearestHidden || o.Right <= box.Left || o.Left >= box.Right || o.Bottom <= box.Top || o.Top >= box.Bottom)
                continue;
            var inside = map.Inside(o);
            int left = Math.Max(inside.X, piece.X), top = Math.Max(inside.Y, piece.Y);
            int right = Math.Min(inside.Right, piece.Right), bottom = Math.Min(inside.Bottom, piece.Bottom);
            if (right <= left || bottom <= top)
                continue;
            if (left == piece.X && top == piece.Y && right == piece.Right && bottom == piece.Bottom)
                return false;
            if ((float)(right - left) * (bottom - top) < smallest)
                continue;
            if (top > piece.Y)
                pending.Push(piece with { Height = top - piece.Y });
            if (bottom < piece.Bottom)
                pending.Push(new SourceRect(piece.X, bottom, piece.Width, piece.Bottom - bottom));
            if (left > piece.X)
                pending.Push(new SourceRect(piece.X, top, left - piece.X, bottom - top));
            if (right < piece.Right)
                pending.Push(new SourceRect(right, top, piece.Right - right, bottom - top));
            return false;
        }
        return true;
    }
}
