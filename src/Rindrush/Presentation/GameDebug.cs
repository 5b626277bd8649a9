using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>
/// A development control that wipes every stored key with <see cref="ResetKey"/>, with an overlay in the bottom left
/// corner that shows the frame rate and the GPU draw calls of the last frame the window drew. The game places it
/// only when started with --debug; one lives per process and survives scene loads.
/// </summary>
public sealed class GameDebug : Behaviour
{
    public const Keys ResetKey = Keys.F9;

    /// <summary>Above every canvas of the game.</summary>
    public const int OverlayOrder = 32000;

    private Canvas? overlay;
    private Text? drawCallsText;
    private long shownDrawCalls = -1;

    public static GameDebug? Instance { get; private set; }

    /// <summary>Puts the control into the running game.</summary>
    public static GameDebug Place(GameHost host) => host.CreateObject(nameof(GameDebug)).AddComponent(new GameDebug());

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } living && living.Host == Host)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Host.DontDestroyOnLoad(GameObject);
        BuildOverlay();
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(ResetKey))
            ResetData();
        var drawCalls = Host.GetSystem<RenderSystem>()?.Stats.LastDrawCalls ?? 0;
        if (drawCallsText is not null && drawCalls != shownDrawCalls)
        {
            drawCallsText.text = "Draw calls: " + drawCalls.ToString(CultureInfo.InvariantCulture);
            shownDrawCalls = drawCalls;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (overlay is not null)
            Destroy(overlay.GameObject);
    }

    private void BuildOverlay()
    {
        var ui = new UiBuilder(Host);
        overlay = ui.Canvas("DebugOverlay", OverlayOrder);
        Host.DontDestroyOnLoad(overlay.GameObject);
        var white = Color.White;
        var shade = new Color(0f, 0f, 0f, 0.8f);
        var fps = ui.Text("FPSText", overlay.GameObject, UiRect.At(UiRect.BottomLeft, new(16f, 44f), new(360f, 32f)), "", 26f, white, TextAnchor.MiddleLeft, wrap: false);
        ui.Shadow(fps, shade, new(2f, -2f));
        drawCallsText = ui.Text("DrawCallsText", overlay.GameObject, UiRect.At(UiRect.BottomLeft, new(16f, 12f), new(360f, 32f)), "", 26f, white, TextAnchor.MiddleLeft, wrap: false);
        ui.Shadow(drawCallsText, shade, new(2f, -2f));
        overlay.GameObject.AddComponent(new FPSCounter { FPSText = fps, staticInfoColor = white });
    }

    /// <summary>Deletes every stored key; values already loaded into the running game stay until the app is restarted.</summary>
    public void ResetData()
    {
        Host.Prefs.DeleteAll();
        Log.Info("All stored data was deleted. Restart the app to finish the reset.");
    }
}
