using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

/// <summary>
/// The game in a real window on a private X server, played with input that xdotool sends through that server,
/// as a player's mouse and keyboard would. Waits poll the game's log with generous limits, since a loaded
/// machine draws slowly in software. Positions are virtual pixels (1920x1080, y up), placed into the window's
/// real geometry as the game letterboxes its picture.
/// </summary>
internal sealed class WindowPlay : IAsyncDisposable
{
    private const int VirtualWidth = 1920, VirtualHeight = 1080;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(30);

    private readonly XServer x;
    private readonly Process game;
    private readonly string summaryPath;
    private readonly string folder;
    private readonly List<string> output = [];
    private string window = "";

    private WindowPlay(XServer x, Process game, string folder, string summaryPath)
    {
        this.x = x;
        this.game = game;
        this.folder = folder;
        this.summaryPath = summaryPath;
    }

    /// <summary>Starts the game with <paramref name="args"/> in a fresh data folder and waits until its window has the focus.</summary>
    public static async Task<WindowPlay> StartAsync(XServer x, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-window-input-").FullName;
        var summary = Path.Combine(folder, "s.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "rindrush.dll"), "--data-dir", folder, "--summary", summary })
            start.ArgumentList.Add(arg);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = x.Display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var play = new WindowPlay(x, Process.Start(start)!, folder, summary);
        play.game.OutputDataReceived += (_, e) => play.Note(e.Data);
        play.game.ErrorDataReceived += (_, e) => play.Note(e.Data);
        play.game.BeginOutputReadLine();
        play.game.BeginErrorReadLine();
        try
        {
            await play.FocusAsync();
        }
        catch
        {
            // The caller never gets the play to dispose, so its game would outlive the test.
            await play.DisposeAsync();
            throw;
        }
        return play;
    }

    /// <summary>A press and release at one point with nothing between them.</summary>
    public async Task ClickAsync(Vector2 at)
    {
        var (wx, wy) = await ToWindowAsync(at);
        await XdoAsync("mousemove", wx, wy, "click", "1");
    }

    /// <summary>A drag from one point to another in a single burst of events, shorter than a frame.</summary>
    public async Task DragAsync(Vector2 from, Vector2 to)
    {
        var (x0, y0) = await ToWindowAsync(from);
        var (x1, y1) = await ToWindowAsync(to);
        await XdoAsync("mousemove", x0, y0, "mousedown", "1", "mousemove", (x0 + x1) / 2, (y0 + y1) / 2, "mousemove", x1, y1, "mouseup", "1");
    }

    /// <summary>A key press and release with nothing between them (an X key name: Up, Escape, F11, space).</summary>
    public Task KeyAsync(string key) => XdoAsync("key", key);

    /// <summary>Waits until the game has logged <paramref name="count"/> lines that contain <paramref name="text"/>.</summary>
    public async Task WaitForLogAsync(string text, int count = 1)
    {
        var waited = Stopwatch.StartNew();
        while (Lines(text) < count)
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game ended while waiting for '{text}':\n{Log}");
            if (waited.Elapsed > WaitLimit)
                throw new TimeoutException($"The game did not log '{text}' ({count}x) within {WaitLimit}:\n{Log}");
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// Takes the focus away (the game hears of it only after the frame that took the input before it), then asks
    /// the game to end as a session would, and reads the summary it writes.
    /// </summary>
    public async Task<JsonDocument> EndAsync()
    {
        var root = (await XdoAsync("search", "--maxdepth", "0", "--name", "")).Trim();
        await XdoAsync("windowfocus", root);
        await WaitForLogAsync("Window focus lost.");
        await Tools.RunAsync("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)], ToolLimit);
        using var limit = new CancellationTokenSource(WaitLimit);
        await game.WaitForExitAsync(limit.Token);
        Assert.True(game.ExitCode == 0, $"The game exited with {game.ExitCode}:\n{Log}");
        return JsonDocument.Parse(await File.ReadAllTextAsync(summaryPath));
    }

    public async ValueTask DisposeAsync()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
        game.Dispose();
        GameProcess.DropCache(["--data-dir", folder]);
    }

    private string Log
    {
        get { lock (output) return string.Join('\n', output); }
    }

    private void Note(string? line)
    {
        if (line is not null)
            lock (output)
                output.Add(line);
    }

    private int Lines(string text)
    {
        lock (output)
            return output.Count(line => line.Contains(text, StringComparison.Ordinal));
    }

    private async Task FocusAsync()
    {
        var waited = Stopwatch.StartNew();
        while (window.Length == 0)
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game ended before its window showed:\n{Log}");
            if (waited.Elapsed > StartLimit)
                throw new TimeoutException($"No window of the game showed within {StartLimit}:\n{Log}");
            await Task.Delay(200);
            // search fails while nothing matches.
            try
            {
                window = (await XdoAsync("search", "--onlyvisible", "--pid", game.Id)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            }
            catch (InvalidOperationException)
            {
            }
        }
        await XdoAsync("windowfocus", window);
        await WaitForLogAsync("Window focus gained.");
    }

    /// <summary>The screen pixel of a virtual point, in the window's geometry as it is now.</summary>
    private async Task<(int X, int Y)> ToWindowAsync(Vector2 at)
    {
        var geometry = await XdoAsync("getwindowgeometry", "--shell", window);
        var values = geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        var (left, top, width, height) = (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
        var scale = Math.Min(width / (float)VirtualWidth, height / (float)VirtualHeight);
        var pictureWidth = (int)MathF.Round(VirtualWidth * scale);
        var pictureHeight = (int)MathF.Round(VirtualHeight * scale);
        var x0 = left + (width - pictureWidth) / 2;
        var y0 = top + (height - pictureHeight) / 2;
        return ((int)(x0 + at.X * pictureWidth / VirtualWidth), (int)(y0 + (VirtualHeight - at.Y) * pictureHeight / VirtualHeight));
    }

    private Task<string> XdoAsync(params object[] args) =>
        Tools.RunAsync("xdotool", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)!), ToolLimit,
            new Dictionary<string, string> { ["DISPLAY"] = x.Display });
}
