namespace Rindrush.Host.Physics;

// Components implement these to hear about contacts of colliders on their object (or of the colliders that a
// rigid body on their object carries). The physics system calls them after each physics step.

/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

/// <summary>Two solid colliders stopped touching, one of them was disabled, or its object left the world.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>A collider entered a trigger, or a trigger was entered by <paramref name="other"/>.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>The overlap with a trigger ended, one of the two was disabled, or its object left the world.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
