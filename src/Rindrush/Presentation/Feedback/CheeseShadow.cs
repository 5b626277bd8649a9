using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// The soft shadow under the cheese: it follows the cheese's x on the road surface of the lane the cheese is in,
/// and shrinks and fades as the cheese rises. It is hidden while the cheese is away and once the run is over.
/// </summary>
public sealed class CheeseShadow : Behaviour
{
    public GameObject? Player;

    /// <summary>Height of each lane's road surface, top lane first.</summary>
    public float[] laneSurfaces = [];

    /// <summary>Distance from the cheese's centre down to its bottom.</summary>
    public float cheeseRadius;

    /// <summary>Height of the cheese's bottom over the road at which the shadow is smallest and faintest.</summary>
    public float fadeHeight = 3f;

    public float smallestScale = 0.45f;
    public float faintestAlpha = 0.2f;

    private SpriteRenderer shadow = null!;

    protected override void Awake() => shadow = GameObject.RequireComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var lane = GameData.currentLane;
        var visible = Player is { ActiveInHierarchy: true } && GameData.playerAlive && lane >= 1 && lane <= laneSurfaces.Length;
        shadow.Enabled = visible;
        if (!visible)
            return;
        var surface = laneSurfaces[lane - 1];
        var cheese = Player!.Transform.Position;
        var rise = Math.Clamp((cheese.Y - cheeseRadius - surface) / fadeHeight, 0f, 1f);
        var scale = 1f + (smallestScale - 1f) * rise;
        Transform.Position = new Vector2(cheese.X, surface);
        Transform.LocalScale = new Vector2(scale, scale);
        shadow.color = shadow.color.WithAlpha(1f + (faintestAlpha - 1f) * rise);
    }
}
