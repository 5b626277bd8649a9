/*
 * Works the game scene through its real inputs (button presses, swipes, keys and spawned pickups)
 * and reads what came of them in GameData, the preferences and the scene's objects. Most tests
 * begin with Running, which starts a run and returns once the cheese has landed. The host then
 * steps through simulated time, during which the cheese can be hit, so the number of lives decides
 * how long a run lasts. State in GameData is shared by the whole process, which is why a scene is
 * disposed before the next one is built.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.UI;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Tests;

/// <summary>
/// The bindings of the game scene as the game builds it: buttons, control areas, keys and channels reach the
/// operations they are meant for, so that a change of the scene's wiring fails here.
/// </summary>
[Collection("game")]
public sealed class GameSceneWiringTests
{
    /// <summary>The game scene with a run under way and the cheese on the middle lane.</summary>
    private static NavigationScene Running(int lives = 1)
    {
        // The tutorial is switched off so that the run starts directly, and the lives come in
        // through the stored upgrade. Tests that need the run to last pass 1000; the default of 1
        // lets it end soon.
        var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
            prefs.SetInt(StoredKeys.UpgradeLifeIncrease, lives);
        });
        scene.Press("PlayButton");
        // Waiting for the landing matters to the jump test, which compares against the height of
        // the lane. StepUntil fails the test if it takes over 5 s.
        scene.Host.StepUntil(() => GameData.playerGrounded, 5f);
        return scene;
    }

    /// <summary>
    /// The first number is an index into the spawner's VivuriPieces, not a value: index 3 pays 100
    /// pieces and index 4 pays none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(3, 100)]
    [InlineData(4, 0)]
    public void EachPickupTheSpawnerSendsPaysItsPieces(int kind, int pieces)
    {
        using var scene = Running();
        var spawner = scene.Host.FindObjectOfType<PieceSpawner>()!;
        var before = GameData.vivuriPieces;

        // Placed right on the player, the pickup is collected by contact within the 0.2 s, so the
        // path from collision to stored total is covered.
        scene.Host.Instantiate(spawner.VivuriPieces[kind], scene.Object("Player").Transform.Position);
        scene.Run(0.2f);

        Assert.Equal(before + pieces, GameData.vivuriPieces);
        Assert.Equal(before + pieces, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
    }

    [Fact]
    public void ThePlayButtonStartsTheSpeedSteps()
    {
        // The control case: eight seconds in the menu leave the speed at 16, so the rise below
        // must come from the play button. The block disposes this scene before the second one
        // starts.
        using (var menu = new NavigationScene())
        {
            menu.Run(8f);
            Assert.Equal(16f, GameData.objectSpeed);
        }

        using var scene = Running(lives: 1000);
        var start = GameData.objectSpeed;
        scene.Run(7.5f);

        Assert.True(GameData.objectSpeed > start, $"the speed stayed at {GameData.objectSpeed}");
    }

    [Fact]
    public void TheSpeedStepsAlsoSpeedUpTheCloudsAndTheMountains()
    {
        using var scene = Running(lives: 1000);
        // Inactive items are included so that the sum does not shift merely because a cloud or
        // mountain is switched on or off.
        float Speed<T>() where T : class, IScrollingScenery => scene.Host.FindObjectsOfType<T>(includeInactive: true).Sum(item => item.ScrollSpeed);
        var (clouds, mountains) = (Speed<CloudBehavior>(), Speed<MountainBehavior>());

        scene.Run(7.5f);

        Assert.True(Speed<CloudBehavior>() > clouds, "the clouds kept their speed");
        Assert.True(Speed<MountainBehavior>() > mountains, "the mountains kept their speed");
    }

    [Fact]
    public void SwipesOnTheSwipeAreaAndTheArrowKeysChangeLaneAndLightIt()
    {
        using var scene = Running(lives: 1000);
        var ground = scene.Host.FindObjectOfType<GroundBehavior>()!;

        // Lanes count from the top, 1 to 3, and the run starts on 2. The swipe up gives 1, the
        // swipe down and the Down key lead over 2 to 3, and the Up key returns to 2. The half
        // seconds let one change finish before the next.
        scene.SwipeUp("SwipeArea");
        scene.Run(0.5f);
        Assert.Equal(1, GameData.currentLane);
        Assert.Equal(Lit(ground), ground.GroundTop!.color);

        scene.SwipeDown("SwipeArea");
        scene.Run(0.5f);
        scene.PressKey(Keys.Down);
        scene.Run(0.5f);
        Assert.Equal(3, GameData.currentLane);
        Assert.Equal(Lit(ground), ground.GroundBot!.color);

        scene.PressKey(Keys.Up);
        scene.Run(0.5f);
        Assert.Equal(2, GameData.currentLane);
        Assert.Equal(Lit(ground), ground.GroundMid!.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressOnTheTapAreaOrTheSpaceKeyJumps(bool key)
    {
        using var scene = Running(lives: 1000);
        var player = scene.Object("Player").Transform;
        var ground = player.Position.Y;

        if (key)
            scene.PressKey(Keys.Space);
        else
            scene.Press("TapArea");
        scene.Run(0.2f);

        Assert.False(GameData.playerGrounded);
        Assert.True(player.Position.Y > ground + 0.5f, $"the cheese is at {player.Position.Y}, its lane at {ground}");
    }

    [Fact]
    public void ThePlayButtonStartsTheRunAndCountsTheGame()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));
        // A leftover count from an earlier run; the press has to clear it, or the label below
        // would not read 0.
        GameData.gameVivuriPieces = 7;

        scene.Press("PlayButton");

        Assert.False(scene.Shown("MainMenuPanel"));
        Assert.True(scene.Shown("ScoreText"));
        Assert.True(scene.Shown("Player"));
        Assert.True(GameData.gameStarted);
        Assert.Equal("     0", Label(scene, "GameVivuriPieceText"));
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.GamesPlayed));
        Assert.Contains("Game Started", scene.Host.Log.Lines);
    }

    [Fact]
    public void TheLastHitReplacesTheRunPanelWithTheRunsResultsAndStoresTheHighScore()
    {
        using var scene = Running();

        // Nobody steers, so the single life is lost to whatever hits the cheese first. The 120 s
        // are simulated time and only an upper limit.
        scene.Host.StepUntil(() => scene.Shown("GameOverScreen"), 120f);

        Assert.False(GameData.playerAlive);
        Assert.False(scene.Shown("gamePanel"));
        Assert.All(new[] { "ScoreText", "HighScoreText", "GameVivuriPieceText" }, label => Assert.False(scene.Object(label).ActiveSelf));
        // The screen does not accept a tap at first, so that a late jump tap cannot skip the
        // results; the replay test waits 2.5 s for this reason.
        Assert.False(scene.Button("GameOverScreen").interactable);
        Assert.True(GameData.gameScore > 0);
        Assert.Equal(GameData.gameScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(scene, "FinalScoreDisplay"));
        Assert.Equal(GameData.vivuriEarnedInSession.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(scene, "FinalVivuriEarnedText").Trim());
        Assert.Equal(GameData.gameScore, scene.Host.Prefs.GetFloat(StoredKeys.HighScore));
    }

    [Fact]
    public void ATapOnTheGameOverScreenAfterTwoSecondsReplaysIntoAFreshGameScene()
    {
        using var scene = Running();
        scene.Host.StepUntil(() => scene.Shown("GameOverScreen"), 120f);
        // Kept to prove that the replay builds a new scene with its own GameUIManager instead of
        // showing the old one again.
        var ended = GameUIManager.Instance;

        scene.Run(2.5f);
        scene.Press("GameOverScreen");
        scene.LetSceneLoad();

        Assert.NotSame(ended, GameUIManager.Instance);
        Assert.Equal(GameData.SCENE_GAME, scene.Host.Scenes.Active.Name);
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Shown("GameOverScreen"));
    }

    [Fact]
    public void ThePauseButtonPausesTheRun()
    {
        using var scene = Running(lives: 1000);

        scene.Press("PauseButton");
        scene.Run(0.5f);

        Assert.Equal(0f, scene.Host.Time.TimeScale);
    }

    private static Color Lit(GroundBehavior ground) => ground.ActiveLaneColor;

    private static string Label(NavigationScene scene, string name) => scene.Object(name).RequireComponent<Text>().text;
}
