/*
 * Assembles the scene that holds both the menu and the run, then connects parts that were built
 * apart. Build makes the cameras, scenery, canvases and screens first, because GameUIManager is
 * created with references into most of them. Builders that need the controller follow it, and the
 * player and game manager, which exist before it, are given it afterwards. Button listeners come
 * near the end, when both the buttons and their targets exist.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Presentation;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Scenes;

/// <summary>The menu and the run: the world, the cheese and its spawners, the interface over them and the wiring between them.</summary>
public static class GameScene
{
    public const string Name = GameData.SCENE_GAME;

    /// <summary>
    /// Builds in order of dependence, so a moved line can lose something it needs: RunBuilder takes
    /// the HUD's RunHud, the controller takes the player, and the tutorial, quit box and pause menu
    /// take the controller. Order also decides what covers what, since later siblings under one
    /// parent are drawn over earlier ones: under safeArea the HUD comes first, then the menu, then
    /// the game-over screen.
    /// </summary>
    public static void Build(GameHost host, GameServices services)
    {
        var assets = services.Assets;
        // The returned CameraTransition sits on the main camera's own object, which is why the
        // Camera can be fetched from it on the next line.
        var cameras = Cameras(host);
        var camera = cameras.GameObject.RequireComponent<Camera>();
        RunPhysicsLayers.Configure(host);
        var scenery = SceneryBuilder.Build(host, assets.Atlas, camera, RunLayout.ChangeLaneDistance, RunLayout.Surface(2));
        var ui = new UiBuilder(host, assets.Skin);

        // The lower sorting order keeps the run's controls beneath everything on MainUI.
        var controlsCanvas = ui.Canvas("ControlsCanvas", sortingOrder: 0);
        var mainUi = ui.Canvas("MainUI", sortingOrder: 10);
        var safeArea = ui.Element("SafeArea", mainUi, UiRect.Fill());
        safeArea.GameObject.AddComponent(new SafeAreaPanel());
        mainUi.GameObject.AddComponent(new SafeAreaDetection());

        var hud = HudBuilder.Build(ui, assets, safeArea);
        var run = RunBuilder.Build(host, assets, ui, controlsCanvas, hud.RunHud);
        // The menu has two levels: this full-size element and the panel MenuBuilder makes inside
        // it. Name entry, settings and the quit box are given the inner panel, while the reward
        // screen is given this outer one, so the two are not interchangeable.
        var menuScreen = ui.Element("MainMenuScreen", safeArea, UiRect.Fill());
        var menu = MenuBuilder.Build(ui, assets, menuScreen);
        var extras = MenuExtrasBuilder.Build(ui, assets, menu);
        var gameOver = GameOverBuilder.Build(ui, assets, safeArea);

        var gameAudio = SoundSetBuilder.GameSet(host, assets);
        var effects = SoundSetBuilder.Effects(host, assets);
        SoundSetBuilder.Music(host, assets);
        AdsBuilder.Manager(host, services.Settings);
        // Configure works on the component before it joins its object. Unlike the leaderboards
        // scene, no UI or SFX is set here; this one instance serves both the controller and the
        // name entry.
        var leaderboards = host.CreateObject("Leaderboards").AddComponent(services.Leaderboards.Configure(new Leaderboards()));

        // Creates the hub the rest of the scene calls. Each reference must already exist here, so
        // a new field fed by a later builder needs that builder moved up or a separate assignment
        // afterwards.
        var controller = host.CreateObject("GameUIManager").AddComponent(new GameUIManager
        {
            SFX = effects,
            gameAudio = gameAudio,
            Player = run.PlayerObject,
            gamePanel = hud.Panel.GameObject,
            MainMenuPanel = menu.Panel.GameObject,
            MainUI = mainUi.GameObject,
            ScoreText = hud.Score,
            HighScoreTrophy = hud.Trophy,
            GameVivuriPieceText = hud.RunPieces,
            VivuriPieceText = menu.Wallet,
            HighScoreText = menu.HighScore,
            ActiveMultiplierText = hud.Multiplier,
            VivuriCountPickupText = hud.HundredBonusPopup,
            VivuriInTheAirVivuriCountText = hud.PickupPopup,
            NearMissedVivuriCountText = hud.NearMissPopup,
            SoundImage = menu.SoundIcon,
            soundOnSprite = assets[Art.UiSprites.IconSoundOn],
            soundOffSprite = assets[Art.UiSprites.IconSoundOff],
            GameOverScreen = gameOver.Screen,
            FinalScoreDisplay = gameOver.FinalScore,
            FinalScoreStatus = gameOver.Status,
            FinalVivuriEarnedText = gameOver.Earned,
            AdWarningText = gameOver.AdWarning,
            GameOverText = gameOver.Message,
            LeaderboardManager = leaderboards,
            FactsDB = extras.Facts,
            VivuriFactsText = extras.VivuriFactsText,
            SiteCredit = extras.SiteCredit,
            facebookPageUrl = services.Settings.Links.SocialPage,
        });

        var nameEntry = NameEntryBuilder.Build(ui, assets, safeArea, menu.Panel.GameObject, leaderboards);
        nameEntry.Manager.onNameSaved.Add(extras.Greetings.GreetAgain);
        var reward = UpdateRewardBuilder.Build(ui, assets, safeArea, menuScreen.GameObject, nameEntry.Screen, menu.Wallet, gameAudio);
        // Claiming the reward leads on to the name box, so the name entry has to be built before
        // the reward screen.
        reward.ClaimRewardButton!.onClick.Add(nameEntry.Manager.ZoomInBox);

        scenery.DayNight.SFX = effects;
        // AddRange takes the items present at this moment, so the scenery must have finished
        // making its clouds and mountains.
        run.Leveler.Clouds.AddRange(scenery.Clouds);
        run.Leveler.Mountains.AddRange(scenery.Mountains);
        var tutorial = TutorialOverlayBuilder.Build(host, ui, assets, safeArea, hud.Panel.GameObject, run, controller);
        SettingsPanelBuilder.Build(ui, assets, safeArea, menu.Panel, effects, scenery.DayNight);
        QuitBoxBuilder.Build(ui, safeArea, menu.Panel.GameObject, controller);
        PauseMenuBuilder.Build(ui, assets, mainUi, tutorial.IntroTexts, controller);

        // Closes a circle: the controller was created with the player object, so the player can
        // only receive the controller now.
        run.Player.GameUI = controller;
        run.Player.gameAudio = gameAudio;
        run.Player.SFX = effects;
        run.GameManager.GameUI = controller;

        // Starting a run takes four listeners. The third is needed because HudBuilder leaves
        // RunHud switched off; the last moves the camera from the menu's view to the run's.
        menu.PlayButton.onClick.Add(controller.TapPlayGame);
        menu.PlayButton.onClick.Add(run.Leveler.StartDifficultyIncrease);
        menu.PlayButton.onClick.Add(() => hud.RunHud.GameObject.SetActive(true));
        menu.PlayButton.onClick.Add(cameras.ActivateDefGameCam);
        menu.SoundButton.onClick.Add(controller.SoundToggle);
        menu.ShopButton.onClick.Add(controller.GoToShop);
        menu.LeaderboardsButton.onClick.Add(controller.GoToLeaderboards);
        menu.InfoButton.onClick.Add(controller.GoToInfo);
        menu.SocialButton.onClick.Add(controller.OpenFacebookPage);
        gameOver.Screen.onClick.Add(controller.ReplayGame);
        hud.PauseButton.onClick.Add(controller.PauseGame);
        // The keyboard takes the same route as the HUD's pause button, and RunBuilder must have
        // put KeyboardControls on the player object.
        run.PlayerObject.RequireComponent<KeyboardControls>().onPause.Add(controller.PauseGame);

        FeedbackBuilder.Build(host, assets, ui, run, camera);

        SoundSetBuilder.ChannelSounds(host, assets, gameAudio);
    }

    /// <summary>The camera and its three views: a wide one over the menu, the run's view and a closer one.</summary>
    private static CameraTransition Cameras(GameHost host)
    {
        // Each view is an object of its own with a position, a size and a blend time, and
        // CameraTransition holds all three to switch between them. A smaller size shows less of
        // the world: going from 5 to 4 makes things look 5 / 4 = 1.25 times larger.
        var camera = host.CreateObject("Main Camera");
        camera.AddComponent(new Camera { backgroundColor = Palette.DaySky });
        camera.AddComponent(new CameraBrain());
        VirtualCamera View(string name, Vector2 at, float size, float blend)
        {
            var view = host.CreateObject(name);
            view.Transform.Position = at;
            return view.AddComponent(new VirtualCamera { orthographicSize = size, blendTime = blend });
        }
        return camera.AddComponent(new CameraTransition
        {
            MainMenuCamera = View("MainMenuCamera", new Vector2(0f, 0.4f), 5.4f, 0.8f),
            DefGameCamera = View("DefGameCamera", Vector2.Zero, 5f, 0.8f),
            ZoomedGameCamera = View("ZoomedGameCamera", new Vector2(-2.5f, -1.5f), 4f, 0.6f),
        });
    }
}
