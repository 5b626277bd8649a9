/*
 * Builds the prototype row for a leaderboard list. Make only wraps Build in a named Template, so
 * no objects exist until the template runs that factory. Build lays out a fixed 596 by 35 row,
 * adding the background, stripe, labels and own-row frame from back to front, and then puts a
 * LeaderboardItem on the row's object with references to those parts. The stripe, medal and
 * own-row frame start hidden, and the labels start empty.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Online;

namespace Rindrush.Scenes;

/// <summary>
/// The row of a board, in the list's own units (the list is drawn at <see cref="LeaderboardsScene.ListScale"/>):
/// the rank at the left, the name, the marker's "YOU" tag and the score at the right. Its pivot is its top-left
/// corner, so that a row snapped to the top of the view keeps the list's left edge.
/// </summary>
public static class BoardRowTemplate
{
    public const float Width = 596f;

    public static readonly Color Top1 = Color.FromBytes(255, 204, 48);
    public static readonly Color Top2 = Color.FromBytes(204, 214, 230);
    public static readonly Color Top3 = Color.FromBytes(230, 150, 90);
    public static readonly Color Plain = Color.FromBytes(241, 245, 253);
    /// <summary>
    /// Painted straight into the stripe image, unlike the four row colours above, which are handed
    /// to the LeaderboardItem; showing a stripe needs only the image switched on.
    /// </summary>
    public static readonly Color Stripe = Color.FromBytes(212, 226, 252);
    public static readonly Color Own = Color.FromBytes(30, 200, 100);

    private static readonly Color RankInk = Color.FromBytes(60, 74, 112);

    public static Template Make(UiBuilder ui, GameAssets assets) => new("LeaderboardItem", _ => Build(ui, assets));

    private static GameObject Build(UiBuilder ui, GameAssets assets)
    {
        var place = ui.Element("LeaderboardItem", null, new UiRect(UiRect.TopLeft, UiRect.TopLeft, UiRect.TopLeft, Vector2.Zero, new Vector2(Width, 35f)));
        var row = place.GameObject.AddComponent(new Image { sprite = assets[BoardSprites.Row], color = Plain, raycastTarget = false });
        var stripe = ui.Image("StripeImage", row, UiRect.Fill(), assets[BoardSprites.Row], Stripe, preserveAspect: false, raycastTarget: false);
        // Only the image component is switched off here and its object stays active, whereas the
        // medal and the own-row frame are hidden by deactivating their objects. Code that shows
        // them has to use the matching switch.
        stripe.Enabled = false;

        var rank = Label(ui, "RankText", row, new UiRect(Vector2.Zero, new Vector2(0f, 1f), UiRect.Left, new Vector2(16f, 0f), new Vector2(90f, 0f)), TextAnchor.MiddleLeft, RankInk);
        var medal = ui.Image("MedalImage", row, UiRect.At(UiRect.Left, new Vector2(62f, 0f), new Vector2(34f, 34f)), assets[BoardSprites.Medals[0]], raycastTarget: false);
        medal.GameObject.SetActive(false);
        // The name sits in a masked box because labels do not wrap, so a long name is cut off
        // instead of running on across the score. The box starts at 112, which is 16 past the
        // medal's right edge (62 + 34 = 96).
        var nameClip = ui.Element("UsernameClip", row, UiRect.Fill(new Padding(112f, 230f, 0f, 0f)));
        nameClip.GameObject.AddComponent(new RectMask());
        var name = Label(ui, "UsernameText", nameClip, UiRect.Fill(), TextAnchor.MiddleLeft, Palette.Ink);
        var score = Label(ui, "ScoreText", row, new UiRect(new Vector2(1f, 0f), Vector2.One, UiRect.Right, new Vector2(-18f, 0f), new Vector2(160f, 0f)), TextAnchor.MiddleRight, Palette.Ink);

        var own = ui.Image("OwnerPlayerIndicatorImage", row, UiRect.Fill(), assets[BoardSprites.OwnRowFrame], Own, preserveAspect: false, raycastTarget: false);
        // A child of the own-row frame, so frame, tag and "YOU" show and hide together. The score
        // takes the last 18 + 160 = 178 units of the row; ending the tag 186 from the right leaves
        // a gap of 8.
        var tag = ui.Image("OwnerTag", own, UiRect.At(UiRect.Right, new Vector2(-186f, 0f), new Vector2(52f, 22f)), assets[UiSprites.SliderFill], Own, preserveAspect: false, raycastTarget: false);
        ui.Text("OwnerTagText", tag, UiRect.Fill(), "YOU", 13f, Palette.White, wrap: false);
        own.GameObject.SetActive(false);

        return row.GameObject.AddComponent(new LeaderboardItem
        {
            RankText = rank,
            UsernameText = name,
            ScoreText = score,
            OwnerPlayerIndicatorImage = own,
            BackgroundImage = row,
            StripeImage = stripe,
            MedalImage = medal,
            TopMedals = [.. BoardSprites.Medals.Select(m => assets[m])],
            Top1Color = Top1,
            Top2Color = Top2,
            Top3Color = Top3,
            DefaultColor = Plain,
        }).GameObject;
    }

    private static Text Label(UiBuilder ui, string name, UiParent parent, UiRect rect, TextAnchor alignment, Color color) =>
        ui.Text(name, parent, rect, "", 20f, color, alignment, wrap: false);
}
