/*
 * Lays out six panels in a grid of three columns and two rows and fills each with working widgets.
 * Build makes the camera, the canvas and the title, then passes each panel from Section to the
 * method that fills it, where Below places most widgets by their distance from the panel's top. No
 * state is held in fields: counts, toggles and drag positions are locals captured by the handlers,
 * so they start afresh with each Build. Some handlers reach a button's label or icon by the
 * button's name plus "Label" or "Icon", so those names must change together.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>
/// Every interface widget on one screen, each wired so that it can be tried by hand: buttons and their
/// looks, labels with colour mark-up and shadows, sliders, a text field, scroll views with a detachable
/// bar, a layout that follows sibling order, a drag pad and canvases that change their sorting order.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    private const float Heading = 34f, Body = 26f;
    private static readonly Vector2 PanelSize = new(590f, 420f);

    private static readonly Color Green = Color.FromBytes(46, 172, 92);
    private static readonly Color Orange = Color.FromBytes(255, 140, 40);
    private static readonly Color Blue = Color.FromBytes(52, 120, 230);
    private static readonly Color Red = Color.FromBytes(228, 70, 76);
    private static readonly Color RowColor = Color.FromBytes(44, 62, 104, 230);

    public static void Build(GameHost host, GameAssets assets)
    {
        host.CreateObject("Main Camera").AddComponent(new Camera { backgroundColor = Palette.DaySky });
        var ui = new UiBuilder(host, assets.Skin);
        var canvas = ui.Canvas("GalleryCanvas");

        var title = ui.Text("GalleryTitle", canvas, UiRect.TopBand(90f, 24f), "WIDGET GALLERY", 64f, Palette.White);
        ui.Shadow(title, new Color(0.05f, 0.1f, 0.25f, 0.6f), new Vector2(0f, -4f));

        Buttons(ui, assets, Section(ui, canvas, "ButtonsPanel", "BUTTONS", column: 0, row: 0));
        Labels(ui, assets, Section(ui, canvas, "TextPanel", "TEXT", column: 1, row: 0));
        SliderAndField(ui, Section(ui, canvas, "InputPanel", "SLIDERS AND FIELD", column: 2, row: 0));
        VerticalList(ui, Section(ui, canvas, "ListPanel", "SCROLL LIST", column: 0, row: 1));
        SideListAndLayout(ui, assets, Section(ui, canvas, "LayoutPanel", "SIDEWAYS AND LAYOUT", column: 1, row: 1));
        DragAndOrder(ui, Section(ui, canvas, "DragPanel", "DRAG AND ORDER", column: 2, row: 1));
    }

    /// <summary>
    /// Makes one panel with its heading and returns the panel for its widgets, which start below
    /// the heading at 78 units or more from the top.
    /// </summary>
    private static Image Section(UiBuilder ui, Canvas canvas, string name, string heading, int column, int row)
    {
        // Columns 0, 1 and 2 are centred at x -625, 0 and 625; with the -30 added below, row 0 is
        // centred at y 140 and any other row at -320. Panels of 590 by 420 are thus left 35 units
        // apart sideways and 40 apart in height.
        var center = new Vector2((column - 1) * 625f, row == 0 ? 170f : -290f);
        var panel = ui.Panel(name, canvas, UiRect.Center(PanelSize, center + new Vector2(0f, -30f)));
        ui.Text(name + "Heading", panel, UiRect.TopBand(50f, 18f), heading, Heading, Palette.Gold);
        return panel;
    }

    /// <summary>
    /// Anchors to the panel's top centre and moves the pivot to the widget's own top centre, so
    /// that top is the distance to its upper edge whatever its height. Below(130, 250, 96, -135)
    /// covers 130 to 226 units down and x from -260 to -10.
    /// </summary>
    private static UiRect Below(float top, float width, float height, float x = 0f) =>
        UiRect.At(UiRect.Top, new Vector2(x, -top), new Vector2(width, height)) with { Pivot = new Vector2(0.5f, 1f) };

    private static void Buttons(UiBuilder ui, GameAssets assets, Image panel)
    {
        // Captured by the PLAY handler and raised before it is shown, so the first click reads 1.
        // Other buttons overwrite the counter's text but not this number: after two PLAY clicks
        // and SETTINGS, the next PLAY shows 3.
        var clicks = 0;
        var counter = ui.Text("ClickCounter", panel, Below(78f, 540f, 40f), "CLICKS: <color=yellow>0</color>", Body);
        ui.Button("PlayButton", panel, "PLAY", Below(130f, 250f, 96f, -135f), assets[UiSprites.IconPlay], Green,
            () => counter.text = $"CLICKS: <color=yellow>{++clicks}</color>");
        var locked = ui.Button("LockedButton", panel, "LOCKED", Below(130f, 250f, 96f, 135f), color: Red,
            onClick: () => counter.text = "<color=lime>UNLOCKED BUTTON PRESSED</color>");
        locked.interactable = false;

        var unlock = ui.Button("UnlockButton", panel, "UNLOCK", Below(246f, 250f, 80f, -135f), color: Orange, fontSize: 30f);
        // Added after creation because the handler refers to the button itself, which cannot be
        // used inside its own declaration.
        unlock.onClick.Add(() =>
        {
            locked.interactable = !locked.interactable;
            // The caption names what the next click will do, so it reads "LOCK" once the other
            // button is usable. The label is looked up at each click, so a mismatched name would
            // only show up then, not while the scene is built.
            unlock.GameObject.FindDescendant("UnlockButtonLabel")!.RequireComponent<Text>().text = locked.interactable ? "LOCK" : "UNLOCK";
        });

        // Must agree with the icon the button starts with, since the handler flips this flag first
        // and then picks the icon from it. Only the picture changes; no sound setting is touched.
        var soundOn = true;
        var sound = ui.Button("SoundButton", panel, rect: Below(246f, 100f, 100f, 60f), icon: assets[UiSprites.IconSoundOn], color: Blue);
        var soundIcon = sound.GameObject.FindDescendant("SoundButtonIcon")!.RequireComponent<Image>();
        sound.onClick.Add(() =>
        {
            soundOn = !soundOn;
            soundIcon.sprite = assets[soundOn ? UiSprites.IconSoundOn : UiSprites.IconSoundOff];
        });
        ui.Button("SettingsButton", panel, rect: Below(246f, 100f, 100f, 175f), icon: assets[UiSprites.IconSettings], color: Blue,
            onClick: () => counter.text = "<color=#8FD3FF>SETTINGS PRESSED</color>");

        ui.Text("ButtonsHint", panel, Below(360f, 540f, 40f), "LOCKED IS GREYED UNTIL UNLOCKED", 22f, new Color(1f, 1f, 1f, 0.7f));
    }

    private static void Labels(UiBuilder ui, GameAssets assets, Image panel)
    {
        // Covers named colours, six-digit hex and eight-digit hex, whose last pair is the opacity:
        // 80 is 128 of 255, about half.
        ui.Text("MarkupLabel", panel, Below(78f, 540f, 70f),
            "<color=yellow>YELLOW</color>, <color=green>GREEN</color>, <color=#FF6B6B>#FF6B6B</color> AND <color=#FFFFFF80>#FFFFFF80</color>", Body);
        ui.Text("NestedLabel", panel, Below(150f, 540f, 36f), "<color=orange>ORANGE <color=cyan>CYAN</color> ORANGE</color> <b>NOT A TAG</b>", Body);
        ui.Text("WrappedLabel", panel, Below(194f, 540f, 96f),
            "THIS LINE IS LONG ENOUGH TO WRAP BETWEEN WORDS AT THE EDGE OF ITS BOX.\nA LINE BREAK STARTS A NEW LINE.", 22f, alignment: TextAnchor.UpperLeft);

        var highScore = ui.Text("HighScoreLabel", panel, Below(296f, 540f, 50f), "NEW HIGH SCORE!", 40f, Palette.Gold);
        ui.Shadow(highScore, Color.FromBytes(255, 237, 0, 127), new Vector2(3f, -3f));

        // Number labels start with spaces that leave room for the icon standing in them.
        Counter(ui, panel, "Wallet", assets[UiSprites.IconCheesePiece], "      1250", -120f);
        Counter(ui, panel, "Lives", assets[UiSprites.IconHeart], "      3", 150f);
    }

    /// <summary>
    /// The icon is a child of the label, so one x moves both. At 220 wide, the labels centred at
    /// -120 and 150 cover -230 to 10 and 40 to 260 and do not meet.
    /// </summary>
    private static void Counter(UiBuilder ui, Image panel, string name, Sprite icon, string padded, float x)
    {
        var label = ui.Text(name + "Label", panel, Below(352f, 220f, 44f, x), padded, 36f, alignment: TextAnchor.MiddleLeft, wrap: false);
        ui.Image(name + "Icon", label, UiRect.At(UiRect.Left, Vector2.Zero, new Vector2(44f, 44f)), icon);
    }

    private static void SliderAndField(UiBuilder ui, Image panel)
    {
        // The 10 is written by hand to match the slider's starting value, because the handler that
        // updates this text is only attached after the slider has been made.
        var valueLabel = ui.Text("VolumeValue", panel, Below(78f, 540f, 36f), "VALUE: <color=yellow>10</color>", Body);
        var volume = ui.Slider("VolumeSlider", panel, Below(126f, 480f, 36f), 0f, 30f, 10f);
        volume.wholeNumbers = true;
        volume.onValueChanged.Add(v => valueLabel.text = $"VALUE: <color=yellow>{v:0}</color>");

        ui.Text("UpgradeLabel", panel, Below(184f, 540f, 32f), "UPGRADE 3/6 (NOT DRAGGABLE)", 22f, new Color(1f, 1f, 1f, 0.8f));
        ui.Slider("UpgradeSlider", panel, Below(220f, 480f, 28f), 0f, 6f, 3f, interactable: false);

        var greeting = ui.Text("NameGreeting", panel, Below(270f, 540f, 36f), "HELLO, <color=yellow>PLAYER</color>", Body);
        var field = ui.InputField("NameEntryField", panel, Below(316f, 480f, 80f), "TYPE A NAME", characterLimit: 12, fontSize: 34f);
        field.onValueChanged.Add(t =>
        {
            // Like the name entry: the field shows what is typed in upper case.
            field.text = t.ToUpperInvariant();
            // Reads the field back instead of using t, so the greeting shows the upper-case text
            // the field now holds: typing "ann" gives "HELLO, ANN", and clearing the field brings
            // PLAYER back.
            greeting.text = field.text.Length == 0 ? "HELLO, <color=yellow>PLAYER</color>" : $"HELLO, <color=yellow>{field.text}</color>";
        });
    }

    private static void VerticalList(UiBuilder ui, Image panel)
    {
        var list = ui.ScrollView("RankList", panel, Below(78f, 470f, 260f, -30f), spacing: 6f, color: Color.FromBytes(12, 20, 42, 160));
        // Twenty rows of 52 with gaps of 6 need 20 * 52 + 19 * 6 = 1154 units against a view of
        // 260, so the list has plenty to scroll.
        for (var rank = 1; rank <= 20; rank++)
        {
            var row = ui.Panel($"Rank{rank}", list.content!, UiRect.Sized(440f, 52f), RowColor, shadow: false);
            var rankColor = rank switch { 1 => Palette.Gold, 2 => Color.FromBytes(210, 220, 235), 3 => Color.FromBytes(230, 150, 80), _ => Palette.White };
            ui.Text($"Rank{rank}Number", row, UiRect.At(UiRect.Left, new Vector2(16f, 0f), new Vector2(70f, 44f)), $"#{rank}", 26f, rankColor, TextAnchor.MiddleLeft);
            ui.Text($"Rank{rank}Name", row, UiRect.At(UiRect.Left, new Vector2(90f, 0f), new Vector2(220f, 44f)), $"PLAYER{rank:00}", 26f, alignment: TextAnchor.MiddleLeft);
            // Scores fall as the rank number grows, from 27500 at rank 1 to 1375 at rank 20.
            ui.Text($"Rank{rank}Score", row, UiRect.At(UiRect.Right, new Vector2(-16f, 0f), new Vector2(130f, 44f)), $"{(21 - rank) * 1375}", 26f, Palette.Gold, TextAnchor.MiddleRight);
        }
        // A child of the panel, not of the list, so it stays put while the rows scroll and can be
        // detached without touching them.
        var bar = ui.Scrollbar("RankListBar", panel, Below(78f, 24f, 260f, 262f));
        list.verticalScrollbar = bar;

        var toggle = ui.Button("BarToggleButton", panel, "BAR OFF", Below(348f, 220f, 60f), color: Blue, fontSize: 24f);
        var toggleLabel = toggle.GameObject.FindDescendant("BarToggleButtonLabel")!.RequireComponent<Text>();
        toggle.onClick.Add(() =>
        {
            // The list itself is asked whether a bar is attached, so no separate flag can drift
            // from it. Detaching only deactivates the bar, which keeps it ready for the next
            // click.
            var attach = list.verticalScrollbar is null;
            list.verticalScrollbar = attach ? bar : null;
            bar.GameObject.SetActive(attach);
            toggleLabel.text = attach ? "BAR OFF" : "BAR ON";
        });
    }

    private static void SideListAndLayout(UiBuilder ui, GameAssets assets, Image panel)
    {
        string[] icons = [UiSprites.IconCheesePiece, UiSprites.IconHeart, UiSprites.IconTrophy, UiSprites.IconShop, UiSprites.IconLeaderboard,
            UiSprites.IconInfo, UiSprites.IconSettings, UiSprites.IconPlay, UiSprites.IconSoundOn, UiSprites.IconBack, UiSprites.IconClose];
        Color[] tiles = [Orange, Red, Palette.Gold, Green, Blue];
        var side = ui.ScrollView("SkinList", panel, Below(78f, 540f, 140f), vertical: false, spacing: 10f, color: Color.FromBytes(12, 20, 42, 160));
        // Eleven tiles of 108 with gaps of 10 make 1288 units in a view of 540. The five colours
        // repeat, so the sixth tile is orange again.
        for (var i = 0; i < icons.Length; i++)
        {
            var tile = ui.Button($"Skin{i + 1}Button", side.content!, rect: UiRect.Sized(108f, 108f), icon: assets[icons[i]], color: tiles[i % tiles.Length]);
            tile.pressSink = 3f;
        }

        ui.Text("LayoutHint", panel, Below(232f, 540f, 32f), "A LAYOUT IN SIBLING ORDER", 22f, new Color(1f, 1f, 1f, 0.8f));
        var row = ui.Element("ChipRow", panel, Below(268f, 540f, 64f));
        ui.HorizontalLayout(row, spacing: 12f, alignment: TextAnchor.MiddleCenter);
        string[] chips = ["A", "B", "C", "D"];
        Color[] chipColors = [Green, Blue, Orange, Red];
        // The chips get sizes but no positions, since the row's layout places them. Each chip
        // needs its own entry in chipColors, as the index does not wrap round here.
        for (var i = 0; i < chips.Length; i++)
        {
            var chip = ui.Panel($"Chip{chips[i]}", row, UiRect.Sized(100f, 60f), chipColors[i], shadow: false);
            ui.Text($"Chip{chips[i]}Label", chip, UiRect.Fill(), chips[i], 32f);
        }
        // Picks whichever child is last at the time of the click: A B C D becomes D A B C, and
        // four clicks restore the start. Anything else added to the row would join the rotation.
        ui.Button("RotateButton", panel, "LAST TO FIRST", Below(346f, 300f, 64f), color: Blue, fontSize: 24f,
            onClick: () => row.GetChild(row.ChildCount - 1).SetAsFirstSibling());
    }

    private static void DragAndOrder(UiBuilder ui, Image panel)
    {
        var pad = ui.Panel("DragPad", panel, Below(78f, 250f, 300f, -140f), Color.FromBytes(12, 20, 42, 160), shadow: false);
        var readout = ui.Text("DragReadout", pad, UiRect.Fill(Padding.All(16f)), "DRAG HERE", 26f);
        var events = pad.GameObject.AddComponent(new PointerEvents());
        // Shared by the two handlers below: the begin handler stores the position and the end
        // handler measures from it.
        var start = Vector2.Zero;
        events.onBeginDrag.Add(e =>
        {
            start = e.Position;
            readout.text = "<color=yellow>DRAGGING</color>";
        });
        events.onEndDrag.Add(e =>
        {
            var moved = e.Position - start;
            // The longer axis decides and a tie counts as vertical: (30, -50) is DOWN and (40, 40)
            // is UP. No movement at all falls through to DOWN.
            var direction = MathF.Abs(moved.X) > MathF.Abs(moved.Y) ? moved.X > 0 ? "RIGHT" : "LEFT" : moved.Y > 0 ? "UP" : "DOWN";
            readout.text = $"<color=lime>{direction}</color>\n{moved.Length():0} PX";
        });

        ui.Text("OrderHint", panel, Below(78f, 260f, 60f, 150f), "TAP A CARD TO BRING IT FORWARD", 22f, new Color(1f, 1f, 1f, 0.8f));
        // Both cards are 200 by 140 and stand 60 apart sideways and 50 in height, so they share an
        // area of 140 by 90 where their order can be seen. Green starts in front.
        var red = Card(ui, panel, "RedCard", Red, new Vector2(115f, -200f), order: 1);
        var green = Card(ui, panel, "GreenCard", Green, new Vector2(175f, -250f), order: 2);
        // Both orders are set together, so the cards keep the distinct values 1 and 2, and tapping
        // the front card changes nothing.
        red.Button.onClick.Add(() => (red.Canvas.sortingOrder, green.Canvas.sortingOrder) = (2, 1));
        green.Button.onClick.Add(() => (red.Canvas.sortingOrder, green.Canvas.sortingOrder) = (1, 2));
    }

    /// <summary>
    /// Gives the button a canvas of its own with overrideSorting, so that its order is set apart
    /// from the gallery canvas, and returns that canvas for the click handlers to change. The
    /// caption depends on the name: anything but "RedCard" reads GREEN.
    /// </summary>
    private static (Button Button, Canvas Canvas) Card(UiBuilder ui, Image panel, string name, Color color, Vector2 position, int order)
    {
        var button = ui.Button(name, panel, name == "RedCard" ? "RED" : "GREEN", UiRect.At(UiRect.Top, position, new Vector2(200f, 140f)), color: color, fontSize: 30f);
        button.pressSink = 2f;
        return (button, button.GameObject.AddComponent(new Canvas { overrideSorting = true, sortingOrder = order }));
    }
}
