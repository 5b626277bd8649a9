using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>The pause menu's two ways out: back into the run, or abandoning it for a fresh game scene.</summary>
public sealed class PauseMenuUIManager : Behaviour
{
    public Canvas? MainCanvas;
    public Canvas? PauseMenu;
    public GameObject? TutorialIntroTexts;

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        PauseMenu?.GameObject.SetActive(false);
        MainCanvas?.GameObject.SetActive(true);
        TutorialIntroTexts?.SetActive(false);
    }

    /// <summary>Leaves the run without recording it; it still counts as a game for the advert countdown.</summary>
    public void EndGame()
    {
        Time.TimeScale = 1f;
        var controller = GameUIManager.Instance;
        controller?.DisableMultipliers();
        controller?.StartSkippableAd();
        GameData.playerAlive = true;
        GameData.gameScore = 0;
        Host.Scenes.Load(GameData.SCENE_GAME);
    }
}
