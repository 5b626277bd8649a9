using System.Globalization;
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Host.Services.Adverts;

/// <summary>
/// The full-screen house advert: a canvas above everything, kept across scene loads, whose backdrop takes every
/// press, with a countdown and a close button that appears once the skip delay has passed.
/// </summary>
internal sealed class AdvertOverlay
{
    public const string RootName = "AdvertOverlay";
    public const string CountdownName = "AdvertCountdown";
    public const string CloseButtonName = "AdvertCloseButton";

    private readonly GameObject root;
    private readonly Text countdown;
    private readonly Button close;
    private readonly AdvertPlacement placement;
    private readonly float skipDelay;

    private AdvertOverlay(GameObject root, Text countdown, Button close, AdvertPlacement placement, float skipDelay)
    {
        this.root = root;
        this.countdown = countdown;
        this.close = close;
        this.placement = placement;
        this.skipDelay = skipDelay;
    }

    public static AdvertOverlay Open(GameHost host, AdvertSettings settings, AdvertPlacement placement, HouseAdvert advert, bool testMode, Action onClose)
    {
        var ui = new UiBuilder(host, settings.Skin);
        var canvas = ui.Canvas(RootName, settings.SortingOrder);
        host.DontDestroyOnLoad(canvas.GameObject);
        ui.Image("AdvertBackdrop", canvas, UiRect.Fill(), sprite: null, advert.Backdrop);
        var card = ui.Panel("AdvertCard", canvas, UiRect.Center(new Vector2(1280f, 620f)));
        ui.Image("AdvertAccent", card, UiRect.TopBand(24f), sprite: null, advert.Accent);
        ui.Text("AdvertTitle", card, UiRect.Center(new Vector2(1180f, 220f), new Vector2(0f, 90f)), advert.Title, 96f, advert.Accent);
        ui.Text("AdvertTagline", card, UiRect.Center(new Vector2(1180f, 160f), new Vector2(0f, -120f)), advert.Tagline, 48f);
        var countdown = ui.Text(CountdownName, canvas, UiRect.At(UiRect.TopLeft, new Vector2(48f, -40f), new Vector2(720f, 80f)), "", 40f,
            alignment: TextAnchor.MiddleLeft, wrap: false);
        if (testMode)
            ui.Text("AdvertTestMode", canvas, UiRect.At(UiRect.Bottom, new Vector2(0f, 40f), new Vector2(720f, 64f)), "TEST ADVERT", 36f);
        var close = ui.Button(CloseButtonName, canvas, "CLOSE", UiRect.At(UiRect.TopRight, new Vector2(-48f, -40f), new Vector2(280f, 96f)), onClick: onClose);
        close.GameObject.SetActive(false);
        var overlay = new AdvertOverlay(canvas.GameObject, countdown, close, placement, settings.SkipDelaySeconds);
        overlay.Show(0.0);
        return overlay;
    }

    /// <summary>Brings the countdown and the close button up to <paramref name="elapsed"/> real seconds since the advert came up.</summary>
    public void Show(double elapsed)
    {
        var left = (int)Math.Ceiling(Math.Max(0.0, placement.Seconds - elapsed));
        var seconds = left.ToString(CultureInfo.InvariantCulture);
        countdown.text = placement.Rewarded ? "REWARD IN " + seconds : "AD ENDS IN " + seconds;
        close.GameObject.SetActive(elapsed >= skipDelay);
    }

    public void Close() => root.Host.Destroy(root);
}
