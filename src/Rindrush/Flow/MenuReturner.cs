using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Flow;

/// <summary>The way back to the game scene's menu from the shop, info and leaderboards scenes: the back key or a return button.</summary>
public sealed class MenuReturner : Behaviour
{
    protected override void Update()
    {
        if (Host.Input.GetKeyUp(Keys.Escape))
            GoToMainMenu();
    }

    public void GoToMainMenu() => Host.Scenes.Load(GameData.SCENE_GAME);
}
