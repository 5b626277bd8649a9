using Rindrush.Host.Objects;

namespace Rindrush.Host.Rendering;

/// <summary>An orthographic camera; the first active one is the view of the frame.</summary>
public sealed class Camera : Component
{
    public Color backgroundColor = Color.Black;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;

    public CameraView View => new(Transform.Position, orthographicSize, backgroundColor);
}
