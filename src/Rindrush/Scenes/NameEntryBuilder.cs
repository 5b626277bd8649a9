using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Online;

namespace Rindrush.Scenes;

public sealed record NameEntryObjects(NameEntryManager Manager, GameObject Screen);

/// <summary>
/// The name entry screen: a box with the name field and the save button over the dimmed world, and the warning
/// that pops in under it when a name is refused. It takes the menu's place until a name is saved.
/// </summary>
public static class NameEntryBuilder
{
    private static readonly Color Dimmer = new(0.02f, 0.04f, 0.1f, 0.3f);
    private static readonly Color WarningRed = Color.FromBytes(220, 72, 72);
    private static readonly Color SaveDisabledGrey = Color.FromBytes(104, 114, 138);

    public static NameEntryObjects Build(UiBuilder ui, GameAssets assets, UiParent parent, GameObject menuPanel, Leaderboards leaderboards)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(assets);
        var screen = ui.Element("EntryNameScreen", parent, UiRect.Fill());
        // Presses on the dimmed world around the box never reach the run's tap area below.
        var panel = ui.Image("NameEntryPanel", screen, UiRect.Fill(), null, Dimmer);
        var box = ui.Panel("NameEntryBox", panel, UiRect.Center(new Vector2(1100f, 600f), new Vector2(0f, 10f)), Palette.DialogNavy);
        var title = LabelWithIcon.Readable(ui.Text("NameEntryTitle", box, UiRect.TopBand(100f, 40f), "WHAT'S YOUR NAME?", 72f, Palette.Gold));
        ui.Image("NameEntryTitleIcon", title, UiRect.At(UiRect.Middle, new Vector2(-400f, 4f), new Vector2(84f)), assets[UiSprites.IconLeaderboard], Palette.Gold, raycastTarget: false);
        ui.Text("NameEntryHint", box, UiRect.TopBand(50f, 145f), "IT STANDS BESIDE YOUR SCORES ON THE LEADERBOARDS", 32f, Palette.Pale);

        var field = ui.InputField("NameEntryField", box, UiRect.At(UiRect.Top, new Vector2(0f, -225f), new Vector2(800f, 120f)),
            "TYPE A NAME", NameEntryManager.MAX_NAME_LENGTH, fontSize: 56f);
        field.acceptsCharacter = NameEntryManager.IsNameCharacter;
        ui.Text("NameEntryRules", box, UiRect.TopBand(40f, 360f), "6 TO 16 LETTERS, DIGITS, _ OR -", 30f, Palette.Pale);

        var save = ui.Button("SaveNameButton", box, "", UiRect.At(UiRect.Bottom, new Vector2(0f, 50f), new Vector2(620f, 120f)), fontSize: 46f);
        // The button's own colour says whether it can be pressed; its caption is the status line and stays readable.
        save.disabledColor = Color.White;
        save.GameObject.AddComponent(new ButtonKey());
        var caption = save.GameObject.FindDescendant("SaveNameButtonLabel")!;
        caption.Name = "SaveNameText";

        var warningBacking = ui.Image("BadWordWarningText", panel, UiRect.Center(new Vector2(900f, 96f), new Vector2(0f, -370f)),
            ui.Skin.ButtonPill, WarningRed, preserveAspect: false, raycastTarget: false);
        var warning = warningBacking.GameObject.AddComponent(new Text { text = "", fontSize = 44f, color = Palette.White, raycastTarget = false });
        warningBacking.Transform.LocalScale = Vector2.Zero;

        var manager = menuPanel.Host.CreateObject(nameof(NameEntryManager)).AddComponent(new NameEntryManager
        {
            Leaderboard = leaderboards,
            MainMenuPanel = menuPanel,
            NameEntryPanel = panel.GameObject,
            NameEntryBox = box.GameObject,
            NameEntryField = field,
            SaveNameButton = save,
            SaveNameText = caption.RequireComponent<Text>(),
            BadWordWarningText = warning,
            ColorSaveButtonEnabled = Palette.PlayGreen,
            ColorSaveButtonDisabled = SaveDisabledGrey,
        });
        field.onValueChanged.Add(_ => manager.CheckNameLength());
        save.onClick.Add(manager.CheckAndSaveName);
        return new NameEntryObjects(manager, screen.GameObject);
    }
}
