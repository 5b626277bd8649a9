namespace Rindrush.Host.Rendering;

/// <summary>The host's enabled virtual cameras, in the order they were enabled.</summary>
internal sealed class VirtualCameraSet : IHostSystem
{
    private readonly List<VirtualCamera> enabled = [];

    public static VirtualCameraSet Of(GameHost host) => host.GetSystem<VirtualCameraSet>() ?? host.AddSystem(new VirtualCameraSet());

    public void Add(VirtualCamera camera)
    {
        enabled.Remove(camera);
        enabled.Add(camera);
    }

    public void Remove(VirtualCamera camera) => enabled.Remove(camera);

    /// <summary>The camera of highest priority; of equal ones, the last enabled.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var camera in enabled)
            if (best is null || camera.priority >= best.priority)
                best = camera;
        return best;
    }
}
