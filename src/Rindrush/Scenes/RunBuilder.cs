/*
 * Assembles what a run needs: the player with its life label, the obstacle and piece spawners, the
 * game manager and the two touch areas. Build creates these in dependency order, since the player
 * takes the life texts, the pickup listeners call the game manager and the jump inputs call the
 * player. Swipes and pickups arrive through GameChannels, which Listen connects to plain methods,
 * whereas jumps are bound directly. The player object is handed back inactive, so the caller has
 * to activate it before it can take part in a run.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Run;

namespace Rindrush.Scenes;

/// <summary>What the run's part of the game scene hands to the rest of the scene's wiring.</summary>
public sealed record RunObjects(
    GameObject PlayerObject,
    PlayerControls Player,
    GameManager GameManager,
    ObstacleSpawner ObstacleSpawner,
    PieceSpawner PieceSpawner,
    DifficultyLeveler Leveler,
    RectTransform SwipeArea,
    RectTransform TapArea,
    Text LifeDisplayText,
    Text LifeDisplayTextShadow);

/// <summary>The run's objects: the cheese, the spawners and their templates, and the control areas. The physics layers must be named first.</summary>
public static class RunBuilder
{
    public static RunObjects Build(GameHost host, GameAssets assets, UiBuilder ui, Canvas controlsCanvas, UiParent hudParent)
    {
        var leveler = host.CreateObject("DifficultyLeveler").AddComponent(new DifficultyLeveler());

        var lifeText = ui.Text("LifeDisplayText", hudParent, UiRect.At(UiRect.TopLeft, new Vector2(110f, -200f), new Vector2(200f, 70f)), "", 52f, Palette.White, TextAnchor.MiddleLeft);
        // The same label in translucent black, shifted 3 right and 4 down (113 against 110, -204
        // against -200). PlayerControls receives both texts, and the two must show the same string
        // to read as one label with a shadow.
        var lifeShadow = ui.Text("LifeDisplayTextShadow", hudParent, UiRect.At(UiRect.TopLeft, new Vector2(113f, -204f), new Vector2(200f, 70f)), "", 52f, new Color(0f, 0f, 0f, 0.35f), TextAnchor.MiddleLeft);
        // Created after the label, the shadow would be drawn over it; moving it to the front of
        // the sibling list puts it behind.
        lifeShadow.Transform.SetAsFirstSibling();
        ui.Image("LifeIcon", lifeText, UiRect.At(UiRect.Left, new Vector2(-70f, 0f), new Vector2(56f, 56f)), assets[UiSprites.IconHeart]);
        // This move has to follow the shadow's: whichever goes first in the list last lies lowest,
        // giving backing, shadow, text.
        LabelWithIcon.Backed(ui, assets, lifeText, iconRoom: 76f).Transform.SetAsFirstSibling();

        var (playerObject, player) = Player(host, assets, lifeText, lifeShadow);

        var spawner = host.CreateObject("ObstacleSpawner");
        spawner.Transform.Position = RunLayout.ObstacleSpawn;
        var obstacles = spawner.AddComponent(new ObstacleSpawner
        {
            Obstacles = RunTemplates.Obstacles(assets),
            minObstacleSpawnInterval = RunLayout.MinObstacleInterval,
            maxObstacleSpawnInterval = RunLayout.MaxObstacleInterval,
        });

        var pieceSpawnerObject = host.CreateObject("PieceSpawner");
        pieceSpawnerObject.Transform.Position = RunLayout.PieceSpawn;
        var pieces = pieceSpawnerObject.AddComponent(new PieceSpawner { VivuriPieces = RunTemplates.Pickups(assets) });

        var gameManager = host.CreateObject("GameManager").AddComponent(new GameManager());
        BindPickups(host, gameManager);

        // Anchors from (0, 0) to (0.5, 1) with no extra size cover the left half of the canvas,
        // and the tap area takes the right half. On a canvas 1920 wide they meet at 960. The
        // images are clear because they exist only to receive presses.
        var swipeArea = ui.Image("SwipeArea", controlsCanvas, new UiRect(Vector2.Zero, new Vector2(0.5f, 1f), UiRect.Middle, Vector2.Zero, Vector2.Zero), null, Color.Clear);
        swipeArea.GameObject.AddComponent(new TouchManager());
        var tapArea = ui.Image("TapArea", controlsCanvas, new UiRect(new Vector2(0.5f, 0f), Vector2.One, UiRect.Middle, Vector2.Zero, Vector2.Zero), null, Color.Clear);
        // Bound to the press rather than the release, so the jump does not wait for the finger to
        // lift. The keyboard calls the same method, which keeps the rules for jumping in one
        // place.
        tapArea.GameObject.AddComponent(new PointerEvents()).onPointerDown.Add(_ => player.PlayerJump());
        playerObject.AddComponent(new KeyboardControls()).onJump.Add(player.PlayerJump);

        return new RunObjects(playerObject, player, gameManager, obstacles, pieces, leveler,
            swipeArea.RectTransform, tapArea.RectTransform, lifeText, lifeShadow);
    }

    /// <summary>
    /// Builds the cheese as a parent with two children, one for the rotating sprite and one for the
    /// trail. PlayerControls is added after them because it holds the rotation child, and it shares
    /// the skin list that supplied the starting sprites. The catalogue must have at least one
    /// entry, as skins[0] is read unconditionally.
    /// </summary>
    private static (GameObject, PlayerControls) Player(GameHost host, GameAssets assets, Text lifeText, Text lifeShadow)
    {
        var skins = VivuriSkins.Catalogue(assets.Atlas);
        var playerObject = host.CreateObject("Player");
        playerObject.Tag = RunTags.Player;
        playerObject.Layer = host.Layers.NameToLayer(RunPhysicsLayers.PlayerMiddle);
        playerObject.Transform.Position = RunLayout.PlayerStart;
        playerObject.AddComponent(new Rigidbody2D { gravityScale = RunLayout.PlayerGravityScale, freezeRotation = true });
        playerObject.AddComponent(new CircleCollider2D { radius = RunLayout.CheeseRadius });
        playerObject.AddComponent(new SpriteRenderer { sprite = skins[0].mainSkin, sortingOrder = 1 });

        var rotation = host.CreateObject("vivuriRotation", playerObject.Transform);
        // Sorting order 2 against the parent's 1 draws the rotating sprite over the main one.
        rotation.AddComponent(new SpriteRenderer { sprite = skins[0].rotatingSkin, sortingOrder = 2 });
        rotation.AddComponent(new VivuriRotate());

        var traceSpawner = host.CreateObject("VivuriTraceSpawner", playerObject.Transform);
        // Slightly behind the centre and three quarters of a radius down, so the trail starts
        // inside the cheese's lower edge and follows the radius if that changes.
        traceSpawner.Transform.LocalPosition = new Vector2(-0.1f, -RunLayout.CheeseRadius * 0.75f);
        traceSpawner.AddComponent(new VivuriTraceSpawner { vivuriTrace = RunTemplates.Trail(assets) });

        var player = playerObject.AddComponent(new PlayerControls
        {
            vivuriRotation = rotation,
            jumpForce = RunLayout.JumpForce,
            changeLaneDistance = RunLayout.ChangeLaneDistance,
            LifeDisplayText = lifeText,
            LifeDisplayTextShadow = lifeShadow,
            Skins = skins,
        });
        Listen(playerObject, GameChannels.OnSwipeUp, player.ChangeLaneUp);
        Listen(playerObject, GameChannels.OnSwipeDown, player.ChangeLaneDown);
        playerObject.SetActive(false);
        return (playerObject, player);
    }

    /// <summary>
    /// Gives each pickup channel its own number, 1 to 4, in the call to PickupVivuri. The listeners
    /// live on a separate object, so deactivating the player does not switch them off.
    /// </summary>
    private static void BindPickups(GameHost host, GameManager gameManager)
    {
        var listeners = host.CreateObject("PickupListeners");
        Listen(listeners, GameChannels.OnPickupVivuriNormal, () => gameManager.PickupVivuri(1));
        Listen(listeners, GameChannels.OnPickupVivuriBronze, () => gameManager.PickupVivuri(2));
        Listen(listeners, GameChannels.OnPickupVivuriRed, () => gameManager.PickupVivuri(3));
        Listen(listeners, GameChannels.OnPickupVivuriBlue, () => gameManager.PickupVivuri(4));
    }

    /// <summary>
    /// Adds one listener component per call, so an owner can hold several, as the player does for
    /// its two swipe channels. The braces add the response to the list the listener already has
    /// instead of replacing that list.
    /// </summary>
    public static GameEventListener Listen(GameObject owner, GameEvent channel, Action response) =>
        owner.AddComponent(new GameEventListener { Event = channel, Response = { response } });
}
