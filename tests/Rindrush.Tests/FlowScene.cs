/*
 * Builds a small game scene around the real GameUIManager, with a quiet host, real audio and
 * advert services, and fakes that record or answer in place of the leaderboards, tutorial and
 * facts. The constructor resets the static game data, registers the scenes, starts "game" and
 * steps one frame, so a test begins on the menu. Tests then call the controller or the helpers
 * here and read labels, Prefs, Calls and AdvertLog. A replay runs Build again and replaces the
 * scene's objects, while the host, its Prefs and the services stay. The helpers that advance time
 * do so in whole frames of 1/60 second.
 */
using System.Collections;
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Tests;

/// <summary>
/// A small game scene: the controller with every reference it drives, the sound sets, the advert wiring, and
/// fakes for the leaderboard client, the tutorial and the facts. Each load of "game" builds it afresh.
/// </summary>
internal sealed class FlowScene
{
    public const float Frame = 1f / 60f;

    /// <summary>The game's placements, each a second long, so that a test can let an advert run out.</summary>
    public static readonly AdvertSettings ShortAdverts = AdPlacements.Settings with
    {
        Placements =
        [
            AdvertPlacement.Skippable(AdPlacements.Skippable, 1f),
            AdvertPlacement.Reward(AdPlacements.RewardedVivuri, 1f),
            AdvertPlacement.Reward(AdPlacements.RewardedMultiplier, 1f),
        ],
    };

    /// <summary>
    /// Read by Build on each load, so it must be set before the host starts the scene.
    /// </summary>
    private readonly int adsDefaultCount;

    /// <summary>
    /// The order matters: the data is reset and the stored values are written before Start, because
    /// the controller is built and runs its first frame there.
    /// </summary>
    public FlowScene(Action<Prefs>? stored = null, int adsDefaultCount = 2)
    {
        ResetGameData();
        this.adsDefaultCount = adsDefaultCount;
        Host = QuietHost.Create();
        Audio = Host.AddSystem(new AudioSystem(Host));
        Adverts = AdvertService.For(Host, ShortAdverts);
        Adverts.AddListener(AdvertLog);
        stored?.Invoke(Host.Prefs);
        Host.Scenes.Register(GameData.SCENE_GAME, Build);
        // The menu can lead to these scenes, so their names must be registered; nothing in them is
        // needed.
        foreach (var other in new[] { GameData.SCENE_SHOP, GameData.SCENE_INFO, GameData.SCENE_LEADERBOARDS })
            Host.Scenes.Register(other, static _ => { });
        Host.Start(GameData.SCENE_GAME);
        Host.Step(Frame);
        FirstFrame = Host.Time.Time;
    }

    public GameHost Host { get; }
    public AudioSystem Audio { get; }
    public AdvertService Adverts { get; }
    public AdvertLog AdvertLog { get; } = new();

    /// <summary>Scaled time of the scene's first frame.</summary>
    public double FirstFrame { get; private set; }

    /// <summary>
    /// Searched for on each read, since a replay builds new objects. A reference kept from before
    /// it still points to the old scene's controller.
    /// </summary>
    public GameUIManager Ui => Host.FindObjectOfType<GameUIManager>()!;
    public FakeLeaderboards Leaderboards => Host.FindObjectOfType<FakeLeaderboards>()!;
    public FakeTutorial Tutorial => Host.FindObjectOfType<FakeTutorial>()!;
    public Button GameOverScreen => Object(nameof(GameUIManager.GameOverScreen)).GetComponent<Button>()!;

    /// <summary>The shared state as a fresh game scene leaves it, with the player named "ann".</summary>
    public static void ResetGameData()
    {
        GameState.Reset();
        GameData.playerName = "ann";
    }

    /// <summary>
    /// Finds inactive objects too, as several panels start hidden, and throws on a wrong name so
    /// that a typing mistake does not look like a hidden object.
    /// </summary>
    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public Text Label(string name) => Object(name).GetComponent<Text>()!;

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public void Run(float seconds)
    {
        // Rounded rather than cut off, because 2.1 / Frame may come out just below 126 in floating
        // point and would then lose a frame.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Host.Step(Frame);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="seconds"/>; returns the scaled time then.</summary>
    public double RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        // The condition is tested before each step, so one that already holds costs no frame; the
        // assertion then tests it once more after the last step.
        for (var i = 0; i < frames && !condition(); i++)
            Host.Step(Frame);
        Assert.True(condition(), "The condition never held.");
        return Host.Time.Time;
    }

    /// <summary>
    /// Calls the scoring step directly, so the score rises without any frame or game time passing.
    /// </summary>
    public void Tick(int ticks)
    {
        for (var i = 0; i < ticks; i++)
            Ui.ScoringSystem();
    }

