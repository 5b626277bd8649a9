using System.Collections;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Which parts of an atlas page are see-through, read once from its pixels as they go to the GPU: for every cell of
/// <see cref="CellSize"/> by <see cref="CellSize"/> pixels, whether all its pixels are fully transparent, all fully
/// opaque, or neither. A software renderer pays for every pixel a quad covers, so the window draws only the parts
/// of a sprite where something shows and lets the opaque parts hide what lies beneath them.
/// </summary>
internal sealed class PageCoverage
{
    public const int CellSize = 4;

    private const uint AlphaMask = 0xFF000000;

    private readonly int columns;
    // A bit a cell: a page's two maps are a few hundred kilobytes, not megabytes, for the whole session.
    private readonly BitArray showsSomething;
    private readonly BitArray seeThrough;
    private readonly Dictionary<(int X, int Y, int Width, int Height), SpriteShape> shapes = [];

    public PageCoverage(int width, int height)
    {
        columns = (width + CellSize - 1) / CellSize;
        Rows = (height + CellSize - 1) / CellSize;
        Width = width;
        showsSomething = new BitArray(columns * Rows);
        seeThrough = new BitArray(columns * Rows);
    }

    public int Width { get; }
    public int Rows { get; }

    /// <summary>The coverage of a page that still holds its pixels, read band by band.</summary>
    public static PageCoverage Of(Rendering.AtlasPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var cells = new PageCoverage(page.Width, page.Height);
        page.ReadBands(cells.Add);
        return cells;
    }

    /// <summary>Takes in <paramref name="rows"/> rows of the page from <paramref name="firstRow"/> on, RGBA bytes from the start of <paramref name="band"/>.</summary>
    public void Add(int firstRow, int rows, byte[] band)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(band.AsSpan(0, rows * Width * 4));
        for (var row = 0; row < rows; row++)
        {
            var line = texels.Slice(row * Width, Width);
            var cellRow = (firstRow + row) / CellSize * columns;
            for (var column = 0; column < columns; column++)
            {
                var cell = line.Slice(column * CellSize, Math.Min(CellSize, Width - column * CellSize));
                uint any = 0, all = AlphaMask;
                foreach (var texel in cell)
                {
                    any |= texel;
                    all &= texel;
                }
                if ((any & AlphaMask) != 0)
                    showsSomething[cellRow + column] = true;
                if ((all & AlphaMask) != AlphaMask)
                    seeThrough[cellRow + column] = true;
            }
        }
    }

    /// <summary>Whether any pixel of the cell is not fully transparent.</summary>
    public bool ShowsSomething(int column, int row) => Inside(column, row) && showsSomething[row * columns + column];

    /// <summary>Whether every pixel of the cell is fully opaque.</summary>
    public bool Opaque(int column, int row) => Inside(column, row) && !seeThrough[row * columns + column];

    /// <summary>The parts of a sprite's source rectangle to draw and that hide what is beneath; worked out once per rectangle.</summary>
    public SpriteShape ShapeOf(int x, int y, int width, int height)
    {
        var key = (x, y, width, height);
        if (!shapes.TryGetValue(key, out var shape))
        {
            shape = SpriteShape.Of(this, new SourceRect(x, y, width, height));
            shapes.Add(key, shape);
        }
        return shape;
    }

    private bool Inside(int column, int row) => column >= 0 && row >= 0 && column < columns && row < Rows;
}
