namespace Rindrush.Host.Services.Adverts;

/// <summary>
/// The host's advert service: house adverts shown full-screen at named placements, with listeners told when a
/// placement is ready, an advert starts and how it finished. Countdowns run in real time, so they go on while the
/// game is paused, and the advert stays up across scene loads.
/// </summary>
public sealed class AdvertService : IHostSystem
{
    private readonly GameHost host;
    private readonly Dictionary<string, AdvertPlacement> placements = new(StringComparer.Ordinal);
    private readonly List<IAdvertListener> listeners = [];
    private AdvertOverlay? overlay;
    private AdvertPlacement? showing;
    private double shownAt;

    public AdvertService(GameHost host, AdvertSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        Settings = settings ?? new AdvertSettings();
        foreach (var placement in Settings.Placements)
            placements[placement.Id] = placement;
        Offline = Settings.Offline;
    }

    public AdvertSettings Settings { get; }

    /// <summary>While set, no placement is ready and nothing is shown.</summary>
    public bool Offline { get; set; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The placement whose advert is up, or null.</summary>
    public string? ShowingPlacementId => showing?.Id;

    /// <summary>The service of <paramref name="host"/>, added with <paramref name="settings"/> on first use.</summary>
    public static AdvertService For(GameHost host, AdvertSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<AdvertService>() ?? host.AddSystem(new AdvertService(host, settings));
    }

    /// <summary>Starts the service for a game; the placements are ready from then on. Starting again only updates the test flag.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            host.Log.Error("Adverts: no game id was given; the service stays off.");
            Notify(l => l.OnAdvertError("No game id was given."));
            return;
        }
        var first = !IsInitialized;
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        if (!first)
            return;
        host.Log.Info(testMode ? $"Adverts: started for game {gameId} in test mode." : $"Adverts: started for game {gameId}.");
        foreach (var placement in Settings.Placements)
            NotifyReady(placement.Id);
    }

    /// <summary>Whether the default placement can be shown now.</summary>
    public bool IsReady() => IsReady(Settings.DefaultPlacementId);

    /// <summary>Whether <paramref name="placementId"/> can be shown now: the service is started and online, the placement exists and no advert is up.</summary>
    public bool IsReady(string? placementId) => WhyNotReady(placementId) is null;

    public void AddListener(IAdvertListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener) => listeners.Remove(listener);

    /// <summary>Shows the default placement.</summary>
    public void Show() => Show(Settings.DefaultPlacementId);

    /// <summary>Shows a placement's advert; one that is not ready gives an error and a failed finish instead.</summary>
    public void Show(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (WhyNotReady(placementId) is { } reason)
        {
            host.Log.Info($"Adverts: '{placementId}' not shown: {reason}");
            Notify(l => l.OnAdvertError(reason));
            Notify(l => l.OnAdvertFinish(placementId, AdvertResult.Failed));
            return;
        }
        var placement = placements[placementId];
        var adverts = Settings.HouseAdverts;
        var advert = adverts[host.Random.Range(0, adverts.Count)];
        showing = placement;
        shownAt = host.Time.UnscaledTime;
        overlay = AdvertOverlay.Open(host, Settings, placement, advert, TestMode, CloseByViewer);
        Notify(l => l.OnAdvertStart(placementId));
    }

    void IHostSystem.FrameStart()
    {
        if (overlay is null || showing is null)
            return;
        var elapsed = host.Time.UnscaledTime - shownAt;
        if (elapsed >= showing.Seconds)
            End(AdvertResult.Finished);
        else
            overlay.Show(elapsed);
    }

    private void CloseByViewer()
    {
        if (showing is null)
            return;
        End(host.Time.UnscaledTime - shownAt >= showing.Seconds ? AdvertResult.Finished : AdvertResult.Skipped);
    }

    private void End(AdvertResult result)
    {
        var placementId = showing!.Id;
        overlay!.Close();
        overlay = null;
        showing = null;
        Notify(l => l.OnAdvertFinish(placementId, result));
        NotifyReady(placementId);
    }

    private string? WhyNotReady(string? placementId)
    {
        if (placementId is null || !placements.ContainsKey(placementId))
            return $"There is no placement '{placementId}'.";
        if (!IsInitialized)
            return "The advert service has not been started.";
        if (Offline)
            return "No adverts are available.";
        if (showing is not null)
            return "Another advert is showing.";
        return null;
    }

    private void NotifyReady(string placementId)
    {
        if (IsReady(placementId))
            Notify(l => l.OnAdvertReady(placementId));
    }

    private void Notify(Action<IAdvertListener> notification)
    {
        // A listener may leave (or add another) while it is told.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                notification(listener);
            }
            catch (Exception e)
            {
                host.Log.Error($"Adverts: a listener failed: {e}");
            }
        }
    }
}
