using System.Numerics;

namespace Rindrush.Host.Rendering;

/// <summary>What the camera shows: the point at the centre of the view, half the view's height in world units, and the clear colour.</summary>
public readonly record struct CameraView(Vector2 Center, float OrthographicSize, Color Background)
{
    public static readonly CameraView Default = new(Vector2.Zero, 5f, Color.Black);
}

/// <summary>The frame's quads in drawing order: the world by drawing order, then the screen by canvas order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public CameraView Camera { get; set; } = CameraView.Default;

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = command;
        items[Count].Sequence = Count;
        Count++;
    }

    public void Sort() => items.AsSpan(0, Count).Sort(static (a, b) =>
    {
        var bySpace = ((int)a.Space).CompareTo((int)b.Space);
        if (bySpace != 0)
            return bySpace;
        var byLayer = a.Layer.CompareTo(b.Layer);
        return byLayer != 0 ? byLayer : a.Sequence.CompareTo(b.Sequence);
    });
}
