/*
 * Assembles the leaderboard screen as a tree of UI objects and wires it to the two components that
 * run it. Build takes the canvas from ReturnScene, adds the category buttons and the panel, and
 * has Header, List and Status fill that panel. List and Status hand their objects back in small
 * records, which Build passes to LeaderboardUIManager. That manager in turn goes into
 * Leaderboards, so the UI must exist before the manager and the manager before the boards. Button
 * handlers are attached last, since they call both. The class keeps no state between calls: what
 * lives on is in the host's objects.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>
/// The online boards: three category buttons over one list panel per board, a scroll view with its bar, and the
/// connection indicator inside the status line, so that both go when the rows come.
/// </summary>
public static class LeaderboardsScene
{
    public const string Name = GameData.SCENE_LEADERBOARDS;

    /// <summary>The list is laid out in the rows' own units and drawn this many times larger.</summary>
    public const float ListScale = 2f;

    /// <summary>
    /// All three are in canvas units. The panel runs from 325 to 1040 below the canvas top, which
    /// leaves 31 units under the category row, as that starts at 190 and is 104 high.
    /// </summary>
    private const float PanelWidth = 1290f, PanelHeight = 715f, PanelTop = 325f;
    private const float HeaderHeight = 76f, ListInset = 30f, BarWidth = 22f;
    /// <summary>
    /// What the header band leaves, less a 24 unit margin at the bottom: 715 - 76 - 24 = 615.
    /// </summary>
    private const float ListHeight = PanelHeight - HeaderHeight - 24f;
    /// <summary>
    /// The insets on both sides, the bar and a 16 unit allowance for the gap beside it come off the
    /// panel: 1290 - 60 - 22 - 16 = 1192.
    /// </summary>
    private const float ListWidth = PanelWidth - 2f * ListInset - BarWidth - 16f;

    /// <summary>
    /// Off means not chosen, so this is the colour of a button that can still be pressed. It goes
    /// to the manager as CatButtonEnabledColor, and CategoryOn as CatButtonDisabledColor, because
    /// the chosen board's button is the disabled one.
    /// </summary>
    private static readonly Color32 CategoryOff = new(52, 120, 230, 255);
    private static readonly Color32 CategoryOn = new(255, 178, 28, 255);
    private static readonly Color ErrorRed = Color.FromBytes(255, 110, 100);

    public static void Build(GameHost host, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        var assets = services.Assets;
        var canvas = ReturnScene.Build(host, assets, "LEADERBOARDS");
        var ui = new UiBuilder(host, assets.Skin);
        var effects = SoundSetBuilder.Effects(host, assets);

        // As wide as the panel below, which the row fills exactly: three buttons of 410 and two
        // gaps of 30 make 1290. A fourth button or a wider one would need new sizes.
        var holder = ui.Element("CategoryButtonsHolder", canvas, UiRect.At(UiRect.Top, new Vector2(0f, -190f), new Vector2(PanelWidth, 104f)));
        ui.HorizontalLayout(holder, spacing: 30f, alignment: TextAnchor.MiddleCenter);
        Button Category(string name, string label, string icon)
        {
            // The label is looked up below as the button's name plus "Label", so that naming has
            // to match what UiBuilder gives a button's caption.
            var button = ui.Button(name, holder, label, UiRect.Sized(410f, 104f), assets[icon], CategoryOff, fontSize: 36f);
            // A dark rim keeps the white label clear on the chosen board's gold as on the others' blue.
            LabelWithIcon.Readable(button.GameObject.FindDescendant(name + "Label")!.RequireComponent<Text>());
            return button;
        }
        var top = Category("CatTopScoreButton", "TOP SCORE", UiSprites.IconTrophy);
        var most = Category("CatMostScoreButton", "MOST SCORE", BoardSprites.IconTotalScore);
        var vivuri = Category("CatMostVivuriButton", "MOST CHEESE", UiSprites.IconCheesePiece);

        var panel = ui.Panel("BoardPanel", canvas, UiRect.At(UiRect.Top, new Vector2(0f, -PanelTop), new Vector2(PanelWidth, PanelHeight)));
        Header(ui, panel);
        var list = List(ui, panel);
        // The bar is a child of the panel, not of the scaled list, so its numbers are in panel
        // units. It starts 14 units right of the list, at 30 + 1192 + 14 = 1236, and is as tall as
        // the list is once drawn.
        var bar = ui.Scrollbar("LeaderboardsScrollBar", panel, UiRect.At(UiRect.TopLeft, new Vector2(ListInset + ListWidth + 14f, -HeaderHeight), new Vector2(BarWidth, ListHeight)));
        bar.minimumHandleLength = 56f;
        // Hidden at the start, while there are no rows to scroll. The manager holds the reference.
        bar.GameObject.SetActive(false);
        var status = Status(ui, assets, panel);

        // The panels are picked by index, so this order must stay that of the array in List: top
        // score, most score, most vivuri.
        var manager = host.CreateObject("LeaderboardUIManager").AddComponent(new LeaderboardUIManager
        {
            LeadItem = BoardRowTemplate.Make(ui, assets),
            TopScoreLeaderboardParent = list.Panels[0],
            MostScoreLeaderboardParent = list.Panels[1],
            MostVivuriLeaderboardParent = list.Panels[2],
            LeaderboardsScroll = list.Scroll,
            LeaderboardsScrollBar = bar,
            ConnectionLoadingImage = status.Loading,
            ConnectionErrorImage = status.Error,
            ConnectionLeaderboardEmptyImage = status.Empty,
            ConnectionStatusText = status.Text,
            CategoryButtonsHolder = holder.GameObject,
            CatTopScoreButton = top,
            CatMostScoreButton = most,
            CatMostVivuriButton = vivuri,
            CatButtonEnabledColor = CategoryOff,
            CatButtonDisabledColor = CategoryOn,
        });
        // Configure's result is what joins the scene, and the button handlers below are bound to
        // that instance.
        var boards = host.CreateObject("Leaderboards").AddComponent(services.Leaderboards.Configure(new Leaderboards { UI = manager, SFX = effects }));

        // Pairs each button with the method that opens its board. Both loop variables are fresh on
        // each pass, so the lambda below keeps its own button.
        foreach (var (button, open) in new[] { (top, (Action)boards.GetTopScoresLeaderboard), (most, boards.GetMostScoresLeaderboard), (vivuri, boards.GetMostVivuriLeaderboard) })
        {
            // The chosen board is shown by colour alone, not greyed, while its button ignores taps.
            button.disabledColor = Color.White;
            // Two handlers per button: the first opens the board, the second marks the button as
            // chosen. They are added in that order.
            button.onClick.Add(open);
            button.onClick.Add(() => manager.DisableButton(button));
        }
        // The screen opens on the top scores.
        manager.DisableButton(top);
    }

    private static void Header(UiBuilder ui, Image panel)
    {
        // The column titles sit in the fixed band above the list, outside the viewport, so they
        // stay put while rows scroll. Their offsets are in panel units, whereas the rows are laid
        // out at half that size, so a column moved in the row template by 10 units needs its title
        // moved by 20.
        var header = ui.Element("BoardHeader", panel, UiRect.TopBand(HeaderHeight));
        var ink = Palette.Pale with { A = 0.8f };
        ui.Text("RankHeader", header, UiRect.At(UiRect.Left, new Vector2(ListInset + 32f, -4f), new Vector2(200f, 50f)), "RANK", 28f, ink, TextAnchor.MiddleLeft, wrap: false);
        ui.Text("PlayerHeader", header, UiRect.At(UiRect.Left, new Vector2(ListInset + 224f, -4f), new Vector2(300f, 50f)), "PLAYER", 28f, ink, TextAnchor.MiddleLeft, wrap: false);
        ui.Text("ScoreHeader", header, UiRect.At(UiRect.Right, new Vector2(-ListInset - BarWidth - 52f, -4f), new Vector2(300f, 50f)), "SCORE", 28f, ink, TextAnchor.MiddleRight, wrap: false);
    }

    /// <summary>
    /// Panels are in the order top score, most score, most vivuri. Build relies on it.
    /// </summary>
    private sealed record ListObjects(ScrollRect Scroll, RectTransform[] Panels);

    /// <summary>The scroll view over the three list panels, each a column of rows that grows with them; one is shown at a time.</summary>
    private static ListObjects List(UiBuilder ui, Image panel)
    {
        // Halved here and doubled by the scale below: 1192 by 615 becomes 596 by 307.5 in the
        // rows' units, and is drawn at the full size again. Changing ListScale alters how large
        // the rows look, not the space the list takes.
        var size = new Vector2(ListWidth, ListHeight) / ListScale;
        var frame = ui.Element("LeaderboardsScroll", panel, UiRect.At(UiRect.TopLeft, new Vector2(ListInset, -HeaderHeight), size));
        frame.LocalScale = new Vector2(ListScale);
        // Clear, but what a drag or the wheel over the list meets.
        frame.GameObject.AddComponent(new Image { color = Color.Clear });
        var viewport = ui.Element("LeaderboardsViewport", frame, UiRect.Fill());
        viewport.GameObject.AddComponent(new RectMask());
        RectTransform Board(string name)
        {
            // Anchored to both top corners of the viewport, so it takes the viewport's width. Its
            // own height is zero until the ContentSizeFitter sets it from the rows, and with the
            // pivot at the top it grows downwards.
            var board = ui.Element(name, viewport, new UiRect(UiRect.TopLeft, UiRect.TopRight, UiRect.TopLeft, Vector2.Zero, Vector2.Zero));
            board.GameObject.AddComponent(new VerticalLayoutGroup
            {
                spacing = 4f,
                padding = new Padding(0f, 0f, 2f, 2f),
                controlChildWidth = true,
                childAlignment = TextAnchor.UpperCenter,
            });
            board.GameObject.AddComponent(new ContentSizeFitter { verticalFit = FitMode.PreferredSize });
            board.GameObject.AddComponent(new ClipCuller());
            return board;
        }
        var panels = new[] { Board("TopScoreLeaderboardParent"), Board("MostScoreLeaderboardParent"), Board("MostVivuriLeaderboardParent") };
        // Only the first board starts active, which must agree with the scroll view's initial
        // content below.
        panels[1].GameObject.SetActive(false);
        panels[2].GameObject.SetActive(false);
        var scroll = frame.GameObject.AddComponent(new ScrollRect { content = panels[0], viewport = viewport, vertical = true, horizontal = false, scrollSensitivity = 70f });
        return new ListObjects(scroll, panels);
    }

    private sealed record StatusObjects(Text Text, GameObject Loading, GameObject Error, GameObject Empty);

    /// <summary>The status line with the three indicator pictures above it, inside it so that they hide with it.</summary>
    private static StatusObjects Status(UiBuilder ui, GameAssets assets, Image panel)
    {
        // Starts with the loading text, to match the one picture left active below.
        var text = ui.Text("ConnectionStatusText", panel, UiRect.At(UiRect.Middle, new Vector2(0f, -110f), new Vector2(1100f, 200f)), Leaderboards.LOADING_TEXT, 40f, Palette.Pale, TextAnchor.UpperCenter);
        // Relative to the text's top edge, so the pictures stand above the words although they are
        // its children. All three share the spot, which works as long as one shows at a time.
        UiRect Picture() => UiRect.At(UiRect.Top, new Vector2(0f, 200f), new Vector2(180f, 180f));
        var loading = ui.Image("ConnectionLoadingImage", text, Picture(), assets[GameSprites.LogoCheese(1)], raycastTarget: false);
        loading.GameObject.AddComponent(new TweenRotate());
        var error = ui.Image("ConnectionErrorImage", text, Picture(), assets[BoardSprites.IconNoConnection], ErrorRed, raycastTarget: false);
        var empty = ui.Image("ConnectionLeaderboardEmptyImage", text, Picture(), assets[UiSprites.IconLeaderboard], Palette.Pale with { A = 0.7f }, raycastTarget: false);
        // Loading stays active, so the screen opens in the waiting state before a reply can have
        // come.
        error.GameObject.SetActive(false);
        empty.GameObject.SetActive(false);
        return new StatusObjects(text, loading.GameObject, error.GameObject, empty.GameObject);
    }
}
