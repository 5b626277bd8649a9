/*
 * Builds the menu's settings panel once, in code, and wires its clicks. Build lays out a dimmed
 * panel holding a box, adds the row titles and then the choice buttons, attaches one SettingsBarUI
 * that receives the finished widgets, and only then binds clicks to it. Row and Choice both take
 * their height from RowY, so a title, its band and its buttons stay level. Music, tutorial and
 * control clicks go straight to SettingsBarUI, while day/night clicks go first to the
 * DayNightSetter. The panel is returned hidden, and the button that opens it sits on the menu.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Presentation;
using Rindrush.Scenery;

namespace Rindrush.Scenes;

/// <summary>
/// Bar is the component that handles the clicks, SettingsButton the opener placed on the menu, and
/// Panel the dimmed layer that Build leaves inactive.
/// </summary>
public sealed record SettingsObjects(SettingsBarUI Bar, Button SettingsButton, GameObject Panel);

/// <summary>
/// The menu's settings button and the settings panel it opens: rows of choices for music, the tutorial, the
/// controls and the day/night mode, the note shown in automatic mode, and the close button.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float BoxWidth = 1240f;
    private const float RowHeight = 118f;
    /// <summary>
    /// Offsets count from the box's top edge and are negative downwards, so later rows have smaller
    /// values.
    /// </summary>
    private const float FirstRowY = -190f;
    private const float ChoiceWidth = 230f;
    private const float ChoiceHeight = 96f;
    private const float ChoiceGap = 20f;
    /// <summary>
    /// Three columns must fit: the third starts at 450 + 2 * 250 = 950 and ends at 1180, inside the
    /// band's right edge at 1240 - 36 = 1204.
    /// </summary>
    private const float ChoicesLeft = 450f;
    private const float RowInset = 36f;
    private const float RowBandMargin = 5f;
    /// <summary>
    /// 96 + 2 * 5 = 106, which is less than RowHeight (118), so 12 units stay free between
    /// neighbouring bands.
    /// </summary>
    private const float RowBandHeight = ChoiceHeight + 2f * RowBandMargin;

    private static readonly Color Dimmer = new(0.02f, 0.04f, 0.1f, 0.7f);
    private static readonly Color CloseRed = Color.FromBytes(220, 72, 72);

    /// <param name="parent">Where the panel goes; it has to draw over <paramref name="menuPanel"/>.</param>
    public static SettingsObjects Build(UiBuilder ui, GameAssets assets, UiParent parent, UiParent menuPanel, SFXManager sfx, DayNightSetter dayNight)
    {
        // This element is the panel's parent and carries SettingsBarUI, so hiding the panel leaves
        // the component's own object active.
        var bar = ui.Element("SettingsBar", parent, UiRect.Fill());
        var panel = ui.Image("SettingsPanel", bar, UiRect.Fill(), null, Dimmer);
        // Solid, so that the menu's logo and buttons do not show through the rows.
        var box = ui.Panel("SettingsPanelBox", panel, UiRect.Center(new Vector2(BoxWidth, 800f), new Vector2(0f, -10f)), Palette.DialogNavy);
        var title = LabelWithIcon.Readable(ui.Text("SettingsTitle", box, UiRect.TopBand(110f, 30f), "SETTINGS", 72f, Palette.Gold));
        ui.Image("SettingsTitleIcon", title, UiRect.At(UiRect.Middle, new Vector2(-215f, 2f), new Vector2(76f)), assets[UiSprites.IconSettings], Palette.Gold, raycastTarget: false);

        // The rows come before the choices because both are children of the box and later children
        // draw on top; the other way round, the bands would cover the buttons.
        Row(ui, box, 0, "MusicLabel", "MUSIC");
        Row(ui, box, 1, "TutorialLabel", "TUTORIAL");
        Row(ui, box, 2, "ControlsLabel", "CONTROLS");
        Row(ui, box, 3, "DayNightLabel", "DAY / NIGHT");
        var musicOn = Choice(ui, assets, box, "MusicOnButton", 0, 0, "ON");
        var musicOff = Choice(ui, assets, box, "MusicOffButton", 0, 1, "OFF");
        var tutorialOn = Choice(ui, assets, box, "TutOnButton", 1, 0, "ON");
        var tutorialOff = Choice(ui, assets, box, "TutOffButton", 1, 1, "OFF");
        // Here the first column is the "off" value: NORMAL passes 0 to FlipControls and SWAPPED
        // passes 1, the reverse of the ON/OFF rows above.
        var controlsNormal = Choice(ui, assets, box, "TutFlipOffButton", 2, 0, "NORMAL");
        var controlsSwapped = Choice(ui, assets, box, "TutFlipOnButton", 2, 1, "SWAPPED");
        var auto = Choice(ui, assets, box, "TimeAutoButton", 3, 0, "AUTO");
        var night = Choice(ui, assets, box, "NightModeButton", 3, 1, "NIGHT");
        var day = Choice(ui, assets, box, "DayModeButton", 3, 2, "DAY");

        var note = ui.Element("InfoNDAutoPanel", box, UiRect.At(UiRect.Bottom, new Vector2(0f, 40f), new Vector2(BoxWidth - 120f, 70f)));
        ui.Text("InfoNDAutoText", note, UiRect.Fill(), "<color=yellow>AUTO:</color> NIGHT FROM 18:00 TO 7:00 BY YOUR CLOCK", 34f, Palette.Pale);
        // Starts hidden; SettingsBarUI holds it as InfoNDAutoPanel.
        note.GameObject.SetActive(false);

        var close = ui.Button("SettingsCloseButton", box, rect: UiRect.At(UiRect.TopRight, new Vector2(30f, 30f), new Vector2(110f, 110f)),
            icon: assets[UiSprites.IconClose], color: CloseRed);

        // Added after all the widgets exist, since the initializer hands them over, and before the
        // click bindings, which call its methods.
        var settings = bar.GameObject.AddComponent(new SettingsBarUI
        {
            SFX = sfx,
            SettingsPanel = panel.GameObject,
            SettingsPanelBox = box.GameObject,
            TimeAutoButton = auto,
            NightModeButton = night,
            DayModeButton = day,
            InfoNDAutoPanel = note.GameObject,
            MusicOnButton = musicOn,
            MusicOffButton = musicOff,
            TutOnButton = tutorialOn,
            TutOffButton = tutorialOff,
            TutFlipOnButton = controlsSwapped,
            TutFlipOffButton = controlsNormal,
        });
        musicOn.onClick.Add(() => settings.ActivateMusic(1));
        musicOff.onClick.Add(() => settings.ActivateMusic(0));
        tutorialOn.onClick.Add(() => settings.ActivateTutorial(1));
        tutorialOff.onClick.Add(() => settings.ActivateTutorial(0));
        controlsSwapped.onClick.Add(() => settings.FlipControls(1));
        controlsNormal.onClick.Add(() => settings.FlipControls(0));
        BindDayNight(auto, dayNight.ActivateAutoMode, settings);
        BindDayNight(night, dayNight.ActivateNightMode, settings);
        BindDayNight(day, dayNight.ActivateDayMode, settings);
        close.onClick.Add(settings.CloseSettingsPanel);
        panel.GameObject.SetActive(false);

        // Parented to the menu rather than the settings panel, so it can be pressed while that
        // panel is inactive.
        var open = ui.Button("SettingsButton", menuPanel, rect: UiRect.At(UiRect.TopRight, new Vector2(-230f, -90f), new Vector2(120f, 120f)),
            icon: assets[UiSprites.IconSettings], color: Palette.ButtonBlue, onClick: settings.ShowSettingsPanel);
        return new SettingsObjects(settings, open, panel.GameObject);
    }

    /// <summary>The day/night setter stores the mode; the panel then shows which modes can still be chosen.</summary>
    private static void BindDayNight(Button button, Action activate, SettingsBarUI settings)
    {
        // The order matters: the mode is stored first, so the reload that follows reads the new
        // one and not the previous choice.
        button.onClick.Add(activate);
        button.onClick.Add(settings.LoadDayNightSetting);
    }

    /// <summary>
    /// Row 0 lies at -190, row 1 at -308 and row 3 at -190 - 3 * 118 = -544.
    /// </summary>
    private static float RowY(int row) => FirstRowY - row * RowHeight;

    /// <summary>A row's title on a lighter band that runs under its choices, so each row reads as one setting.</summary>
    private static void Row(UiBuilder ui, Image box, int row, string name, string title)
    {
        // The band starts 5 above the row's top and ends 5 below its buttons, and as a raycast
        // target it is switched off so it takes no clicks.
        ui.Panel(name + "Band", box, UiRect.At(UiRect.TopLeft, new Vector2(RowInset, RowY(row) + RowBandMargin), new Vector2(BoxWidth - 2f * RowInset, RowBandHeight)),
            ShopLook.Card, shadow: false).raycastTarget = false;
        // The title is 450 - 90 = 360 wide from x = 70, so it ends at 430, 20 short of the first
        // choice.
        ui.Text(name, box,
            UiRect.At(UiRect.TopLeft, new Vector2(70f, RowY(row)), new Vector2(ChoicesLeft - 90f, ChoiceHeight)),
            title, 44f, Palette.White, TextAnchor.MiddleLeft, wrap: false);
    }

    /// <summary>
    /// A choice that can be pressed is an outline; the one in force, which cannot, is a filled gold pill with a
    /// green check badge, so that the panel reads as the current settings.
    /// </summary>
    private static Button Choice(UiBuilder ui, GameAssets assets, Image box, string name, int row, int column, string label)
    {
        // Column 1 starts at 450 + 1 * (230 + 20) = 700.
        var button = ui.Button(name, box, label, UiRect.At(UiRect.TopLeft, new Vector2(ChoicesLeft + column * (ChoiceWidth + ChoiceGap), RowY(row)), new Vector2(ChoiceWidth, ChoiceHeight)),
            color: Color.White, fontSize: 36f);
        button.tintContent = false;
        button.normalColor = Palette.Pale;
        button.highlightedColor = Color.White;
        button.pressedColor = Color.Lerp(Palette.Pale, Palette.Ink, 0.3f);
        // The choice in force is the one that cannot be pressed, so the disabled colour serves as
        // the selected colour.
        button.disabledColor = Palette.Gold;
        var badge = ui.Image(name + "Check", button, UiRect.At(UiRect.TopRight, new Vector2(12f, 12f), new Vector2(46f, 46f)),
            assets[UiSprites.ButtonCircle], Palette.PlayGreen, raycastTarget: false);
        // A child of the badge, so it appears and disappears together with it.
        ui.Image(name + "CheckIcon", badge, UiRect.Center(new Vector2(30f, 30f), new Vector2(0f, 1f)), assets[UiSprites.IconCheck], raycastTarget: false);
        // ChoiceLook gets both sprites and both label colours to switch between. The label is
        // looked up by the button's name plus "Label", and Label is null if no such child is
        // found.
        button.GameObject.AddComponent(new ChoiceLook
        {
            Choice = button,
            Body = button.GameObject.RequireComponent<Image>(),
            Label = button.Transform.Find(name + "Label")?.GameObject.RequireComponent<Text>(),
            Check = badge.GameObject,
            onSprite = assets[UiSprites.ButtonPill],
            offSprite = assets[UiSprites.ButtonPillOutline],
            onLabel = Palette.Ink,
            offLabel = Palette.White,
        });
        return button;
    }
}
