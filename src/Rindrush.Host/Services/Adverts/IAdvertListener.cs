namespace Rindrush.Host.Services.Adverts;

/// <summary>
/// Hears what the advert service does, always on the host's main thread. Every notification is optional:
/// a listener implements the ones it answers.
/// </summary>
public interface IAdvertListener
{
    /// <summary>The placement can be shown now.</summary>
    void OnAdvertReady(string placementId) { }

    /// <summary>Something went wrong; the message says what.</summary>
    void OnAdvertError(string message) { }

    /// <summary>The placement's advert has come up.</summary>
    void OnAdvertStart(string placementId) { }

    /// <summary>The placement's advert has gone, or could not be shown.</summary>
    void OnAdvertFinish(string placementId, AdvertResult result) { }
}
