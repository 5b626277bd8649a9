using System.Collections;
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.Timing;

namespace Rindrush.Run;

/// <summary>
/// The cheese wheel: it stays in place while the world scrolls towards it, changes lane, jumps once more in the
/// air, and flies up out of the picture after the run. Each lane is a physics layer, a pair of drawing orders and
/// the shared lane number at once. Hits, lives and near misses are in the other part of this class.
/// </summary>
public sealed partial class PlayerControls : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    public Rigidbody2D? PlayerRigid2D;
    public SpriteRenderer? PlayerSprite;
    public SpriteRenderer? PlayerRotationSprite;

    /// <summary>The child that carries the spinning sprite.</summary>
    public GameObject? vivuriRotation;

    public string layerTop = RunPhysicsLayers.PlayerTop;
    public string layerMid = RunPhysicsLayers.PlayerMiddle;
    public string layerBot = RunPhysicsLayers.PlayerBottom;

    /// <summary>One jump in the air is available.</summary>
    public bool doubleJumpActive;

    /// <summary>Upward speed of a jump, units per second.</summary>
    public float jumpForce;

    /// <summary>Vertical distance between neighbouring lanes.</summary>
    public float changeLaneDistance;

    /// <summary>Seconds a lane change takes.</summary>
    public float changeLaneSpeed = 0.05f;

    public IRunSounds? gameAudio;

    public GameEvent OnGroundTop = GameChannels.OnGroundTop;
    public GameEvent OnGroundMid = GameChannels.OnGroundMid;
    public GameEvent OnGroundBot = GameChannels.OnGroundBot;

    private int laneMovesRunning;

    protected override void Awake()
    {
        GameData.playerGrounded = false;
        GameData.playerAlive = true;
        doubleJumpActive = false;
        SetUpLivesAndNearMisses();
    }

    protected override void Start()
    {
        PlayerRigid2D = GetComponent<Rigidbody2D>();
        PlayerSprite = GetComponent<SpriteRenderer>();
        PlayerRotationSprite = vivuriRotation?.GetComponent<SpriteRenderer>();
        if (PlayerSprite is not null && PlayerRotationSprite is not null)
            VivuriSkinChecker.CheckSkin(Prefs, Skins, PlayerSprite, PlayerRotationSprite);
        CheckPlayerLivesOnStart();
        gameAudio?.PlayVivuriFromTheSky();
        SendToMiddleLayer();
        OnGroundMid.Raise();
    }

    protected override void Update() => PlayerDeathFly();

    // Deactivation stops the lane routines before they reach their end.
    protected override void OnDisable() => laneMovesRunning = 0;

    /// <summary>Bound to the tap area. A tap on the ground jumps; one more tap in the air jumps again.</summary>
    public void PlayerJump()
    {
        GameData.playerDoTrace = false;
        if (!GameData.playerAlive)
            return;
        // Grounded only turns false when the physics step ends the contact, so a ground tap never also spends the air jump.
        if (GameData.playerGrounded)
        {
            gameAudio?.PlayVivuriJump();
            SetVelocity(new Vector2(0f, jumpForce));
            doubleJumpActive = true;
        }
        if (!GameData.playerGrounded && doubleJumpActive)
        {
            gameAudio?.PlayVivuriDoubleJump();
            SetVelocity(new Vector2(0f, jumpForce));
            doubleJumpActive = false;
        }
    }

    public void ChangeLaneUp() => ChangeLane(layerTop, changeLaneDistance, isGoingUp: true);

    public void ChangeLaneDown() => ChangeLane(layerBot, -changeLaneDistance, isGoingUp: false);

    private void ChangeLane(string edgeLayer, float distance, bool isGoingUp)
    {
        if (!GameData.playerGrounded || GameObject.Layer == Host.Layers.NameToLayer(edgeLayer))
            return;
        var position = Transform.Position;
        StartRoutine(LerpPosition(new Vector2(position.X, position.Y + distance), changeLaneSpeed));
        ChangeLayer(isGoingUp);
    }

    /// <summary>Moves the cheese straight to <paramref name="targetPosition"/> over <paramref name="duration"/> seconds, laying no trail meanwhile.</summary>
    private IEnumerator LerpPosition(Vector2 targetPosition, float duration)
    {
        var elapsed = 0f;
        var start = Transform.Position;
        GameData.playerDoTrace = false;
        laneMovesRunning++;
        while (elapsed < duration)
        {
            Transform.Position = start + (targetPosition - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        Transform.Position = targetPosition;
        laneMovesRunning--;
        GameData.playerDoTrace = true;
    }

    private void ChangeLayer(bool isGoingUp)
    {
        var layer = GameObject.Layer;
        if (layer == LayerNumber(layerMid))
        {
            if (isGoingUp)
                EnterLane(layerTop, OnGroundTop, BackLane);
            else
                EnterLane(layerBot, OnGroundBot, FrontLane);
        }
        else if ((layer == LayerNumber(layerTop) && !isGoingUp) || (layer == LayerNumber(layerBot) && isGoingUp))
        {
            EnterLane(layerMid, OnGroundMid, MiddleLane);
        }
    }

    /// <summary>The channel goes out before the drawing orders and the lane number change.</summary>
    private void EnterLane(string layerName, GameEvent arrived, LaneLook look)
    {
        GameObject.Layer = LayerNumber(layerName);
        arrived.Raise();
        SetLane(look);
    }

    /// <summary>A lane's number and the drawing orders of the cheese's body and its spinning part in it.</summary>
    private readonly record struct LaneLook(int Lane, int BodyOrder, int SpinningOrder);

    private static readonly LaneLook BackLane = new(1, BodyOrder: -2, SpinningOrder: -1);
    private static readonly LaneLook MiddleLane = new(2, BodyOrder: 1, SpinningOrder: 2);
    private static readonly LaneLook FrontLane = new(3, BodyOrder: 4, SpinningOrder: 5);

    private void SendToMiddleLayer() => SetLane(MiddleLane);

    private void SetLane(LaneLook look)
    {
        if (PlayerSprite is not null)
            PlayerSprite.sortingOrder = look.BodyOrder;
        if (PlayerRotationSprite is not null)
            PlayerRotationSprite.sortingOrder = look.SpinningOrder;
        GameData.currentLane = look.Lane;
    }

    /// <summary>After the run the cheese rises at jump speed, whatever gravity does, until the scene is left.</summary>
    private void PlayerDeathFly()
    {
        if (!GameData.playerAlive)
            SetVelocity(new Vector2(0f, jumpForce));
    }

    private void SetVelocity(Vector2 velocity)
    {
        if (PlayerRigid2D is not null)
            PlayerRigid2D.velocity = velocity;
    }

    private int LayerNumber(string name) => Host.Layers.NameToLayer(name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == RunTags.Ground)
        {
            GameData.playerGrounded = true;
            gameAudio?.PlayVivuriDrop();
        }
        if (collision.Tag == RunTags.Obstacle)
            OnDeath(collision.GameObject);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Tag != RunTags.Ground)
            return;
        GameData.playerGrounded = false;
        // Moving up, the cheese crosses the upper lane's ground and touches it before the move ends; the trail
        // must still wait for the move's end, or segments would be laid in mid-move.
        if (laneMovesRunning == 0)
            GameData.playerDoTrace = true;
    }
}
