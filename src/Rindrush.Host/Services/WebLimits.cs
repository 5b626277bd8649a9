namespace Rindrush.Host.Services;

/// <summary>How much a web request may receive and how long it may take before it fails.</summary>
public sealed record WebLimits
{
    public const long DefaultMaxAnswerBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer body read; a longer one fails the request.</summary>
    public long MaxAnswerBytes { get; init; } = DefaultMaxAnswerBytes;

    /// <summary>How long making the connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = DefaultTimeout;

    /// <summary>How long the whole request may take, from sending it to the last byte of the answer.</summary>
    public TimeSpan RequestTimeout { get; init; } = DefaultTimeout;

    /// <summary>No request leaves the process: each one ends at once with an error, in the frame that makes it.</summary>
    public bool Offline { get; init; }
}
