/*
 * Drives the gallery scene with a timed script and checks the button states and texts in the
 * summary's dump.
 */
using System.Text.Json;

namespace Rindrush.EndToEnd.Tests;

public class GalleryScriptTests
{
    [Fact]
    public async Task AScriptPressesNamedButtonsAndTypesIntoAFieldAndTheDumpShowsIt()
    {
        const string script = """
            0.5 press UnlockButton
            0.6 press PlayButton
            0.7 press PlayButton
            0.8 press NameEntryField
            0.9 type cheddar
            1.2 dump
            """;

        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), script, "--scene", "gallery", "--seconds", "1.5");

        var dump = run.Root.GetProperty("dump").EnumerateArray().ToList();
        // Single throws when the name is missing or occurs twice, so the name must be unique in
        // the dump.
        JsonElement Named(string name) => dump.Single(e => e.GetProperty("name").GetString() == name);

        Assert.True(Named("LockedButton").GetProperty("interactable").GetBoolean());
        // The script presses PlayButton twice, hence a count of 2.
        Assert.Contains(dump, e => e.TryGetProperty("text", out var text) && text.GetString() == "CLICKS: <color=yellow>2</color>");
        // Typed in lower case as cheddar but shown in capitals.
        Assert.Contains(dump, e => e.TryGetProperty("text", out var text) && text.GetString()!.Contains("CHEDDAR"));
        Assert.DoesNotContain(run.Root.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("ERROR"));
    }
}