    /// <summary>A press and release of a key, one frame each.</summary>
    public void PressKey(Keys key)
    {
        // Two frames, because press and release can have separate effects: the pause, for one,
        // waits for the release.
        Host.Input.Enqueue(InputEvent.KeyDown(key));
        Host.Step(Frame);
        Host.Input.Enqueue(InputEvent.KeyUp(key));
        Host.Step(Frame);
    }

    /// <summary>Ends the run as the player's last hit does, then shows the game-over screen.</summary>
    public void LoseLastLife()
    {
        // The screen is shown while the run still counts as alive and started; the two flags fall
        // only afterwards. The caller must step frames itself before the screen takes a tap.
        Ui.DisableMultipliers();
        Ui.ShowGameOverScreen();
        GameData.playerAlive = false;
        GameData.gameStarted = false;
    }

    /// <summary>Presses the game-over screen, lets the replay's scene load happen and runs the new scene's first frame.</summary>
    public void TapReplay()
    {
        // Has no effect while the button is not interactable, so run past the opening delay first.
        GameOverScreen.Press();
        Host.Step(Frame);
        Host.Step(Frame);
        FirstFrame = Host.Time.Time;
    }

    /// <summary>The clips started on the named sources, in order.</summary>
    public List<string> Played(params string[] sources) =>
        Audio.Played.Where(p => sources.Contains(p.Source)).Select(p => p.Source).ToList();

    /// <summary>
    /// Makes the objects first and the controller last, because its initializer takes references to
    /// the panels, sounds and fakes. Labels and images are created inside that initializer.
    /// </summary>
    private void Build(GameHost host)
    {
        var ui = new UiBuilder(host);
        var mainUi = ui.Canvas("MainUI");
        var menu = ui.Panel("MainMenuPanel", mainUi, UiRect.Fill());
        var gamePanel = ui.Element("gamePanel", mainUi, UiRect.Fill());
        var gameOver = ui.Button("GameOverScreen", mainUi, rect: UiRect.Fill());
        // The screen starts unable to take a press; enabling it is left to the controller, which
        // lets the tests check the delay.
        gameOver.interactable = false;
        var pause = ui.Canvas("PausePanel", 10);
        var quitBox = ui.Panel("QuitBoxPanel", mainUi, UiRect.Center(new Vector2(800f, 400f)));

        Text Label(string name, UiParent parent, string text = "") => ui.Text(name, parent, UiRect.Sized(400f, 80f), text);
        Text ShadowedLabel(string name, UiParent parent, string text)
        {
            // The game-over tests read the colour of the Shadow component as well as the text's
            // own, so these labels need one.
            var label = Label(name, parent, text);
            ui.Shadow(label, Color.Black);
            return label;
        }

        var player = host.CreateObject("Player");
        var sounds = host.CreateObject("Sounds");
        // Each source is a child object named after its field, which lets Played pick out sounds
        // by nameof.
        var gameAudio = sounds.AddComponent(new AudioManager
        {
            vivuriPiece100Get = Source(host, sounds, nameof(AudioManager.vivuriPiece100Get)),
            vivuriPieceYellowGet = Source(host, sounds, nameof(AudioManager.vivuriPieceYellowGet)),
            highScore = Source(host, sounds, nameof(AudioManager.highScore)),
        });
        var effects = Source(host, sounds, nameof(SFXManager.SFXSource));
        var sfx = sounds.AddComponent(new SFXManager { SFXSource = effects, SFXAudioUnmute = Clip(nameof(SFXManager.SFXAudioUnmute)) });
        host.CreateObject("AdsManager").AddComponent(new AdsManager { testMode = true });
        var leaderboards = host.CreateObject("LeaderboardManager").AddComponent(new FakeLeaderboards());
        var tutorial = host.CreateObject("Tutorial").AddComponent(new FakeTutorial());

        var manager = host.CreateObject("GameUIManager").AddComponent(new GameUIManager
        {
            adsDefaultCount = adsDefaultCount,
            SFX = sfx,
            gameAudio = gameAudio,
            Tutorial = tutorial,
            LeaderboardManager = leaderboards,
            FactsDB = new FakeFacts(),
            Player = player,
            gamePanel = gamePanel.GameObject,
            MainMenuPanel = menu.GameObject,
            MainUI = mainUi.GameObject,
            PausePanel = pause.GameObject,
            QuitBoxPanel = quitBox.GameObject,
            ScoreText = Label("ScoreText", gamePanel, "0"),
            HighScoreTrophy = ui.Image("HighScoreTrophy", gamePanel, UiRect.Sized(80f, 80f), sprite: null),
            GameVivuriPieceText = Label("GameVivuriPieceText", gamePanel),
            VivuriCountPickupText = Label("VivuriCountPickupText", gamePanel),
            VivuriInTheAirVivuriCountText = Label("VivuriInTheAirVivuriCountText", gamePanel),
            NearMissedVivuriCountText = Label("NearMissedVivuriCountText", gamePanel),
            VivuriPieceText = Label("VivuriPieceText", menu),
            HighScoreText = Label("HighScoreText", menu),
            ActiveMultiplierText = Label("ActiveMultiplierText", menu),
            SoundImage = ui.Image("SoundImage", menu, UiRect.Sized(80f, 80f), sprite: null),
            soundOnSprite = Icon("soundOn"),
            soundOffSprite = Icon("soundOff"),
            VivuriFactsText = Label("VivuriFactsText", menu),
            SiteCredit = Label("SiteCredit", menu),
            GameOverScreen = gameOver,
            FinalScoreDisplay = ShadowedLabel("FinalScoreDisplay", gameOver, "0"),
            FinalScoreStatus = ShadowedLabel("FinalScoreStatus", gameOver, "GAME OVER"),
            FinalVivuriEarnedText = Label("FinalVivuriEarnedText", gameOver),
            AdWarningText = Label("AdWarningText", gameOver),
            GameOverText = Label("GameOverText", gameOver, "SCENE TEXT"),
        });
        // Wired by hand after the controller exists, since the button had to be created before it.
        gameOver.onClick.Add(manager.ReplayGame);

        // Hidden only after everything is connected. The main menu stays visible, so the scene
        // opens on it.
        foreach (var hidden in new GameObject[] { player, gameOver.GameObject, pause.GameObject, quitBox.GameObject, manager.ScoreText!.GameObject, manager.HighScoreTrophy!.GameObject })
            hidden.SetActive(false);
    }

