using Microsoft.Extensions.Hosting;

namespace Rindrush.Online;

/// <summary>
/// The built-in service's lifetime: it starts and stops with the game's host. The web host's usual console lifetime
/// would take SIGTERM and Ctrl+C for itself, stopping only the service and leaving the game running.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
