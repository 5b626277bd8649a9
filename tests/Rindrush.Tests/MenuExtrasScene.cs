/*
 * Runs a small game scene of menu, extras and controller on a quiet host, which tests advance in
 * steps of a sixtieth of a second. The constructor's order matters: shared game state is reset,
 * stored keys are written, and only then is the scene registered and started, because Build runs
 * with the scene and fills Extras and Controller. One step is taken before the constructor
 * returns, so timings in tests start one frame in.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>
/// The main menu dressed by the menu extras, with the game controller showing their fact, as the game scene
/// wires them; stored keys are written before the scene starts.
/// </summary>
internal sealed class MenuExtrasScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The game's art with no sounds: the menu plays none.</summary>
    public static GameAssets Assets => SharedAssets.Value;

    /// <summary>
    /// One set of assets serves all these scenes, which lets a test compare sprites by reference.
    /// </summary>
    private static readonly Lazy<GameAssets> SharedAssets = new(static () =>
        new GameAssets(ArtGameAtlas.Atlas, new GameSounds(new Dictionary<string, AudioClip>(), AudioClip.FromSamples("silence", new float[4]))));

    public MenuExtrasScene(Action<Prefs>? stored = null, string version = "1.0.0", int seed = 1)
    {
        GameState.Reset();
        Host = new GameHost(QuietHost.Options(seed) with { Version = version });
        stored?.Invoke(Host.Prefs);
        Host.Scenes.Register(GameData.SCENE_GAME, Build);
        Host.Start(GameData.SCENE_GAME);
        Host.Step(Frame);
    }

    public GameHost Host { get; }
    public MenuExtras Extras { get; private set; } = null!;
    public GameUIManager Controller { get; private set; } = null!;

    /// <summary>
    /// Inactive objects are found too, so tests can reach hidden panels, and a wrong name fails
    /// here rather than as a null later.
    /// </summary>
    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Object(name).RequireComponent<T>();

    public void Run(float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame: 0.6
        // seconds is 36 steps.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            Host.Step(Frame);
    }

    public void Dispose() => Host.Dispose();

    private void Build(GameHost host)
    {
        var ui = new UiBuilder(host, Assets.Skin);
        var canvas = ui.Canvas("MainUI");
        var menu = MenuBuilder.Build(ui, Assets, canvas);
        Extras = MenuExtrasBuilder.Build(ui, Assets, menu);
        Controller = host.CreateObject("GameUIManager").AddComponent(new GameUIManager
        {
            MainMenuPanel = menu.Panel.GameObject,
            FactsDB = Extras.Facts,
            VivuriFactsText = Extras.VivuriFactsText,
            SiteCredit = Extras.SiteCredit,
        });
    }
}
