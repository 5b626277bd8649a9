using System.Runtime.InteropServices;

namespace Rindrush.Host.Drivers;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end the app as closing its window does: the driver's loop sees the quit request at
/// the next frame, every component hears the quit notification and the host is disposed, store and all. A signal
/// that comes while the host is still being made is kept for it, so the app ends as soon as it has started. A second
/// signal is left to the runtime, which ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly object gate = new();
    private readonly PosixSignalRegistration[] registrations;
    private GameHost? host;
    private PosixSignal? received;

    private QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit),
        ];
    }

    /// <summary>Starts listening; <see cref="Attach"/> names the host to end.</summary>
    public static QuitSignals Listen() => new();

    public void Attach(GameHost target)
    {
        ArgumentNullException.ThrowIfNull(target);
        lock (gate)
        {
            host = target;
            if (received is { } signal)
                QuitHost(signal);
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Quit(PosixSignalContext context)
    {
        lock (gate)
        {
            if (received is not null)
                return;
            received = context.Signal;
            context.Cancel = true;
            if (host is not null)
                QuitHost(context.Signal);
        }
    }

    private void QuitHost(PosixSignal signal)
    {
        host!.Log.Info($"{signal} received: quitting.");
        host.Quit();
    }
}
