using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

public class GalleryScriptTests
{
    [Fact]
    public async Task AScriptPressesNamedButtonsAndTypesIntoAFieldAndTheDumpShowsIt()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var script = Path.Combine(folder.FullName, "gallery.txt");
        File.WriteAllText(script, """
            0.5 press UnlockButton
            0.6 press PlayButton
            0.7 press PlayButton
            0.8 press NameEntryField
            0.9 type cheddar
            1.2 dump
            """);
        var summaryPath = Path.Combine(folder.FullName, "s.json");

        var result = await GameProcess.RunAsync(TimeSpan.FromSeconds(120), "--headless", "--scene", "gallery", "--seconds", "1.5",
            "--script", script, "--summary", summaryPath, "--data-dir", folder.FullName);

        Assert.True(result.ExitCode == 0, result.Error);
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        var dump = summary.RootElement.GetProperty("dump").EnumerateArray().ToList();
        JsonElement Named(string name) => dump.Single(e => e.GetProperty("name").GetString() == name);

        Assert.True(Named("LockedButton").GetProperty("interactable").GetBoolean());
        Assert.Contains(dump, e => e.TryGetProperty("text", out var text) && text.GetString() == "CLICKS: <color=yellow>2</color>");
        Assert.Contains(dump, e => e.TryGetProperty("text", out var text) && text.GetString()!.Contains("CHEDDAR"));
        Assert.DoesNotContain(summary.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("ERROR"));
    }
}
