using Rindrush.Host.Objects;

namespace Rindrush.Host.Rendering;

/// <summary>
/// A view the camera can show: its object's position and an orthographic size. While enabled it competes by
/// <see cref="priority"/>; the <see cref="CameraBrain"/> shows the highest one.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Seconds the view takes to blend to this camera when it becomes the live one.</summary>
    public float blendTime = 1f;

    protected override void OnEnable() => VirtualCameraSet.Of(Host).Add(this);

    protected override void OnDisable() => VirtualCameraSet.Of(Host).Remove(this);
}
