namespace Rindrush.Host.Services.Adverts;

/// <summary>How a shown advert ended.</summary>
public enum AdvertResult
{
    /// <summary>It could not be shown.</summary>
    Failed,

    /// <summary>The viewer closed it before its end.</summary>
    Skipped,

    /// <summary>It ran to its end.</summary>
    Finished,
}
