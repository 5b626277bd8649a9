/*
 * Fills the free-stuff screen with two cards of equal size and returns the parts that the shop's
 * controller and advert code have to reach. The right-hand card has a second card in exactly the
 * same place, made by HeldNote, and a StandIn component on the screen is given both. The watch
 * buttons come back without click handlers; ShopScene adds those.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>
/// Two names are easily mixed up: AdMultiRewardButton is the whole multiplier card, and
/// MultiRewardAdButton is the watch button on it.
/// </summary>
public sealed record ShopFreeStuffObjects(Text AdRewardText, Button CPRewardAdButton, Text CPRewardAdText, GameObject AdMultiRewardButton, Button MultiRewardAdButton);

/// <summary>The free-stuff screen: two offers side by side, cheese pieces for an advert and a 10X multiplier for another.</summary>
public static class ShopFreeStuffBuilder
{
    /// <summary>
    /// Two cards of 700 with centres at -375 and 375 span -725 to -25 and 25 to 725, which leaves
    /// 50 between them. A new width needs new centres.
    /// </summary>
    private static readonly Vector2 CardSize = new(700f, 600f);

    public static ShopFreeStuffObjects Build(UiBuilder ui, GameAssets assets, Image screen)
    {
        var pieces = ShopLook.CardPanel(ui, screen, "CheeseAdCard", UiRect.Center(CardSize, new Vector2(-375f, 0f)));
        Heading(ui, pieces, "CheeseAdHeading", "FREE VIVURI PIECES");
        ui.Image("CheeseAdPicture", pieces, UiRect.At(UiRect.Top, new Vector2(-160f, -120f), new Vector2(200f, 200f)), assets[UiSprites.IconCheesePiece], raycastTarget: false);
        // The "5" is only the text it starts with; the label is returned as AdRewardText so that
        // the controller can change it. Left alignment keeps the first digit next to the plus sign
        // however long the number is.
        var payout = LabelWithIcon.Readable(ui.Text("AdRewardText", pieces, UiRect.At(UiRect.Top, new Vector2(150f, -130f), new Vector2(260f, 180f)),
            "5", 128f, Palette.Gold, TextAnchor.MiddleLeft, wrap: false));
        // A child of the number, placed 62 to its left, so that moving or hiding the number takes
        // the plus sign along.
        ui.Text("AdRewardPlus", payout, UiRect.At(UiRect.Left, new Vector2(-62f, 6f), new Vector2(60f, 120f)), "+", 96f, Palette.Gold, wrap: false);
        ui.Text("CheeseAdCaption", pieces, UiRect.At(UiRect.Top, new Vector2(0f, -330f), new Vector2(620f, 100f)),
            "VIVURI PIECES FOR EVERY AD YOU WATCH TO THE END", 34f, Palette.Pale);
        var watchPieces = WatchButton(ui, assets, pieces, "CPRewardAdButton");

        var multiplier = ShopLook.CardPanel(ui, screen, "AdMultiRewardButton", UiRect.Center(CardSize, new Vector2(375f, 0f)));
        // Needs the offer card to exist, because the two are paired in here.
        HeldNote(ui, assets, screen, multiplier);
        Heading(ui, multiplier, "MultiAdHeading", "FREE 10X MULTIPLIER");
        ShopLook.Badge(ui, assets, multiplier, "MultiAdBadge", UiRect.At(UiRect.Top, new Vector2(0f, -110f), new Vector2(220f, 220f)), "10X", ShopLook.BadgeRed);
        ui.Text("MultiAdCaption", multiplier, UiRect.At(UiRect.Top, new Vector2(0f, -330f), new Vector2(620f, 100f)),
            "EVERY POINT OF YOUR NEXT RUN COUNTS TEN TIMES", 34f, Palette.Pale);
        var watchMultiplier = WatchButton(ui, assets, multiplier, "MultiRewardAdButton");

        // The label has to be found under its first name before it is renamed. Afterwards a search
        // for "CPRewardAdButtonLabel" finds nothing, and if the label were missing here the next
        // line would throw.
        var caption = watchPieces.GameObject.FindDescendant("CPRewardAdButtonLabel")!;
        caption.Name = "CPRewardAdText";
        return new ShopFreeStuffObjects(payout, watchPieces, caption.RequireComponent<Text>(), multiplier.GameObject, watchMultiplier);
    }

    /// <summary>While a multiplier waits for the next run the offer of another is hidden; this card says why.</summary>
    private static void HeldNote(UiBuilder ui, GameAssets assets, Image screen, Image offer)
    {
        var note = ShopLook.CardPanel(ui, screen, "MultiplierHeldCard", UiRect.Center(CardSize, new Vector2(375f, 0f)));
        ui.Image("MultiplierHeldIcon", note, UiRect.At(UiRect.Top, new Vector2(0f, -110f), new Vector2(200f, 200f)), assets[UiSprites.IconMultiplier], Palette.Gold, raycastTarget: false);
        ui.Text("MultiplierHeldText", note, UiRect.At(UiRect.Top, new Vector2(0f, -340f), new Vector2(620f, 180f)),
            "<color=yellow>A MULTIPLIER IS WAITING!</color>\nPLAY A RUN TO USE IT, THEN COME BACK FOR ANOTHER", 38f, Palette.White);
        // Starts hidden, so the offer is what shows until the two are exchanged.
        note.GameObject.SetActive(false);
        // The component goes on the screen, the parent of both cards, so that it stays active
        // whichever of the two is switched off.
        screen.GameObject.AddComponent(new StandIn { original = offer.GameObject, standIn = note.GameObject });
    }

    private static void Heading(UiBuilder ui, Image card, string name, string text) =>
        ui.Text(name, card, UiRect.TopBand(70f, 30f), text, 48f, Palette.Gold, wrap: false);

    private static Button WatchButton(UiBuilder ui, GameAssets assets, Image card, string name) =>
        ui.Button(name, card, "WATCH AD!", UiRect.At(UiRect.Bottom, new Vector2(0f, 50f), new Vector2(460f, 120f)), assets[UiSprites.IconPlay], Palette.PlayGreen, fontSize: 48f);
}
