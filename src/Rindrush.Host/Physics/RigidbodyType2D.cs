namespace Rindrush.Host.Physics;

/// <summary>Dynamic bodies move under gravity, forces and contacts; kinematic ones only by their velocity; static ones not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
