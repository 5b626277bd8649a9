namespace Rindrush.Host.Drivers;

/// <summary>A rectangle of atlas pixels, top-left origin.</summary>
internal readonly record struct SourceRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// A sprite's source rectangle cut into strips of rows: <see cref="Visible"/> leaves out the runs at either end
/// where every pixel that filtering could read is fully transparent, so drawing them changes nothing;
/// <see cref="Opaque"/> holds the runs where every pixel filtering could read is fully opaque, so whatever they
/// cover is hidden. Neighbouring strips with the same run are joined.
/// </summary>
internal sealed class SpriteShape
{
    private SpriteShape(SourceRect[] visible, SourceRect[] opaque, SourceRect[] blended)
    {
        Visible = visible;
        Opaque = opaque;
        Blended = blended;
    }

    public SourceRect[] Visible { get; }
    public SourceRect[] Opaque { get; }

    /// <summary>
    /// The visible strips less their opaque runs, which are drawn on their own: the pieces on either side, each
    /// reaching a pixel into the opaque run so that no pixel on the seam is left out.
    /// </summary>
    public SourceRect[] Blended { get; }

    /// <summary>Cell rows per strip: every quad costs a software renderer its set-up and the part-covered pixel blocks along its edges, so strips stay tall.</summary>
    public const int StripCells = 8;

    /// <summary>
    /// Bilinear filtering reads up to a pixel beyond where a drawn pixel falls: the visible runs reach a pixel
    /// further than the cells that show something (and a whole cell up and down), and the opaque runs stop a pixel
    /// short of the see-through cells (and a whole cell up and down). A strip's visible run spans those of all its
    /// cell rows, its opaque run is what the opaque runs of all its cell rows share.
    /// </summary>
    public static SpriteShape Of(PageCoverage page, SourceRect source)
    {
        const int cell = PageCoverage.CellSize;
        List<SourceRect> visible = [], opaque = [], blended = [];
        var firstColumn = source.X / cell;
        var lastColumn = (source.Right - 1) / cell;
        for (var stripRow = source.Y / cell; stripRow * cell < source.Bottom; stripRow += StripCells)
        {
            int seenFrom = int.MaxValue, seenTo = int.MinValue, solidFrom = int.MinValue, solidTo = int.MaxValue;
            for (var row = stripRow; row < stripRow + StripCells && row * cell < source.Bottom; row++)
            {
                for (var column = firstColumn; column <= lastColumn; column++)
                {
                    if (!page.ShowsSomething(column, row - 1) && !page.ShowsSomething(column, row) && !page.ShowsSomething(column, row + 1))
                        continue;
                    seenFrom = Math.Min(seenFrom, column);
                    seenTo = Math.Max(seenTo, column);
                }
                var (runFrom, runTo) = LongestOpaqueRun(page, row, firstColumn, lastColumn);
                solidFrom = Math.Max(solidFrom, runFrom);
                solidTo = Math.Min(solidTo, runTo);
            }
            var top = Math.Max(source.Y, stripRow * cell);
            var bottom = Math.Min(source.Bottom, (stripRow + StripCells) * cell);
            if (seenFrom > seenTo)
                continue;
            var (seenLeft, seenRight) = (Math.Max(source.X, seenFrom * cell - 1), Math.Min(source.Right, (seenTo + 1) * cell + 1));
            blended.Add(new SourceRect(seenLeft, top, seenRight - seenLeft, bottom - top));
            Append(visible, seenLeft, seenRight, top, bottom);
            if (solidFrom > solidTo)
                continue;
            var (solidLeft, solidRight) = (Math.Max(source.X, solidFrom * cell + 1), Math.Min(source.Right, (solidTo + 1) * cell - 1));
            if (solidRight <= solidLeft)
                continue;
            Append(opaque, solidLeft, solidRight, top, bottom);
            blended[^1] = blended[^1] with { Width = Math.Min(seenRight, solidLeft + 1) - seenLeft };
            if (solidRight - 1 < seenRight)
                blended.Add(new SourceRect(solidRight - 1, top, seenRight - (solidRight - 1), bottom - top));
        }
        blended.RemoveAll(piece => piece.Width <= 0);
        return new SpriteShape([.. visible], [.. opaque], [.. blended]);
    }

    /// <summary>The longest run of columns whose cells in the row and the rows above and below are all opaque; an empty run when there is none.</summary>
    private static (int From, int To) LongestOpaqueRun(PageCoverage page, int row, int firstColumn, int lastColumn)
    {
        int runStart = -1, bestFrom = 0, bestTo = -1;
        for (var column = firstColumn; column <= lastColumn + 1; column++)
        {
            var solid = column <= lastColumn && page.Opaque(column, row - 1) && page.Opaque(column, row) && page.Opaque(column, row + 1);
            if (solid && runStart < 0)
                runStart = column;
            else if (!solid && runStart >= 0)
            {
                if (column - runStart > bestTo - bestFrom + 1)
                    (bestFrom, bestTo) = (runStart, column - 1);
                runStart = -1;
            }
        }
        return (bestFrom, bestTo);
    }

    /// <summary>Adds the run [left, right) of rows [top, bottom), joining it to the strip above when their runs match.</summary>
    private static void Append(List<SourceRect> strips, int left, int right, int top, int bottom)
    {
        if (right <= left)
            return;
        if (strips.Count > 0 && strips[^1] is var above && above.X == left && above.Right == right && above.Bottom == top)
        {
            strips[^1] = above with { Height = bottom - above.Y };
            return;
        }
        strips.Add(new SourceRect(left, top, right - left, bottom - top));
    }
}
