/*
 * Settles GameData.nightTime, the flag that the sky, clouds, mountains and grass read every frame.
 * The mode buttons write their choice to Prefs first and then call CheckNightDayModes, which reads
 * it back, decides the flag and switches the stars to match. The clock is read only during such a
 * check, so in automatic mode the flag holds until the next one.
 */
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Scenery;

/// <summary>
/// Turns the stored day/night mode (automatic by the device clock, always night or always day) into the shared
/// night flag when the scene starts and after each mode button, and shows the star field only at night.
/// </summary>
public sealed class DayNightSetter : Behaviour
{
    private const int NightStartHour = 18;
    private const int DayStartHour = 7;

    public IButtonTapSound? SFX;

    /// <summary>The night star field; active exactly while it is night.</summary>
    public GameObject? NightStars;

    protected override void Start() => CheckNightDayModes();

    public void CheckNightDayModes()
    {
        // Must come first, because the branch below tests the autoTimeMode that this call
        // refreshes.
        LoadSavedSettings();
        if (GameData.autoTimeMode)
        {
            // Hours 0 to 6 are night, 7 to 17 day and 18 to 23 night, so 17:59 is still day and
            // 18:00 is night.
            if (Host.Clock.Now.Hour < DayStartHour)
                SetNight("Auto + NightTime!");
            else if (Host.Clock.Now.Hour < NightStartHour)
                SetDay("Auto + DayTime!");
            else
                SetNight("Auto + NightTime!");
        }
        else
        {
            switch (Prefs.GetInt(StoredKeys.SettingsNightMode, 0))
            {
                case 1:
                    SetNight("Manual Mode + NightTime!");
                    break;
                case 0:
                    SetDay("Manual Mode + DayTime!");
                    break;
                // A stored value other than 0 or 1 falls back to day.
                default:
                    GameData.nightTime = false;
                    Log.Error("Please check Night Mode code!");
                    break;
            }
        }
        // Runs last because it copies the flag just decided.
        LoadNightStars();
    }

    public void ActivateAutoMode()
    {
        SFX?.PlayButtonTap();
        Prefs.SetInt(StoredKeys.SettingsNightDayAuto, 1);
        CheckNightDayModes();
    }

    public void ActivateNightMode()
    {
        SFX?.PlayButtonTap();
        // Automatic mode has to be cleared too, since the stored night mode is ignored while it is
        // on.
        Prefs.SetInt(StoredKeys.SettingsNightDayAuto, 0);
        Prefs.SetInt(StoredKeys.SettingsNightMode, 1);
        CheckNightDayModes();
    }

    public void ActivateDayMode()
    {
        SFX?.PlayButtonTap();
        Prefs.SetInt(StoredKeys.SettingsNightDayAuto, 0);
        Prefs.SetInt(StoredKeys.SettingsNightMode, 0);
        CheckNightDayModes();
    }

    public void LoadSavedSettings()
    {
        GameData.autoTimeMode = Prefs.GetInt(StoredKeys.SettingsNightDayAuto, 0) != 0;
        Log.Info("Automatic Day/Night Mode: " + (GameData.autoTimeMode ? "True" : "False"));
    }

    public void LoadNightStars() => NightStars?.SetActive(GameData.nightTime);

    private void SetNight(string logLine)
    {
        GameData.nightTime = true;
        Log.Info(logLine);
    }

    private void SetDay(string logLine)
    {
        GameData.nightTime = false;
        Log.Info(logLine);
    }
}
