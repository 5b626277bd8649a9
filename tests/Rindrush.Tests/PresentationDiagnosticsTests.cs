/*
 * Exercises the debugging and information components through a real GameHost: the GameDebug
 * singleton, its data reset, the test object toggler and the link buttons. xUnit builds a new
 * instance of the class for each test, so each gets its own host and in-memory preferences, and
 * Dispose ends the host. GameDebug.Instance, GameData and LinkSettings.Current are static and
 * outlive a host, so the class joins the "game" collection, whose tests do not run in parallel
 * with each other.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationDiagnosticsTests : IDisposable
{
    private readonly Prefs prefs = Prefs.InMemory();
    private readonly GameHost host;

    public PresentationDiagnosticsTests() =>
        host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false }, Prefs = prefs });

    public void Dispose() => host.Dispose();

    [Fact]
    public void OneGameDebugLivesAcrossSceneLoadsAndALaterOneRemovesItself()
    {
        // Both scenes build a GameDebug of their own, so the second load produces a rival to the
        // surviving first one.
        host.Scenes.Register("splash", h => h.CreateObject("GameDebug").AddComponent(new GameDebug()));
        host.Scenes.Register("game", h => h.CreateObject("GameDebug").AddComponent(new GameDebug()));
        host.Start("splash");
        var first = GameDebug.Instance;
        Assert.NotNull(first);

        host.Scenes.Load("game");
        // The frames let the scene change and the rival's removal finish before the survivors are
        // counted.
        host.Step(1 / 60f);
        host.Step(1 / 60f);

        Assert.Same(first, GameDebug.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(host.FindObjectsOfType<GameDebug>());
    }

    [Fact]
    public void ResettingDeletesEveryStoredKeyButLeavesTheRunningGameUntilRestart()
    {
        prefs.SetFloat("high_score", 420f);
        prefs.SetString("player_name", "BRIE");
        prefs.SetInt("upgrade_life_increase", 3);
        GameData.highScore = 420f;
        host.Scenes.Register("game", h => h.CreateObject("GameDebug").AddComponent(new GameDebug()));
        host.Start("game");

        GameDebug.Instance!.ResetData();

        Assert.Empty(prefs.Snapshot());
        // The score already held in memory keeps its value, because the reset touches the stored
        // keys and not GameData.
        Assert.Equal(420f, GameData.highScore);
        Assert.Single(host.Log.Lines, line => line.Contains("deleted") && line.Contains("Restart"));
        // The stored value was 3, so getting the fallback of 1 back shows that the key itself is
        // gone.
        Assert.Equal(1, prefs.GetInt("upgrade_life_increase", 1));
    }

    [Fact]
    public void TheSpaceKeyTogglesTheTestObjectsWhichStartHidden()
    {
        GameObject a = null!, b = null!;
        host.Scenes.Register("game", h =>
        {
            a = h.CreateObject("A");
            b = h.CreateObject("B");
            h.CreateObject("Test").AddComponent(new test { objects = [a, b] });
        });
        host.Start("game");
        host.Step(1 / 60f);
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        host.Input.Enqueue(InputEvent.KeyDown(Keys.Space));
        host.Step(1 / 60f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // The key is still held but no new event arrives, so this frame must not toggle again.
        host.Step(1 / 60f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);

        // A release and a new press queued for the same frame still count as one fresh press.
        host.Input.Enqueue(InputEvent.KeyUp(Keys.Space));
        host.Input.Enqueue(InputEvent.KeyDown(Keys.Space));
        host.Step(1 / 60f);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a method name with a selector, because the settings it reads from are created
    /// inside the test.
    /// </summary>
    public static TheoryData<string, Func<LinkSettings, string>> Links => new()
    {
        { nameof(InfoUIManager.VisitDev), s => s.DeveloperPage },
        { nameof(InfoUIManager.VisitMarrowvale), s => s.MarrowvaleStorePage },
        { nameof(InfoUIManager.VisitQuillstone), s => s.QuillstoneStorePage },
        { nameof(InfoUIManager.VisitBramblekit), s => s.BramblekitStorePage },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void EachInfoButtonOpensItsConfiguredAddress(string operation, Func<LinkSettings, string> address)
    {
        // Four different addresses make a button wired to the wrong setting fail.
        var settings = new LinkSettings("https://a.example/dev", "https://a.example/m", "https://a.example/q", "https://a.example/b");
        LinkSettings.Current = settings;
        try
        {
            InfoUIManager info = null!;
            host.Scenes.Register("info", h => info = h.CreateObject("InfoUIManager").AddComponent(new InfoUIManager()));
            host.Start("info");
            // The lookup by name finds public methods, and the null argument list requires them to
            // take no parameters.
            typeof(InfoUIManager).GetMethod(operation)!.Invoke(info, null);
            Assert.Equal([address(settings)], ((RecordingPlatform)host.Platform).Opened);
        }
        finally
        {
            // The settings are static, so they are put back even when an assertion throws;
            // otherwise later tests would see these addresses.
            LinkSettings.Current = LinkSettings.Defaults;
        }
    }
}
