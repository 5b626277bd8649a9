using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Flow;

/// <summary>The back key, pausing, focus and quit, and the menu's scene and link buttons.</summary>
public sealed partial class GameUIManager
{
    public GameObject? MainUI;
    public GameObject? PausePanel;
    public GameObject? QuitBoxPanel;

    /// <summary>The maker's page on the social network; the build's link settings give the real one.</summary>
    public string facebookPageId = "100000000000001";

    /// <summary>The same page's https address, a setting of the build.</summary>
    public string facebookPageUrl = "";

    /// <summary>The back key, released in this frame: pauses a run or the game-over screen, or brings up the quit box on the menu.</summary>
    public void OnBackButtonPress()
    {
        if (!Host.Input.GetKeyUp(Keys.Escape))
            return;
        if (MainMenuPanel is not { ActiveSelf: true })
        {
            PauseGame();
            return;
        }
        SetShown(QuitBoxPanel, true);
        SetShown(MainMenuPanel, false);
    }

    /// <summary>Stops everything on scaled time and shows the pause menu; nothing happens while the quit box is up.</summary>
    public void PauseGame()
    {
        if (QuitBoxPanel is { ActiveSelf: true })
            return;
        SetShown(MainUI, false);
        SetShown(PausePanel, true);
        Time.TimeScale = 0f;
    }

    public void QuitGame() => Host.Quit();

    public void GoToShop() => Host.Scenes.Load(GameData.SCENE_SHOP);

    public void GoToInfo() => Host.Scenes.Load(GameData.SCENE_INFO);

    public void GoToLeaderboards() => Host.Scenes.Load(GameData.SCENE_LEADERBOARDS);

    /// <summary>
    /// Opens the maker's page on the social network: its web address where one is set (no app link can open on
    /// the desktop), else the app link to the page's identifier.
    /// </summary>
    public void OpenFacebookPage() => Host.Platform.OpenUrl(facebookPageUrl.Length > 0 ? facebookPageUrl : "fb://page/" + facebookPageId);

    /// <summary>Leaving the app during a run pauses it; coming back does not resume it.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (GameData.gameStarted && !hasFocus)
            PauseGame();
    }

    /// <summary>A multiplier in use is spent when the app quits during a run; one bought but not yet used is kept.</summary>
    protected override void OnApplicationQuit()
    {
        if (GameData.gameStarted)
            DisableMultipliers();
    }
}
