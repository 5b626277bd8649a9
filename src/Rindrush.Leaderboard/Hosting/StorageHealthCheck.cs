/*
 * Reports the service as unhealthy when a ping of the board store throws a database or timeout
 * exception, with a fixed text in place of the exception's message, and as healthy when it
 * completes.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Hosting;

internal sealed class StorageHealthCheck(IBoardStore store) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            await store.PingAsync(cancellationToken);
            return HealthCheckResult.Healthy();
        }
        catch (Exception failure) when (failure is System.Data.Common.DbException or TimeoutException)
        {
            return HealthCheckResult.Unhealthy("storage cannot be reached");
        }
    }
}
