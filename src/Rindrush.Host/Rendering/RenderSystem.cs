using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Host.Rendering;

/// <summary>
/// The frame's draw list, built from the loaded scenes in hierarchy order when someone asks for it after the frame's
/// state is final (the window every frame; a headless run only for a screenshot, a dump or a test). The interface
/// layouts are brought up to date at the end of every frame either way, so game code sees the same rectangles.
/// </summary>
public sealed class RenderSystem(GameHost host) : IHostSystem
{
    private readonly DrawList drawList = new();
    private bool stale = true;

    /// <summary>The window's drawing figures; empty in a headless run.</summary>
    public FrameStats Stats { get; } = new();

    public DrawList DrawList
    {
        get
        {
            if (stale)
                Build();
            return drawList;
        }
    }

    public void LateUpdate()
    {
        foreach (var root in host.Scenes.Active.RootTransforms)
            RefreshInterfaces(root);
        foreach (var root in host.Scenes.Persistent.RootTransforms)
            RefreshInterfaces(root);
        stale = true;
    }

    private void Build()
    {
        stale = false;
        drawList.Clear();
        drawList.Camera = CameraView.Default;
        var cameraFound = false;
        foreach (var root in host.Scenes.Active.RootTransforms)
            Visit(root, ref cameraFound);
        foreach (var root in host.Scenes.Persistent.RootTransforms)
            Visit(root, ref cameraFound);
        drawList.Sort();
    }

    /// <summary>Walks the scene as <see cref="Visit"/> does, so the same canvases bring their layouts up to date.</summary>
    private static void RefreshInterfaces(Transform transform)
    {
        if (transform.CanvasesBelow == 0)
            return;
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        var components = gameObject.Components;
        var drawsSubtree = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is Canvas canvas)
                canvas.Refresh();
            drawsSubtree |= component is IDrawsSubtree;
        }
        if (drawsSubtree)
            return;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            RefreshInterfaces(children[i]);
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
                drawList.Camera = camera.View;
                cameraFound = true;
            }
            if (component is IDrawable drawable)
            {
                drawable.Draw(drawList);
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
