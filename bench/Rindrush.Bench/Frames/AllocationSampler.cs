using System.Diagnostics.Tracing;

namespace Rindrush.Bench.Frames;

/// <summary>
/// Which types a stretch of frames allocates: the runtime reports one allocation after about every 100 KB, with its
/// type and thread, so over enough frames each type's share of the samples is its share of the bytes.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const string FallbackAmountName = "AllocationAmount";

    private readonly Dictionary<(bool GameThread, string Type), long> bytes = [];
    private readonly long gameThread = OsThreadId();
    private volatile bool sampling;

    public void Start() => sampling = true;

    /// <summary>Stops, then waits a moment for the events still on their way.</summary>
    public void Stop()
    {
        Thread.Sleep(TimeSpan.FromSeconds(1));
        sampling = false;
    }

    /// <summary>Estimated bytes a frame by type, largest first; a type seen on another thread is marked so.</summary>
    public IEnumerable<string> Lines(int frames)
    {
        lock (bytes)
            return [.. bytes.OrderByDescending(entry => entry.Value).Select(entry =>
                FormattableString.Invariant($"{entry.Value / (double)frames,10:0.0}  {entry.Key.Type}{(entry.Key.GameThread ? "" : "  (another thread)")}"))];
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!sampling || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is not { } names)
            return;
        var type = names.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = names.IndexOf("AllocationAmount64") is var a64 and >= 0 ? Convert.ToInt64(e.Payload![a64], System.Globalization.CultureInfo.InvariantCulture)
            : Convert.ToInt64(e.Payload![names.IndexOf(FallbackAmountName)], System.Globalization.CultureInfo.InvariantCulture);
        var key = (gameThread == 0 || e.OSThreadId == gameThread, type);
        lock (bytes)
            bytes[key] = bytes.GetValueOrDefault(key) + amount;
    }

    /// <summary>The calling thread's id as the system knows it (Linux), or 0 where it cannot be read.</summary>
    private static long OsThreadId()
    {
        try
        {
            return Directory.ResolveLinkTarget("/proc/thread-self", returnFinalTarget: false) is { } task && long.TryParse(Path.GetFileName(task.FullName), out var id) ? id : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
