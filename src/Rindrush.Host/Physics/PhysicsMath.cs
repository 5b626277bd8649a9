using System.Numerics;
using Rindrush.Host.Objects;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rindrush.Host.Physics;

/// <summary>Conversions between the host's vectors and degrees and the physics engine's vectors and radians.</summary>
internal static class PhysicsMath
{
    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>The transform's world position and rotation without its scale: the frame a body lives in.</summary>
    public static Matrix3x2 RigidFrame(Transform transform) =>
        Matrix3x2.CreateRotation(ToRadians(transform.Rotation)) * Matrix3x2.CreateTranslation(transform.Position);

    /// <summary>Maps points of <paramref name="transform"/>'s local space into the body frame of <paramref name="bodyTransform"/>.</summary>
    public static Matrix3x2 LocalToBody(Transform transform, Transform bodyTransform) =>
        Matrix3x2.Invert(RigidFrame(bodyTransform), out var toBody) ? transform.WorldMatrix * toBody : Matrix3x2.Identity;
}
