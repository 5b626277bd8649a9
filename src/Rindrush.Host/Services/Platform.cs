using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Services;

/// <summary>What the host asks of the operating system.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address or app link with the system's opener.</summary>
    void OpenUrl(string url);
}

public static class Links
{
    private static readonly string[] RefusedSchemes = ["file", "javascript", "data", "vbscript"];

    /// <summary>An absolute address whose scheme cannot open local files or run script.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && !RefusedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
}

/// <summary>Opens links with xdg-open, open or the Windows shell; the address goes as one argument, never through a shell.</summary>
public sealed class SystemPlatform(Log log) : IPlatform
{
    public void OpenUrl(string url)
    {
        if (!Links.IsOpenable(url))
        {
            log.Error($"Refused to open '{url}': not a web address or app link.");
            return;
        }
        try
        {
            var start = RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open") { UseShellExecute = false };
            if (!start.UseShellExecute)
                start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e)
        {
            log.Error($"Could not open '{url}': {e.Message}");
        }
    }
}

/// <summary>The headless driver's platform: links are logged and kept, never opened.</summary>
public sealed class RecordingPlatform(Log log) : IPlatform
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public void OpenUrl(string url)
    {
        if (!Links.IsOpenable(url))
        {
            log.Error($"Refused to open '{url}': not a web address or app link.");
            return;
        }
        opened.Add(url);
        log.Info($"Open URL: {url}");
    }
}
