namespace Rindrush.Host.Rendering;

/// <summary>
/// Skyline packer for one page: the free space is a run of horizontal segments, each the lowest free
/// row over its span, and a rectangle goes where its bottom edge ends up highest (y grows downwards).
/// </summary>
internal sealed class AtlasSkyline
{
    private readonly List<Segment> _segments;

    public AtlasSkyline(int width, int height)
    {
        Width = width;
        Height = height;
        _segments = [new Segment(0, 0, width)];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Right edge of everything placed so far.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Bottom edge of everything placed so far.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int best = -1, bestY = 0;
        for (int i = 0; i < _segments.Count; i++)
        {
            int fitY = FitY(i, width);
            if (fitY < 0 || fitY + height > Height)
                continue;
            if (best < 0 || fitY < bestY)
            {
                best = i;
                bestY = fitY;
            }
        }

        if (best < 0)
        {
            x = y = 0;
            return false;
        }

        x = _segments[best].X;
        y = bestY;
        Occupy(best, x, y + height, width);
        UsedWidth = Math.Max(UsedWidth, x + width);
        UsedHeight = Math.Max(UsedHeight, y + height);
        return true;
    }

    /// <summary>The row a rectangle starting at segment <paramref name="index"/> would rest on, or -1 if it runs off the page.</summary>
    private int FitY(int index, int width)
    {
        if (_segments[index].X + width > Width)
            return -1;
        int y = 0;
        for (int j = index, left = width; left > 0; j++)
        {
            y = Math.Max(y, _segments[j].Y);
            left -= _segments[j].Width;
        }
        return y;
    }

    private void Occupy(int index, int x, int top, int width)
    {
        _segments.Insert(index, new Segment(x, top, width));
        int end = x + width;
        int k = index + 1;
        while (k < _segments.Count && _segments[k].X < end)
        {
            var s = _segments[k];
            int sEnd = s.X + s.Width;
            if (sEnd <= end)
            {
                _segments.RemoveAt(k);
            }
            else
            {
                _segments[k] = new Segment(end, s.Y, sEnd - end);
                break;
            }
        }
        MergeEqualNeighbours();
    }

    private void MergeEqualNeighbours()
    {
        for (int i = _segments.Count - 1; i > 0; i--)
        {
            if (_segments[i - 1].Y != _segments[i].Y)
                continue;
            _segments[i - 1] = _segments[i - 1] with { Width = _segments[i - 1].Width + _segments[i].Width };
            _segments.RemoveAt(i);
        }
    }

    private readonly record struct Segment(int X, int Y, int Width);
}
