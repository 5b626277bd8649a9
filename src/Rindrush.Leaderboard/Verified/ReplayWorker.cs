using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Rindrush.Leaderboard.Verified;

/// <summary>
/// One process of an installed game in its replay-worker mode ("rindrush --replay-worker"), which plays the records it
/// is sent one after another: each goes in on its standard input as a little-endian 32-bit length and the bytes, and
/// comes back as one line on its standard output. A worker plays one record at a time. One that overruns its time,
/// answers out of step or ends is of no further use (<see cref="InStep"/> is false) and is killed.
/// </summary>
public sealed class ReplayWorker : IAsyncDisposable
{
    private const string Ready = "ready";
    private const string RefusedPrefix = "refused: ";
    private const string UnusablePrefix = "unusable: ";
    private const string ScorePrefix = "score ";

    private readonly Process process;
    private readonly DirectoryInfo dataDirectory;
    private readonly Stream input;
    private readonly StreamReader output;
    private volatile string? lastError;

    private ReplayWorker(Process process, DirectoryInfo dataDirectory)
    {
        this.process = process;
        this.dataDirectory = dataDirectory;
        input = process.StandardInput.BaseStream;
        output = process.StandardOutput;
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrWhiteSpace(line.Data))
                lastError = line.Data;
        };
        process.BeginErrorReadLine();
    }

    private bool inStep = true;

    /// <summary>Alive and answering in turn: it may take another record.</summary>
    public bool InStep => inStep && !process.HasExited;

    /// <summary>The game's process, for measuring what it costs.</summary>
    public int ProcessId => process.Id;

    /// <summary>The last line the game wrote to its standard error, for the log when it fails.</summary>
    public string? LastError => lastError;

    /// <summary>
    /// Starts the game in <paramref name="gameFolder"/> and waits until it has warmed up; null when it did not come up
    /// within <paramref name="limit"/> (it is killed then), with the game's last words in <paramref name="why"/>.
    /// </summary>
    public static async Task<(ReplayWorker? Worker, string Why)> StartAsync(string gameFolder, TimeSpan limit, CancellationToken cancel)
    {
        // The replays' data folder is the service's to remove, since a killed worker cannot.
        var data = Directory.CreateTempSubdirectory("rindrush-replay-worker-");
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(gameFolder, "rindrush.dll"), "--replay-worker", "--data-dir", data.FullName])
        {
            WorkingDirectory = gameFolder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Each method is compiled once, fully optimised, and precompiled (ready-to-run) code is not used, since it
            // would then never be replaced: the worker's start costs more, and every record after it plays at the
            // same pace, with no recompiling on other threads in the middle of a replay.
            Environment = { ["DOTNET_TieredCompilation"] = "0", ["DOTNET_ReadyToRun"] = "0" },
        };
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            data.Delete(recursive: true);
            return (null, $"the game could not be started: {e.Message}");
        }
        var worker = new ReplayWorker(process, data);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limit);
        string? line;
        try
        {
            line = await worker.output.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            line = null;
        }
        if (line == Ready)
            return (worker, "");
        await worker.DisposeAsync();
        var said = worker.LastError is { } error ? $": {error}" : "";
        return (null, line is null && !timeout.IsCancellationRequested
            ? $"the game ended at its start{said}"
            : $"the game did not come up as a replay worker within {limit.TotalSeconds:0.#} s{said}");
    }

    /// <summary>
    /// Plays one record. A replay past <paramref name="limit"/> is stopped by killing the worker, as is one whose
    /// <paramref name="cancel"/> fires; a worker that ends or answers out of step fails the record too.
    /// </summary>
    public async Task<ReplayResult> ReplayAsync(byte[] record, TimeSpan limit, CancellationToken cancel)
    {
        if (!InStep)
            throw new InvalidOperationException("this worker is out of step and takes no more records");
        using var timeout = new CancellationTokenSource(limit);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancel);
        string? line;
        try
        {
            var length = new byte[sizeof(int)];
            BinaryPrimitives.WriteInt32LittleEndian(length, record.Length);
            await input.WriteAsync(length, linked.Token);
            await input.WriteAsync(record, linked.Token);
            await input.FlushAsync(linked.Token);
            line = await output.ReadLineAsync(linked.Token);
        }
        catch (OperationCanceledException)
        {
            Stop();
            return ReplayResult.Failed(timeout.IsCancellationRequested ? ReplayFailure.Overrun : ReplayFailure.Stopped);
        }
        catch (IOException)
        {
            line = null;
        }
        if (line is not null && Parse(line) is { } result)
            return result;
        Stop();
        return ReplayResult.Failed(ReplayFailure.GameEnded, line is null ? "the game's process ended during the replay" : "the game answered out of step");
    }

    private static ReplayResult? Parse(string line)
    {
        if (line.StartsWith(RefusedPrefix, StringComparison.Ordinal))
        {
            var why = line[RefusedPrefix.Length..];
            return why is { Length: > 0 and <= 200 } && !why.Contains('|') ? new ReplayResult(0, false, why) : null;
        }
        if (line.StartsWith(UnusablePrefix, StringComparison.Ordinal))
            return ReplayResult.Failed(ReplayFailure.Unusable, line[UnusablePrefix.Length..]);
        if (!line.StartsWith(ScorePrefix, StringComparison.Ordinal))
            return null;
        var rest = line.AsSpan(ScorePrefix.Length);
        var space = rest.IndexOf(' ');
        if (space < 0 || !int.TryParse(rest[..space], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
            return null;
        return rest[(space + 1)..] switch
        {
            "game over" => new ReplayResult(score, true),
            "no game over" => new ReplayResult(score, false),
            _ => null,
        };
    }

    /// <summary>Kills the worker's process, which is then out of step for good.</summary>
    public void Stop()
    {
        inStep = false;
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It has already ended.
        }
    }

    /// <summary>Closes the worker's input, which ends it; one that does not end at once is killed.</summary>
    public async ValueTask DisposeAsync()
    {
        inStep = false;
        try
        {
            input.Close();
        }
        catch (IOException)
        {
        }
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await process.WaitForExitAsync(wait.Token);
        }
        catch (OperationCanceledException)
        {
            Stop();
            await process.WaitForExitAsync(CancellationToken.None);
        }
        process.Dispose();
        try
        {
            dataDirectory.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder.
        }
    }

    /// <summary>The dotnet host this service runs on, or the one on the PATH.</summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
