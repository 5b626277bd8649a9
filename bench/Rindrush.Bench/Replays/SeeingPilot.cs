using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Run;

namespace Rindrush.Bench.Replays;

/// <summary>
/// Plays a run as a player who watches the road: when an obstacle comes up in the cheese's lane it moves to a lane
/// that is clear for a while (by the Up and Down keys), and jumps when none is. It lasts minutes on the lives the
/// shop sells, so the bench's run is one a verified board would take.
/// </summary>
internal sealed class SeeingPilot
{
    private const float LookAhead = 9f;
    private const float JumpDistance = 3.5f;
    private Keys? held;
    private int quietFrames;

    /// <summary>The keys for this frame, given to the host before it steps.</summary>
    public void Steer(GameHost host)
    {
        if (held is { } key)
        {
            host.Input.Enqueue(InputEvent.KeyUp(key));
            held = null;
            return;
        }
        if (!GameData.gameStarted || !GameData.playerAlive || --quietFrames > 0)
            return;
        if (host.FindObjectsOfType<PlayerControls>().FirstOrDefault() is not { } player)
            return;
        var x = player.Transform.Position.X;
        var ahead = host.FindObjectsOfType<ObstacleBehavior>()
            .Where(o => o.move && !o.playerHit && o.Transform.Position.X > x - 0.5f && o.Transform.Position.X < x + LookAhead)
            .ToList();
        float Nearest(int lane) => ahead.Where(o => o.obstacleLane == lane).Select(o => o.Transform.Position.X - x).DefaultIfEmpty(float.MaxValue).Min();

        var lane = GameData.currentLane;
        if (Nearest(lane) == float.MaxValue)
            return;
        var best = new[] { lane - 1, lane + 1 }.Where(l => l is >= 1 and <= 3).OrderByDescending(Nearest).First();
        if (Nearest(best) > Nearest(lane))
            Press(host, best < lane ? Keys.Up : Keys.Down);
        else if (Nearest(lane) < JumpDistance)
            Press(host, Keys.Space);
    }

    private void Press(GameHost host, Keys key)
    {
        host.Input.Enqueue(InputEvent.KeyDown(key));
        held = key;
        quietFrames = 8;
    }
}
