namespace Rindrush.Bench.Window;

/// <summary>
/// One window process measured: CPU seconds over the measured span, peak memory, its first frame (the game's splash)
/// and the first frame of the game itself (the empty window's one frame for both), draw calls.
/// </summary>
internal sealed record WindowSample(double CpuSeconds, double PeakMiB, double FirstFrameSeconds, double FirstGameFrameSeconds, double DrawCallsPerFrame);
