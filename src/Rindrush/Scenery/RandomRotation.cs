using Rindrush.Host.Objects;

namespace Rindrush.Scenery;

/// <summary>Spins a decorative object about z at a speed drawn on its first frame.</summary>
public sealed class RandomRotation : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed;

    protected override void Start() => speed = Host.Random.Range(-100.0f, 100.0f);

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);
}
