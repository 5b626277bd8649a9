using System.Runtime.InteropServices;

namespace Rindrush.Presentation;

/// <summary>
/// What the frame-rate read-out says about the machine. <see cref="Current"/> starts with what the runtime knows;
/// the window driver fills in the graphics device, its memory and the screen's DPI once it has a device.
/// </summary>
public sealed record DeviceInfo(
    string OperatingSystem,
    string ProcessorName,
    int ProcessorCount,
    string GraphicsDeviceName,
    long GraphicsMemoryMegabytes,
    long SystemMemoryMegabytes,
    float Dpi)
{
    public static DeviceInfo Current { get; set; } = FromRuntime();

    public static DeviceInfo FromRuntime() => new(
        RuntimeInformation.OSDescription,
        ReadProcessorName(),
        Environment.ProcessorCount,
        "unknown",
        0,
        GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024),
        96f);

    private static string ReadProcessorName()
    {
        if (Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") is { Length: > 0 } windows)
            return windows;
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and >= 0)
                    return line[(colon + 1)..].Trim();
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
