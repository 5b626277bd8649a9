using Rindrush.Host.Objects;
using Rindrush.Host.Physics;

namespace Rindrush.Run;

/// <summary>At the end of the track: whatever touches it is destroyed at once.</summary>
public sealed class ObjectDestroyer : Component, ICollisionEnter2D
{
    public void OnCollisionEnter2D(Collision2D collision) => Destroy(collision.GameObject);
}
