using System.Collections;
using System.Globalization;
using Rindrush.Core;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;
using Rindrush.Presentation;
using Rindrush.Run;

namespace Rindrush.Flow;

/// <summary>
/// The controller of the game scene: it prepares the shared state when the scene starts, starts a run from the
/// menu, scores on a fixed tick, pays a cheese piece for every hundred points, shows the pop-ups, applies a bought
/// multiplier to one run, mutes all sound, and runs the game-over screen, the replay and the back key.
/// </summary>
public sealed partial class GameUIManager : Behaviour, IRunController
{
    public const int SCORE_INCREASE_VIVURI_PIECE = 49;
    public const float SCORING_START_DELAY = 4.0f;

    private static GameUIManager? _instance;

    /// <summary>Seconds between two scoring ticks before the score-rate upgrade divides it.</summary>
    public float defaultScoreMultiplier = 0.2f;

    /// <summary>Seconds from setting up the scoring timer to its first tick.</summary>
    public float scoringDelay = 1.0f;

    /// <summary>The interval actually used between ticks, in seconds (a time, despite the name).</summary>
    public float scoreMultiplier;

    public int scoreCounter;
    public bool playSoundOnceHS = true;

    /// <summary>Set at the tick that first passes the stored high score.</summary>
    public bool highScoreBeaten;

    public string vivuriFact = "";

    public SFXManager? SFX;
    public AudioManager? gameAudio;
    public ITutorialCheck? Tutorial;
    public IFactSource? FactsDB;

    public GameObject? Player;
    public GameObject? gamePanel;
    public GameObject? MainMenuPanel;
    public Text? ScoreText;
    public Image? HighScoreTrophy;
    public Text? GameVivuriPieceText;
    public Text? VivuriPieceText;
    public Text? HighScoreText;
    public Text? ActiveMultiplierText;
    public Text? VivuriCountPickupText;
    public Text? VivuriInTheAirVivuriCountText;
    public Text? NearMissedVivuriCountText;
    public Image? SoundImage;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Text? VivuriFactsText;
    public Text? SiteCredit;

    /// <summary>The controller of the loaded game scene, or null when none is alive.</summary>
    public static GameUIManager? Instance => _instance is { IsDestroyed: false } held ? held : null;

    private AudioSystem? Audio => Host.GetSystem<AudioSystem>();

    protected override void Awake()
    {
        _instance = this;
        GOMsg = new GameOverMessage(Host.Random);
        GetVivuriFact();
    }

    protected override void Start()
    {
        SoundToggleLoad();
        SoundToggleInit();
        InitGameData();
        StartRoutine(ScoringSystemDelay());
        ActiveMultiChecker();
        InitAdCounter();
    }

    protected override void Update() => OnBackButtonPress();

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The menu's play button.</summary>
    public void TapPlayGame()
    {
        Log.Info("Game Started");
        UpdateGamesPlayed();
        SetShown(MainMenuPanel, false);
        Tutorial?.CheckTutorialState();
        SetShown(ScoreText, true);
        Player?.SetActive(true);
        GameData.gameStarted = true;
        GameData.gameVivuriPieces = 0;
        DisplayInGameVivuriPieces();
        LeaderboardManager?.StartRoutine(LeaderboardManager.TallyAndRecordData(GameData.PT_GAMESPLAYED, 1));
    }

    /// <summary>Clears the bought multiplier, stored and in the shared state.</summary>
    public void DisableMultipliers()
    {
        Prefs.SetInt(StoredKeys.ActiveMulti, 0);
        GameData.active2xMulti = false;
        GameData.active4xMulti = false;
        GameData.active10xMulti = false;
    }

