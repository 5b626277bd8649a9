/*
 * Registers a named rate limiting policy that gives each client key its own token bucket, and the
 * answer sent when a bucket is empty. The policy takes effect only where an endpoint asks for it
 * by name and the rate limiter middleware runs.
 */
using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>A token bucket per client address; a request finding the bucket empty gets 429 with Retry-After.</summary>
internal static class ClientRateLimiting
{
    public const string Policy = "per-client";

    public static IServiceCollection AddClientRateLimiting(this IServiceCollection services, RateLimitOptions limits)
    {
        var period = TimeSpan.FromSeconds(limits.PeriodSeconds);
        return services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // The key picks the bucket, and the factory runs only when a key has none yet. With a
            // queue limit of 0, a request without a token is refused at once instead of waiting.
            options.AddPolicy(Policy, context => RateLimitPartition.GetTokenBucketLimiter(ClientKey(context), _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = limits.TokenLimit,
                TokensPerPeriod = limits.TokensPerPeriod,
                ReplenishmentPeriod = period,
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
            options.OnRejected = (rejected, _) =>
            {
                // Falls back to a full refill period when the limiter gives no estimate.
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : period;
                // The header takes whole seconds. Rounding up keeps clients from returning too
                // early: 2.1 s becomes 3, and 0 s becomes 1.
                var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
                rejected.HttpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                return new ValueTask(PlainText.WriteLineAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests,
                    $"too many requests: retry after {seconds} s"));
            };
        });
    }

    /// <summary>
    /// An IPv4 client seen through an IPv6 socket is mapped back, so both forms share one bucket.
    /// Requests without a remote address share a single bucket too.
    /// </summary>
    private static string ClientKey(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is { IsIPv4MappedToIPv6: true })
            address = address.MapToIPv4();
        return address?.ToString() ?? IPAddress.None.ToString();
    }
}
