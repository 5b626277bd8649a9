using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Tweens;

namespace Rindrush.Run;

/// <summary>
/// A cheese pickup: it drifts towards the cheese at its own speed, pulses, and goes away when touched or when its
/// time is up. The paying touch is the cheese entering its trigger; a solid contact removes it unpaid.
/// </summary>
public sealed class PieceBehavior : Behaviour, ICollisionEnter2D
{
    private const float PulseSeconds = 0.5f;
    private static readonly Vector2 PulseScale = new(1.1f, 1.1f);

    /// <summary>Units per second to the left, independent of the shared object speed.</summary>
    public float pieceSpeed;

    /// <summary>Seconds the pickup lives.</summary>
    public float destructionDelay;

    public GameEvent OnSpawn = GameChannels.OnSpawn;
    public GameEvent OnDespawn = GameChannels.OnDespawn;

    // The calls the pulse and the end are handed to, made with the pickup rather than at every pulse.
    private readonly Action pulse, shrink, selfDestruct;

    public PieceBehavior() => (pulse, shrink, selfDestruct) = (Pulse, Shrink, SelfDestruct);

    protected override void Start()
    {
        Pulse();
        OnSpawn.Raise();
        Invoke(selfDestruct, destructionDelay);
    }

    protected override void Update() => Transform.Translate(new Vector2(-pieceSpeed * Time.DeltaTime, 0f));

    public void SelfDestruct() => Destroy(GameObject);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == RunTags.Player)
            Destroy(GameObject);
    }

    protected override void OnDestroy() => OnDespawn.Raise();

    /// <summary>Grows and shrinks back, half a second each way, for as long as the pickup lives.</summary>
    private void Pulse() => Host.Tweens().Scale(GameObject, PulseScale, PulseSeconds).OnComplete(shrink);

    private void Shrink() => Host.Tweens().Scale(GameObject, Vector2.One, PulseSeconds).OnComplete(pulse);
}
