using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rindrush.Bench.Window;

/// <summary>
/// A window program as it ships: published for this machine with its code compiled ahead of time (ReadyToRun), from
/// the project in this checkout. The game and the empty window are published alike, so they compare fairly.
/// </summary>
internal static class PublishedBuild
{
    /// <returns>The published main assembly.</returns>
    public static string Publish(string projectFolder, string assemblyName, string into)
    {
        var project = Path.Combine(RepositoryRoot(), projectFolder);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
                     "-p:PublishReadyToRun=true", "-o", into])
            start.ArgumentList.Add(argument);
        using var publish = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start.");
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
            throw new InvalidOperationException($"Publishing {projectFolder} failed:\n{output.Result}{errors.Result}");
        return Path.Combine(into, assemblyName);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rindrush.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException("The bench runs from inside the checkout, whose root holds Rindrush.slnx.");
    }
}