    /// <summary>The mute button: pauses or resumes all sound.</summary>
    public void SoundToggle()
    {
        var audio = Audio;
        if (audio is not { Paused: true })
        {
            audio?.Paused = true;
            SetSoundIcon(soundOffSprite);
            Prefs.SetInt(StoredKeys.SoundEnabled, 1);
            SFX?.PlayAudioUnmute();
        }
        else
        {
            audio.Paused = false;
            SetSoundIcon(soundOnSprite);
            Prefs.SetInt(StoredKeys.SoundEnabled, 0);
        }
    }

    private void GetVivuriFact()
    {
        if (FactsDB is null)
            return;
        vivuriFact = FactsDB.GetVivuriFact();
        SetText(VivuriFactsText, vivuriFact);
        SetText(SiteCredit, "VIA " + FactsDB.GetFactSite());
    }

    private void SoundToggleLoad()
    {
        var audio = Audio;
        if (audio is null)
            return;
        switch (Prefs.GetInt(StoredKeys.SoundEnabled, 0))
        {
            case 1:
                audio.Paused = true;
                break;
            case 0:
                audio.Paused = false;
                break;
        }
    }

    private void SoundToggleInit() => SetSoundIcon(Audio is { Paused: true } ? soundOffSprite : soundOnSprite);

    private void SetSoundIcon(Sprite? icon)
    {
        if (SoundImage is not null)
            SoundImage.sprite = icon;
    }

    private void InitGameData()
    {
        GameData.gameScore = 0;
        scoreCounter = 0;
        playSoundOnceHS = true;
        GameData.gameStarted = false;
        GameData.playerGrounded = false;
        GameData.playerAlive = false;
        GameData.isTutorialShowing = false;
        GameData.highScore = StoredValues.HighScore(Prefs, Log);
        GameData.vivuriPieces = StoredValues.Wallet(Prefs, Log);
        SetText(VivuriPieceText, "      " + Number(GameData.vivuriPieces));
        SetText(HighScoreText, "      " + Number(GameData.highScore));
        GameData.scoreMultiplierUpgrade = StoredValues.ScoreRateUpgrade(Prefs, Log);
        scoreMultiplier = defaultScoreMultiplier / UsableUpgrade(GameData.scoreMultiplierUpgrade);
        GameData.nearMissRewardIncreaseUpgrade = Prefs.GetInt(StoredKeys.UpgradeNearMissIncrease, 0);
        GameData.playerAlive = true;
        SetShown(HighScoreText, GameData.highScore > 0);
    }

    /// <summary>A stored upgrade that is not a positive number would stop the ticks or run them without end; it counts as none.</summary>
    private float UsableUpgrade(float upgrade)
    {
        if (upgrade > 0f && float.IsFinite(upgrade))
            return upgrade;
        Log.Error($"Score-rate upgrade {upgrade.ToString(CultureInfo.InvariantCulture)} is not usable; scoring at the base rate.");
        return 1f;
    }

    private IEnumerator ScoringSystemDelay()
    {
        yield return Wait.Seconds(SCORING_START_DELAY);
        InvokeRepeating(ScoringSystem, scoringDelay, scoreMultiplier);
    }

    private void UpdateGamesPlayed()
    {
        GameData.gamesPlayed += 1;
        Prefs.SetInt(StoredKeys.GamesPlayed, GameData.gamesPlayed);
    }

    private void ActiveMultiChecker()
    {
        SetShown(ActiveMultiplierText, true);
        switch (Prefs.GetInt(StoredKeys.ActiveMulti, 0))
        {
            case 2:
                GameData.active2xMulti = true;
                SetText(ActiveMultiplierText, "2X");
                break;
            case 4:
                GameData.active4xMulti = true;
                SetText(ActiveMultiplierText, "4X");
                break;
            case 10:
                GameData.active10xMulti = true;
                SetText(ActiveMultiplierText, "10X");
                break;
            default:
                SetShown(ActiveMultiplierText, false);
                break;
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
            label.text = text;
    }

    private static void SetShown(GameObject? target, bool shown) => target?.SetActive(shown);

    private static void SetShown(Component? target, bool shown) => target?.GameObject.SetActive(shown);
}
