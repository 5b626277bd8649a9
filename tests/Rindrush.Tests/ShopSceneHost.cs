using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.UI;
using Rindrush.Online;
using Rindrush.Scenes;
using Rindrush.Settings;
using Rindrush.Shop;

namespace Rindrush.Tests;

/// <summary>
/// The game's scenes as the game registers them, started in the shop, with stored keys written first. Presses go
/// through the pointer path at the named objects' centres. The player has a name and this version's reward, so that
/// the way back opens on the menu. The rewarded adverts run eight seconds, so that one can
/// be closed early once its close button is up at five.
/// </summary>
internal sealed class ShopSceneHost : SceneDriver
{
    public const float AdvertSeconds = 8f;

    public static readonly AdvertSettings Adverts = AdPlacements.Settings with
    {
        Placements =
        [
            AdvertPlacement.Skippable(AdPlacements.Skippable, AdvertSeconds),
            AdvertPlacement.Reward(AdPlacements.RewardedVivuri, AdvertSeconds),
            AdvertPlacement.Reward(AdPlacements.RewardedMultiplier, AdvertSeconds),
        ],
    };

    /// <param name="start">The scene to start in: the shop unless another is named.</param>
    public ShopSceneHost(Action<Prefs>? stored = null, bool offline = false, string start = ShopScene.Name)
        : base(NavigationScene.FreshHost(QuietHost.Options() with { Version = NavigationScene.Version }))
    {
        Host.AddSystem(new RenderSystem(Host));
        NavigationScene.SignUp(Host.Prefs);
        Audio = Host.AddSystem(new AudioSystem(Host));
        Service = AdvertService.For(Host, Adverts with { Offline = offline });
        stored?.Invoke(Host.Prefs);
        var settings = new GameSettings();
        settings.Leaderboards.BaseUrl = "http://127.0.0.1:9/lb/";
        GameScenes.Register(Host, new GameServices(NavigationScene.Assets.Value, settings, LeaderboardClientFactory.Create(Host, settings, dataDirectory: "")));
        Host.Start(start);
        Host.Step(Frame);
    }

    public AudioSystem Audio { get; }
    public AdvertService Service { get; }

    public ShopUIManager Shop => Host.FindObjectOfType<ShopUIManager>()!;

    public int Balance => Host.Prefs.GetInt(StoredKeys.CheesePiece, -1);

    /// <summary>Whether the named object is switched on itself, whichever tab is open.</summary>
    public bool SwitchedOn(string name) => Object(name).ActiveSelf;

    public Text Label(string name) => Object(name).RequireComponent<Text>();

    public Color ImageColour(string name) => Object(name).RequireComponent<Image>().color;

    /// <summary>The names of the skin buttons in their container's order.</summary>
    public List<string> SkinOrder()
    {
        var container = Object("CheddarButton").Transform.Parent!;
        return Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GameObject.Name).ToList();
    }

    /// <summary>Scrolls the skins list, as a drag would, so that the card of the named skin button or buy button stands in view.</summary>
    public void ScrollSkinsTo(string name)
    {
        var order = SkinOrder();
        var target = Object(name);
        var card = order.Contains(name) ? name : target.Transform.Parent!.GameObject.Name;
        Shop.VivuriSkinMenuScrollView!.horizontalNormalizedPosition = order.IndexOf(card) / (float)(order.Count - 1);
        Host.Step(Frame);
    }

    /// <summary>The clips started since <paramref name="since"/> sounds were recorded, in order.</summary>
    public List<string> PlayedSince(int since) => Audio.Played.Skip(since).Select(p => p.Clip).ToList();
}
