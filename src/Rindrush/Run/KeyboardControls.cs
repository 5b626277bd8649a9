using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>
/// The desktop's keys for the run, through the same bindings as the pointer: Up or W and Down or S raise the
/// swipe channels, Space runs what a press on the tap area runs. It rides on the player, so it answers only in a run.
/// </summary>
public sealed class KeyboardControls : Component
{
    public GameEvent OnSwipeUp = GameChannels.OnSwipeUp;
    public GameEvent OnSwipeDown = GameChannels.OnSwipeDown;
    public readonly List<Action> onJump = [];

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Keys.Up) || input.GetKeyDown(Keys.W))
            OnSwipeUp.Raise();
        if (input.GetKeyDown(Keys.Down) || input.GetKeyDown(Keys.S))
            OnSwipeDown.Raise();
        if (input.GetKeyDown(Keys.Space))
            foreach (var jump in onJump)
                jump();
    }
}