    private static AudioSource Source(GameHost host, GameObject parent, string name) =>
        host.CreateObject(name, parent.Transform).AddComponent(new AudioSource { clip = Clip(name) });

    /// <summary>
    /// Zero-filled samples: the clip can be started and logged under its name but makes no sound.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4410]);

    private static Sprite Icon(string name) => Icons.Value[name];

    /// <summary>
    /// Built once on first use and shared by all scenes. The two sprites are drawn empty, as only
    /// their identity matters.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Icons = new(static () =>
    {
        var atlas = new AtlasBuilder(pageSize: 32);
        atlas.Add("soundOn", 4, 4, static _ => { });
        atlas.Add("soundOff", 4, 4, static _ => { });
        return atlas.Build();
    });
}

/// <summary>
/// Keeps advert events as plain text in the order heard, such as "start" and a placement, so a test
/// can compare the whole list.
/// </summary>
internal sealed class AdvertLog : IAdvertListener
{
    public List<string> Heard { get; } = [];
    public void OnAdvertStart(string placementId) => Heard.Add("start " + placementId);
    public void OnAdvertFinish(string placementId, AdvertResult result) => Heard.Add($"finish {placementId} {result}");
}

/// <summary>Records what the game scene asks of the leaderboards, and when a started tally actually runs.</summary>
internal sealed class FakeLeaderboards : Behaviour, IScoreRecorder
{
    /// <summary>
    /// Holds direct calls and started tallies in one list, so their order relative to each other
    /// can be checked.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Recorded at the moment of the call, unlike the tallies below.
    /// </summary>
    public void AddNewHighscore(string username, int score) => Calls.Add($"top {username} {score}");

    public IEnumerator TallyAndRecordScore(string username, int score) => Tally($"score {username} {score}");

    public IEnumerator TallyAndRecordVivuri(string username, int score) => Tally($"vivuri {username} {score}");

    public IEnumerator TallyAndRecordData(string dataName, int score) => Tally($"data {dataName} {score}");

    /// <summary>
    /// An iterator's body does not run until it is first advanced. A tally that is created but not
    /// started as a coroutine therefore leaves no entry.
    /// </summary>
    private IEnumerator Tally(string call)
    {
        Calls.Add(call);
        yield break;
    }
}

internal sealed class FakeTutorial : Component, ITutorialCheck
{
    /// <summary>
    /// Set by a test to choose the answer; CheckTutorialState copies it into the shared game data
    /// and counts the call.
    /// </summary>
    public bool showTutorial;
    public int Checks { get; private set; }

    public void CheckTutorialState()
    {
        Checks++;
        GameData.isTutorialShowing = showTutorial;
    }
}

/// <summary>
/// Fixed answers keep the menu's fact and credit labels predictable.
/// </summary>
internal sealed class FakeFacts : IFactSource
{
    public string GetVivuriFact() => "CHEESE IS OLD.";

    public string GetFactSite() => "CHEESE SITE";
}
