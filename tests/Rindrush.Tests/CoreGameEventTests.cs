/*
 * Checks how a GameEvent channel calls its listeners, above all when the list changes in the
 * middle of a raise. xUnit creates the class anew for each test, so host, channel and the list of
 * heard names start fresh. Listen attaches an enabled listener, which joins the channel by itself,
 * and Raise returns the names in the order in which they responded.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class CoreGameEventTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
    private readonly GameEvent channel = new();
    private readonly List<string> heard = [];

    public CoreGameEventTests()
    {
        host.Scenes.Register("first", _ => { });
        host.Scenes.Register("second", _ => { });
        host.Start("first");
    }

    public void Dispose() => host.Dispose();

    /// <summary>An enabled listener on its own object whose response notes its name.</summary>
    private GameEventListener Listen(string name)
    {
        var listener = host.CreateObject(name).AddComponent(new GameEventListener { Event = channel });
        listener.Response.Add(() => heard.Add(name));
        return listener;
    }

    private List<string> Raise()
    {
        // Clearing first makes each result cover one raise only, and returning a copy keeps it
        // unchanged by the next.
        heard.Clear();
        channel.Raise();
        return [.. heard];
    }

    [Fact]
    public void RegisteringTwiceKeepsOneEntryAndUnregisteringAStrangerChangesNothing()
    {
        var a = Listen("A");
        var stranger = new GameEventListener();

        // Listen has already registered this listener by enabling it, so this is the second
        // registration.
        channel.RegisterListener(a);
        channel.UnregisterListener(stranger);

        Assert.Equal([a], channel.eventListeners);
        Assert.Equal(["A"], Raise());
    }

    [Fact]
    public void LastRegisteredRespondsFirstAndEachResponseRunsInListOrder()
    {
        var a = Listen("A");
        a.Response.Add(() => heard.Add("A again"));
        Listen("B");

        // The list holds A then B and is walked from the end, while the responses within one
        // listener run in the order they were added.
        Assert.Equal(["B", "A", "A again"], Raise());
    }

    public static TheoryData<string> WaysToLeave => ["disable", "deactivate", "destroy", "unregister"];

    /// <summary>
    /// Each way must take the listener off the channel at once, not at the end of the frame,
    /// because the tests never step the host between leaving and the next turn.
    /// </summary>
    private void Leave(GameEventListener listener, string way)
    {
        switch (way)
        {
            case "disable": listener.Enabled = false; break;
            case "deactivate": listener.GameObject.SetActive(false); break;
            case "destroy": host.Destroy(listener.GameObject); break;
            case "unregister": channel.UnregisterListener(listener); break;
        }
    }

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void ListenerLeavingDuringItsOwnResponseSkipsNobody(string way)
    {
        Listen("A");
        var b = Listen("B");
        b.Response.Add(() => Leave(b, way));
        Listen("C");

        // B leaves while the walk stands on it, and A, which comes after it, must still be called.
        // The second raise proves that B is really gone.
        Assert.Equal(["C", "B", "A"], Raise());
        Assert.Equal(["C", "A"], Raise());
    }

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void ListenerRemovedBeforeItsTurnStaysSilentAndNobodyRunsTwice(string way)
    {
        var a = Listen("A");
        var b = Listen("B");
        var c = Listen("C");
        c.Response.Add(() => { Leave(a, way); Leave(b, way); });

        // C responds first and removes the other two, leaving a list of one. A walk that kept its
        // old index would reach past the end or come to C a second time.
        Assert.Equal(["C"], Raise());
    }

    [Fact]
    public void ListenerJoiningDuringARaiseWaitsForTheNextOne()
    {
        var a = Listen("A");
        // The list is cleared before each raise, so the count is 1 only when A is first to
        // respond. In the second raise "late" comes before A, the count is 2, and no further
        // listener is added.
        a.Response.Add(() => { if (heard.Count == 1) Listen("late"); });

        Assert.Equal(["A"], Raise());
        Assert.Equal(["late", "A"], Raise());
    }

    [Fact]
    public void DisabledListenerIsSilentAndReEnablingPutsItFirstInLine()
    {
        var a = Listen("A");
        Listen("B");

        a.Enabled = false;
        Assert.Equal(["B"], Raise());

        a.Enabled = true;
        // Enabling again adds A to the end of the list, so it moves ahead of B.
        Assert.Equal(["A", "B"], Raise());
    }

    [Fact]
    public void SceneLoadTakesTheSceneListenersOffTheChannelButNotTheKeptOnes()
    {
        Listen("in scene");
        var kept = Listen("kept");
        host.DontDestroyOnLoad(kept.GameObject);

        host.Scenes.Load("second");
        // The step lets the requested scene change take place before the list is checked.
        host.Step(1 / 60f);

        Assert.Equal([kept], channel.eventListeners);
        Assert.Equal(["kept"], Raise());
    }

    [Fact]
    public void ListenerWithoutAChannelReportsTheSceneFault()
    {
        host.CreateObject("unbound").AddComponent(new GameEventListener());

        // The fault is expected as a log line naming the object; attaching the component must not
        // throw.
        Assert.Contains(host.Log.Lines, line => line.StartsWith("ERROR: ", StringComparison.Ordinal) && line.Contains("unbound", StringComparison.Ordinal));
    }
}
