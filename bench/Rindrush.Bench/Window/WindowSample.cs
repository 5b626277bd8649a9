namespace Rindrush.Bench.Window;

/// <summary>One window process measured: CPU seconds over the measured span, peak memory, first frame, draw calls.</summary>
internal sealed record WindowSample(double CpuSeconds, double PeakMiB, double FirstFrameSeconds, double DrawCallsPerFrame);
