using System.Globalization;
using Rindrush.Host.Services;

namespace Rindrush.Settings;

/// <summary>The limits of the game's web requests (the leaderboard's).</summary>
public sealed class WebSettings
{
    /// <summary>The largest answer read, in bytes; 8 MiB holds a full board list and the name search of a large board.</summary>
    public long MaxAnswerBytes { get; set; } = WebLimits.DefaultMaxAnswerBytes;

    public double ConnectTimeoutSeconds { get; set; } = WebLimits.DefaultTimeout.TotalSeconds;

    public double RequestTimeoutSeconds { get; set; } = WebLimits.DefaultTimeout.TotalSeconds;

    /// <summary>The limits these settings give; a value that is not above 0 (or a time too long to wait for) gives one error line and its default.</summary>
    public WebLimits ToLimits(Log log)
    {
        var defaults = new WebLimits();
        return new WebLimits
        {
            MaxAnswerBytes = MaxAnswerBytes > 0
                ? MaxAnswerBytes
                : Refused(log, nameof(MaxAnswerBytes), MaxAnswerBytes, defaults.MaxAnswerBytes, $"{defaults.MaxAnswerBytes} bytes"),
            ConnectTimeout = Time(log, nameof(ConnectTimeoutSeconds), ConnectTimeoutSeconds, defaults.ConnectTimeout),
            RequestTimeout = Time(log, nameof(RequestTimeoutSeconds), RequestTimeoutSeconds, defaults.RequestTimeout),
        };
    }

    private static TimeSpan Time(Log log, string name, double seconds, TimeSpan defaultValue) =>
        seconds > 0 && seconds <= int.MaxValue / 1000.0
            ? TimeSpan.FromSeconds(seconds)
            : Refused(log, name, seconds, defaultValue, $"{defaultValue.TotalSeconds} s");

    private static T Refused<T>(Log log, string name, IFormattable value, T defaultValue, string defaultText)
    {
        log.Error($"The setting {nameof(GameSettings.Web)}:{name} is {value.ToString(null, CultureInfo.InvariantCulture)}, " +
                  $"which is not usable; using {defaultText} instead.");
        return defaultValue;
    }
}
