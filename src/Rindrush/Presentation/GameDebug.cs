using Microsoft.Xna.Framework.Input;
using Rindrush.Host;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>
/// A development control that wipes every stored key with <see cref="ResetKey"/>. The game places it only when
/// started with --debug; one lives per process and survives scene loads.
/// </summary>
public sealed class GameDebug : Behaviour
{
    public const Keys ResetKey = Keys.F9;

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
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(ResetKey))
            ResetData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Deletes every stored key; values already loaded into the running game stay until the app is restarted.</summary>
    public void ResetData()
    {
        Host.Prefs.DeleteAll();
        Log.Info("All stored data was deleted. Restart the app to finish the reset.");
    }
}
