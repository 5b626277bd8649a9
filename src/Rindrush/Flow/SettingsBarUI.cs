/*
 * Stored preferences are the truth here, and the buttons only mirror them. Start locks the
 * buttons, then runs one loader per setting, which reads its preference and unlocks what can still
 * be chosen. The music, tutorial and controls handlers write the preference first and then call
 * the same loader, so a press and a scene start end in the same look. Tutorial and controls are
 * also copied into GameData, which the run's start reads. Day/night is only displayed here, so its
 * preference must be stored before LoadDayNightSetting is called.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Flow;

/// <summary>
/// The settings panel: music, tutorial, swapped controls and the day/night mode, each a set of buttons where only
/// the options not in force can be pressed. It loads the tutorial and controls settings into the shared state when
/// the scene starts and stores each choice at once.
/// </summary>
public sealed class SettingsBarUI : Behaviour
{
    public const string errorMessage = "Please check SettingsUI code!";

    private const float OpenSeconds = 0.7f;
    private const float CloseSeconds = 0.12f;

    public SFXManager? SFX;
    public GameObject? SettingsPanel;
    public GameObject? SettingsPanelBox;
    public Button? TimeAutoButton;
    public Button? NightModeButton;
    public Button? DayModeButton;
    public GameObject? InfoNDAutoPanel;
    public Button? MusicOnButton;
    public Button? MusicOffButton;
    public Button? TutOnButton;
    public Button? TutOffButton;
    public Button? TutFlipOnButton;
    public Button? TutFlipOffButton;

    private readonly Action hideSettingsPanel;

    /// <summary>
    /// The delegate is made once, so closing the panel hands the same one to the tween instead of
    /// allocating another each time.
    /// </summary>
    public SettingsBarUI() => hideSettingsPanel = HideSettingsPanel;

    protected override void Start()
    {
        // This matters for day/night: an auto value other than 0 or 1 makes its loader log and
        // touch no button, so all three stay locked. The other loaders set both of their buttons
        // in every case.
        foreach (var button in AllButtons)
            SetPressable(button, false);
        LoadMusicSetting();
        LoadTutorialSetting();
        LoadControlsSetting();
        LoadDayNightSetting();
    }

    public void ShowSettingsPanel()
    {
        SFX?.PlayButtonTap();
        SettingsPanel?.SetActive(true);
        if (SettingsPanelBox is null)
            return;
        // The box must be at zero before the tween starts, or it would not grow from nothing.
        // Without a box the panel simply appears at full size.
        SettingsPanelBox.Transform.LocalScale = Vector2.Zero;
        Host.Tweens().Scale(SettingsPanelBox, Vector2.One, OpenSeconds).SetEase(Ease.OutElastic).SetRealTime();
    }

    public void CloseSettingsPanel()
    {
        // With no box there is no tween whose completion could hide the panel, so it is hidden
        // directly.
        if (SettingsPanelBox is null)
        {
            HideSettingsPanel();
            return;
        }
        SettingsPanelBox.Transform.LocalScale = Vector2.One;
        Host.Tweens().Scale(SettingsPanelBox, Vector2.Zero, CloseSeconds).SetEase(Ease.OutExpo).SetRealTime().OnComplete(hideSettingsPanel);
    }

    public void HideSettingsPanel() => SettingsPanel?.SetActive(false);

    public void ActivateMusic(int state)
    {
        SFX?.PlayButtonTap();
        Prefs.SetInt(StoredKeys.SettingsMusic, state);
        LoadMusicSetting();
    }

    public void ActivateTutorial(int state)
    {
        SFX?.PlayButtonTap();
        Prefs.SetInt(StoredKeys.SettingsTutorial, state);
        // For 0 and 1 the loader below sets the same flag again. For another value, such as 2,
        // only this line sets it, to false, and the loader then locks both buttons and logs.
        GameData.isTutorialOn = state == 1;
        LoadTutorialSetting();
    }

    public void FlipControls(int state)
    {
        SFX?.PlayButtonTap();
        Prefs.SetInt(StoredKeys.SettingsControlFlip, state);
        GameData.isControlsFlipped = state == 1;
        LoadControlsSetting();
    }

    /// <summary>Shows the day/night mode now stored; bound after each day/night button, whose press the day/night setter stores.</summary>
    public void LoadDayNightSetting()
    {
        // A missing preference counts as 0, manual mode. In auto mode (1) night and day are both
        // pressable, since neither is the chosen option.
        switch (Prefs.GetInt(StoredKeys.SettingsNightDayAuto, 0))
        {
            case 1:
                SetPressable(TimeAutoButton, false);
                SetPressable(NightModeButton, true);
                SetPressable(DayModeButton, true);
                InfoNDAutoPanel?.SetActive(true);
                break;
            case 0:
                SetPressable(TimeAutoButton, true);
                LoadManualDayNightSetting();
                InfoNDAutoPanel?.SetActive(false);
                break;
            default:
                Log.Error(errorMessage);
                break;
        }
    }

    private void LoadManualDayNightSetting()
    {
        // Called only in manual mode. With nothing stored this reads 0, so day is in force: night
        // can be pressed and day cannot.
        switch (Prefs.GetInt(StoredKeys.SettingsNightMode, 0))
        {
            case 1:
                SetPressable(NightModeButton, false);
                SetPressable(DayModeButton, true);
                break;
            case 0:
                SetPressable(NightModeButton, true);
                SetPressable(DayModeButton, false);
                break;
            default:
                SetPressable(NightModeButton, false);
                SetPressable(DayModeButton, false);
                Log.Error(errorMessage);
                break;
        }
    }

    private void LoadMusicSetting()
    {
        switch (Prefs.GetInt(StoredKeys.SettingsMusic, 1))
        {
            case 0:
                ShowPair(MusicOnButton, MusicOffButton, onInForce: false);
                break;
            case 1:
                ShowPair(MusicOnButton, MusicOffButton, onInForce: true);
                break;
            default:
                ShowNeither(MusicOnButton, MusicOffButton);
                break;
        }
    }

    private void LoadTutorialSetting()
    {
        switch (Prefs.GetInt(StoredKeys.SettingsTutorial, 1))
        {
            case 1:
                GameData.isTutorialOn = true;
                ShowPair(TutOnButton, TutOffButton, onInForce: true);
                break;
            case 0:
                GameData.isTutorialOn = false;
                ShowPair(TutOnButton, TutOffButton, onInForce: false);
                break;
            default:
                // The shared flag is left as it was, because an unknown value names neither
                // choice. The controls loader does the same.
                ShowNeither(TutOnButton, TutOffButton);
                break;
        }
    }

    private void LoadControlsSetting()
    {
        switch (Prefs.GetInt(StoredKeys.SettingsControlFlip, 0))
        {
            case 1:
                GameData.isControlsFlipped = true;
                ShowPair(TutFlipOnButton, TutFlipOffButton, onInForce: true);
                break;
            case 0:
                GameData.isControlsFlipped = false;
                ShowPair(TutFlipOnButton, TutFlipOffButton, onInForce: false);
                break;
            default:
                ShowNeither(TutFlipOnButton, TutFlipOffButton);
                break;
        }
    }

    /// <summary>Only the option not in force can be pressed.</summary>
    private static void ShowPair(Button? on, Button? off, bool onInForce)
    {
        // With onInForce true, "on" gets false and "off" gets true, so the one press left is the
        // one that changes the setting.
        SetPressable(on, !onInForce);
        SetPressable(off, onInForce);
    }

    private void ShowNeither(Button? on, Button? off)
    {
        SetPressable(on, false);
        SetPressable(off, false);
        Log.Error(errorMessage);
    }

    /// <summary>
    /// Built anew on each read, so it holds the buttons assigned to the fields by then. A button
    /// missing from this list is not locked at start.
    /// </summary>
    private IEnumerable<Button?> AllButtons =>
    [
        TimeAutoButton, NightModeButton, DayModeButton, MusicOnButton, MusicOffButton,
        TutOnButton, TutOffButton, TutFlipOnButton, TutFlipOffButton,
    ];

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button is not null)
            button.interactable = pressable;
    }
}
