using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Host.Rendering;

/// <summary>
/// Sits beside the <see cref="Camera"/> and shows the live virtual camera, the enabled one of highest priority.
/// When another becomes live, the view blends from where it is to the new one over that camera's blend time
/// (scaled time); the first live camera is shown at once. It runs in the late frame calls, so the frame is drawn
/// with the view it sets.
/// </summary>
public sealed class CameraBrain : Component
{
    public Ease blendEase = Ease.InOutCubic;

    private Camera camera = null!;
    private Vector2 blendFromPosition;
    private float blendFromSize;
    private float blendElapsed;
    private float blendDuration;

    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => Live is not null && blendElapsed < blendDuration;

    protected override void Awake() => camera = GameObject.RequireComponent<Camera>();

    protected override void LateUpdate()
    {
        var highest = VirtualCameraSet.Of(Host).Highest();
        if (highest is null)
        {
            Live = null;
            return;
        }
        if (highest != Live)
        {
            blendDuration = Live is null ? 0f : Math.Max(0f, highest.blendTime);
            blendElapsed = 0f;
            blendFromPosition = camera.Transform.Position;
            blendFromSize = camera.orthographicSize;
            Live = highest;
        }
        else
        {
            blendElapsed += Time.DeltaTime;
            // Summed float frame times fall a hair short of the exact end.
            if (blendElapsed >= blendDuration - 1e-5f)
                blendElapsed = blendDuration;
        }

        var t = blendDuration > 0f ? Easing.Evaluate(blendEase, blendElapsed / blendDuration) : 1f;
        camera.Transform.Position = Vector2.Lerp(blendFromPosition, Live.Transform.Position, t);
        camera.orthographicSize = blendFromSize + (Live.orthographicSize - blendFromSize) * t;
    }
}
