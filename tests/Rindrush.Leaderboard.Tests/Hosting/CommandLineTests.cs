/*
 * Runs the service's DLL as a child process and checks the exit code and both output streams for
 * help, version and refused starts. RunAsync does the launching and waiting, within a minute.
 * Tests that pass storage paths use a temporary folder, made for each test and deleted in Dispose.
 * The last test starts no process and calls ServiceCommandLine.Problem directly.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Rindrush.Leaderboard.Tests.Hosting;

/// <summary>The standalone service's command line, run as its own process.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rindrush-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static async Task<(int Code, string Output, string Error)> RunAsync(params string[] args)
    {
        // The pattern treats an empty variable like an unset one; both fall back to the dotnet
        // found on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Rindrush.Leaderboard.dll"), .. args])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both reads begin before the wait. A child that fills a pipe nobody reads would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the service {string.Join(' ', args)} did not end within a minute");
        }
        return (process.ExitCode, await output, await error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--urls", "http://127.0.0.1:0", "--help")]
    public async Task Help_prints_the_options_and_starts_nothing(params string[] args)
    {
        // The folder is passed so that the last check means something: had the service started its
        // storage, files would appear in it.
        var (code, output, error) = await RunAsync([.. args, "--data-dir", folder]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        foreach (var option in new[] { "--urls", "--data-dir", "--postgres", "--version", "--help", "boards create" })
            Assert.Contains(option, output);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public async Task Version_prints_the_version_alone()
    {
        var (code, output, _) = await RunAsync("--version");

        Assert.Equal(0, code);
        // Equality after trimming only the end shows that nothing else is printed with the
        // version.
        Assert.Equal(VersionOption.Version, output.TrimEnd());
    }

    /// <summary>
    /// Exit code 2 marks a command line or setting that is wrong in itself, 1 a start that fails on
    /// something outside it. {file} and {busy} are filled in by the test, since the folder and the
    /// port are known only when it runs.
    /// </summary>
    public static TheoryData<string[], int, string> Refused => new()
    {
        { ["--no-such-option"], 2, "Unknown option '--no-such-option'" },
        { ["--urls"], 2, "--urls needs a value" },
        { ["serve"], 2, "Unexpected argument 'serve'" },
        { ["--urls", "not an address"], 2, "Invalid url" },
        { ["--Leaderboard:ListLimit=0"], 2, "Leaderboard:ListLimit must be at least 1" },
        { ["--data-dir", "{file}"], 1, "The data folder {file} cannot be opened" },
        { ["--urls", "{busy}"], 1, "address already in use" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_refused_start_says_why_in_one_line_with_its_exit_code(string[] args, int exitCode, string reason)
    {
        var file = Path.Combine(folder, "a file");
        File.WriteAllText(file, "not a folder");
        // Holds its port until the test ends, so a service told to listen there finds the address
        // in use.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var busy = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{busy}", busy, StringComparison.Ordinal);
        // Fills in whichever of the two options the case leaves out, so that the case's own
        // mistake is the one reported.
        string[] defaults = args.Contains("--urls") ? [] : ["--urls", "http://127.0.0.1:0"];
        string[] storage = args.Contains("--data-dir") ? [] : ["--data-dir", Path.Combine(folder, "data")];

        // The case's arguments come last: a bare "--urls" must have nothing after it that could be
        // taken for its value.
        var (code, output, error) = await RunAsync([.. defaults, .. storage, .. args.Select(Fill)]);

        Assert.Equal(exitCode, code);
        Assert.Equal("", output);
        // Assert.Single returns the only non-empty line, so a stack trace or a second message
        // fails the test before the text is compared.
        Assert.Contains(Fill(reason), Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Covers values given after "=" or as the next word, and settings outside the service's own,
    /// such as Kestrel's. Problem returns null when it has no objection.
    /// </summary>
    [Theory]
    [InlineData("--urls", "http://127.0.0.1:5080", "--data-dir", "/srv/boards")]
    [InlineData("--urls=http://127.0.0.1:5080", "--postgres=Host=db;Password=x")]
    [InlineData("--Leaderboard:ListLimit=500", "--Kestrel:Limits:MaxRequestLineSize", "4096", "--environment", "Staging")]
    public void The_service_s_own_options_and_any_setting_are_accepted(params string[] args) =>
        Assert.Null(ServiceCommandLine.Problem(args));
}
