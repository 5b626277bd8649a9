using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>
/// Kestrel limits sized for short GET requests. These are defaults: the "Kestrel:Limits" settings override them.
/// </summary>
internal static class RequestLimits
{
    public static void Apply(KestrelServerLimits limits, IConfiguration configuration)
    {
        limits.MaxRequestLineSize = 2 * 1024;
        limits.MaxRequestHeadersTotalSize = 16 * 1024;
        limits.MaxRequestHeaderCount = 50;
        limits.MaxRequestBodySize = 1024;
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
        configuration.GetSection("Kestrel:Limits").Bind(limits);
    }
}
