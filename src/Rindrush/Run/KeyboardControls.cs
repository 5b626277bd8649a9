using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>
/// The desktop's keys for the run, through the same bindings as the pointer: Up or W and Down or S raise the
/// swipe channels, Space runs what a press on the tap area runs, P runs the pause bindings. It rides on the
/// player, so it answers only in a run; while the game is paused the moves and the jump do nothing, as a press
/// on the pause menu reaches no control area.
/// </summary>
public sealed class KeyboardControls : Component
{
    public GameEvent OnSwipeUp = GameChannels.OnSwipeUp;
    public GameEvent OnSwipeDown = GameChannels.OnSwipeDown;
    public readonly List<Action> onJump = [];
    public readonly List<Action> onPause = [];

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Keys.P))
            foreach (var pause in onPause)
                pause();
        if (Time.TimeScale == 0f)
            return;
        if (input.GetKeyDown(Keys.Up) || input.GetKeyDown(Keys.W))
            OnSwipeUp.Raise();
        if (input.GetKeyDown(Keys.Down) || input.GetKeyDown(Keys.S))
            OnSwipeDown.Raise();
        if (input.GetKeyDown(Keys.Space))
            foreach (var jump in onJump)
                jump();
    }
}
