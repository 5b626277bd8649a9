using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

public sealed record ShopNoticeObjects(Image AdNotifPanel, Text AdNotifPanelText, Button DismissButton);

/// <summary>The panel that tells how a rewarded advert ended, over the shop's screens, with its dismiss button; hidden until a result comes.</summary>
public static class ShopNoticeBuilder
{
    private const int SortingOrder = 20;
    private static readonly Color Veil = new(0.02f, 0.04f, 0.1f, 0.6f);

    public static ShopNoticeObjects Build(UiBuilder ui, GameAssets assets, Canvas canvas)
    {
        var layer = ui.Canvas("AdNotifCanvas", sortingOrder: SortingOrder, parent: canvas);
        var panel = ui.Panel("AdNotifPanel", layer, UiRect.Center(new Vector2(1100f, 400f), new Vector2(0f, -40f)), UIColors.AdSuccessColor);
        panel.GameObject.AddComponent(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.3f });
        // The panel's colours are see-through: beneath it, and shown with it, a white card and a veil over the shop.
        var beneath = ui.Canvas("AdNotifBacking", sortingOrder: SortingOrder - 1, parent: panel);
        ui.Image("AdNotifVeil", beneath, UiRect.Center(new Vector2(6000f, 4000f)), null, Veil);
        ui.Panel("AdNotifCard", beneath, UiRect.Fill(), Color.White, shadow: false);
        var message = ui.Text("AdNotifPanelText", panel, UiRect.Fill(new Padding(60f, 60f, 50f, 150f)), "", 48f, Palette.Ink);
        var dismiss = ui.Button("AdNotifDismissButton", panel, "OK", UiRect.At(UiRect.Bottom, new Vector2(0f, 40f), new Vector2(260f, 100f)),
            color: Palette.ButtonBlue, fontSize: 48f);
        panel.GameObject.SetActive(false);
        return new ShopNoticeObjects(panel, message, dismiss);
    }
}
