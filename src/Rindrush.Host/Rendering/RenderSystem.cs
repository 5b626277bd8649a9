using Rindrush.Host.Objects;

namespace Rindrush.Host.Rendering;

/// <summary>Builds the frame's draw list after the frame's state is final, walking the loaded scenes in hierarchy order.</summary>
public sealed class RenderSystem(GameHost host) : IHostSystem
{
    public DrawList DrawList { get; } = new();

    public void LateUpdate() => Build();

    public void Build()
    {
        DrawList.Clear();
        DrawList.Camera = CameraView.Default;
        var cameraFound = false;
        foreach (var root in host.Scenes.Active.RootTransforms)
            Visit(root, ref cameraFound);
        foreach (var root in host.Scenes.Persistent.RootTransforms)
            Visit(root, ref cameraFound);
        DrawList.Sort();
    }

    private void Visit(Transform transform, ref bool cameraFound)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        var drawsSubtree = false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (!cameraFound && component is Camera camera)
            {
                DrawList.Camera = camera.View;
                cameraFound = true;
            }
            if (component is IDrawable drawable)
            {
                drawable.Draw(DrawList);
                drawsSubtree |= drawable is IDrawsSubtree;
            }
        }
        if (drawsSubtree)
            return;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], ref cameraFound);
    }
}
