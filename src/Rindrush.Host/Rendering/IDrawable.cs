namespace Rindrush.Host.Rendering;

/// <summary>A component that adds quads to the frame's draw list while it is active and enabled.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>A drawable that draws everything below its object itself (a canvas); the render system does not descend into it.</summary>
public interface IDrawsSubtree : IDrawable;
