using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>
/// The main menu of the game scene as the game builds it, dressed by the menu extras; stored keys are written
/// before the scene starts. A player without a name has none stored.
/// </summary>
internal sealed class MenuExtrasScene(Action<Prefs>? stored = null, string version = NavigationScene.Version, int seed = 1, bool named = true) : IDisposable
{
    private readonly NavigationScene scene = new(stored, newPlayer: !named, version: version, seed: seed);

    public GameHost Host => scene.Host;

    public VivuriFacts Facts => Host.FindObjectOfType<VivuriFacts>()!;

    public GameUIManager Controller => scene.Ui;

    public GameObject Object(string name) => scene.Object(name);

    public T Get<T>(string name) where T : class => Object(name).RequireComponent<T>();

    public void Run(float seconds) => scene.Run(seconds);

    /// <summary>Presses the menu's play button, with the tutorial off.</summary>
    public void Play()
    {
        Host.Prefs.SetInt(Core.StoredKeys.SettingsTutorial, 0);
        scene.Press("PlayButton");
    }

    public void Dispose() => scene.Dispose();
}
