using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Presentation;

/// <summary>Chooses which of the game scene's three camera views is live by giving it the only priority of 1.</summary>
public sealed class CameraTransition : Behaviour
{
    public VirtualCamera MainMenuCamera = null!;
    public VirtualCamera DefGameCamera = null!;
    public VirtualCamera ZoomedGameCamera = null!;

    protected override void Start() => ActivateMenuCam();

    public void ClearPriority()
    {
        MainMenuCamera.priority = 0;
        DefGameCamera.priority = 0;
        ZoomedGameCamera.priority = 0;
    }

    public void ActivateMenuCam() => Activate(MainMenuCamera);

    public void ActivateDefGameCam() => Activate(DefGameCamera);

    public void ActivateZoomedGameCam() => Activate(ZoomedGameCamera);

    private void Activate(VirtualCamera camera)
    {
        ClearPriority();
        camera.priority = 1;
    }
}
