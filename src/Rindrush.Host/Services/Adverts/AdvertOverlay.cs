using System.Globalization;
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Host.Services.Adverts;

/// <summary>
/// The full-screen house advert: a canvas above everything, kept across scene loads, whose backdrop takes every
/// press, with a countdown and a close button that appears once the skip delay has passed. The card is a poster of
/// the advertised app: its name as title art over rings of its accent colour, its tagline and a call to action.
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
        var card = ui.Panel("AdvertCard", canvas, UiRect.Center(new Vector2(1280f, 700f)), Color.Lerp(advert.Backdrop, Color.White, 0.08f));
        Poster(ui, card, advert);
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

    private static void Poster(UiBuilder ui, Image card, HouseAdvert advert)
    {
        var dark = Color.Lerp(advert.Backdrop, Color.Black, 0.5f);
        // Rings of the accent behind the title, the app's badge in the poster.
        (float X, float Y, float Size, float Alpha)[] rings = [(-420f, 150f, 300f, 0.16f), (430f, 170f, 220f, 0.12f), (0f, 120f, 520f, 0.08f)];
        foreach (var (x, y, size, alpha) in rings)
            ui.Image("AdvertRing", card, UiRect.Center(new Vector2(size), new Vector2(x, y)), ui.Skin.ButtonCircle, advert.Accent.WithAlpha(alpha), raycastTarget: false);
        ui.Image("AdvertAccent", card, UiRect.TopBand(24f), sprite: null, advert.Accent);

        var title = ui.Text("AdvertTitle", card, UiRect.Center(new Vector2(1200f, 200f), new Vector2(0f, 130f)), advert.Title, 132f, advert.Accent, wrap: false);
        title.outlineWidth = 8f;
        title.outlineColor = dark;
        ui.Shadow(title, new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, -10f));
        ui.Text("AdvertTagline", card, UiRect.Center(new Vector2(1180f, 120f), new Vector2(0f, -40f)), advert.Tagline, 48f);

        var action = ui.Image("AdvertCallToAction", card, UiRect.Center(new Vector2(520f, 110f), new Vector2(0f, -200f)), ui.Skin.ButtonPill, advert.Accent,
            preserveAspect: false, raycastTarget: false);
        ui.Text("AdvertCallToActionLabel", action, UiRect.Fill(), "PLAY FREE NOW", 48f, dark, wrap: false);
        ui.Text("AdvertStores", card, UiRect.Center(new Vector2(1180f, 50f), new Vector2(0f, -300f)), "ON YOUR PHONE AND COMPUTER", 28f,
            Color.White.WithAlpha(0.7f), wrap: false);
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
