using Microsoft.Xna.Framework.Input;
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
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
internal sealed class ShopSceneHost : IDisposable
{
    public const float Frame = 1f / 60f;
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

    public ShopSceneHost(Action<Prefs>? stored = null, bool offline = false)
    {
        FlowScene.ResetGameData();
        Host = new GameHost(QuietHost.Options() with { Version = NavigationScene.Version });
        Host.AddSystem(new RenderSystem(Host));
        NavigationScene.SignUp(Host.Prefs);
        Audio = Host.AddSystem(new AudioSystem(Host));
        Service = AdvertService.For(Host, Adverts with { Offline = offline });
        stored?.Invoke(Host.Prefs);
        var settings = new GameSettings();
        settings.Leaderboards.BaseUrl = "http://127.0.0.1:9/lb/";
        GameScenes.Register(Host, new GameServices(NavigationScene.Assets.Value, settings, LeaderboardClientFactory.Create(Host, settings, dataDirectory: "")));
        Host.Start(ShopScene.Name);
        Host.Step(Frame);
    }

    public GameHost Host { get; }
    public AudioSystem Audio { get; }
    public AdvertService Service { get; }

    public ShopUIManager Shop => Host.FindObjectOfType<ShopUIManager>()!;

    public int Balance => Host.Prefs.GetInt(StoredKeys.CheesePiece, -1);

    public void Dispose() => Host.Dispose();

    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Whether the named object is switched on itself, whichever tab is open.</summary>
    public bool SwitchedOn(string name) => Object(name).ActiveSelf;

    public Button Button(string name) => Object(name).RequireComponent<Button>();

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

    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Host.Step(Frame);
    }

    /// <summary>A press and release on the named object's centre, then one frame.</summary>
    public void Press(string name) => PressAll(name);

    /// <summary>Presses on several objects' centres, all in one frame, as taps of several fingers land.</summary>
    public void PressAll(params string[] names)
    {
        foreach (var name in names)
        {
            var at = GameScreen.CenterOf(Object(name)) ?? throw new InvalidOperationException($"'{name}' has no place on the screen.");
            Host.Input.Enqueue(InputEvent.PointerDown(at));
            Host.Input.Enqueue(InputEvent.PointerUp(at));
        }
        Host.Step(Frame);
    }

    public void PressKey(Keys key)
    {
        Host.Input.Enqueue(InputEvent.KeyDown(key));
        Host.Step(Frame);
        Host.Input.Enqueue(InputEvent.KeyUp(key));
        Host.Step(Frame);
    }

    /// <summary>Lets the scene load asked for in the last frame happen and runs the new scene's first frame.</summary>
    public void LetSceneLoad()
    {
        Host.Step(Frame);
        Host.Step(Frame);
    }
}
