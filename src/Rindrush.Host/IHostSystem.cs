using Rindrush.Host.Objects;

namespace Rindrush.Host;

/// <summary>
/// An engine service that the host steps at fixed points of each frame (input routing, physics, tweens,
/// cameras, drawing). Every method is optional.
/// </summary>
public interface IHostSystem
{
    /// <summary>After this frame's input is gathered, before any first-frame or frame call.</summary>
    void FrameStart() { }

    /// <summary>After the components' physics-step calls of one step.</summary>
    void PhysicsStep(float seconds) { }

    /// <summary>After the frame calls, routines and delayed calls.</summary>
    void AfterUpdate() { }

    /// <summary>After the components' late frame calls: the frame's state is final.</summary>
    void LateUpdate() { }

    void SceneLoaded(Scene scene) { }
}
