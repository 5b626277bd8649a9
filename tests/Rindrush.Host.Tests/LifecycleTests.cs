/*
 * Pins the order and number of lifecycle calls a GameHost makes on components, from Awake to
 * OnDestroy, along with scene loading, templates, delayed destruction, transforms and host
 * systems. Tests build a scene in the TestHost.Start callback and advance it with Step or Run, and
 * many then compare a list of calls that Recorder components write to. Because scene objects wake
 * after that callback has built the whole scene, state set inside it is in place before the first
 * Awake.
 */
using Rindrush.Host.Objects;

namespace Rindrush.Host.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Writes lifecycle calls as "Id.Call" into a list that several recorders can share, so one
    /// list shows the order across objects.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; init; } = [];
        public string Id { get; init; } = "";
        public Action<Recorder>? OnFirstUpdate { get; set; }

        private void Note(string call) => Calls.Add($"{Id}.{call}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update()
        {
            Note("Update");
            // Clearing the field before invoking makes the callback a one-off, and leaves in place
            // any new one that it sets itself.
            var first = OnFirstUpdate;
            OnFirstUpdate = null;
            first?.Invoke(this);
        }
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
        protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
        protected override void OnApplicationQuit() => Note("Quit");
    }

    private sealed class NeedsPartner : Component
    {
        public Component? Partner;
        public bool PartnerExistedAtAwake;
        protected override void Awake() => PartnerExistedAtAwake = Partner is not null;
    }

    [Fact]
    public void CallsRunInOrderAcrossAFrameAndDestruction()
    {
        var calls = new List<string>();
        GameObject? obj = null;
        var host = TestHost.Start(h =>
        {
            obj = h.CreateObject("a");
            obj.AddComponent(new Recorder { Calls = calls, Id = "a" });
        });
        // 0.02 s is exactly one physics step, so one FixedUpdate is due, and it comes before
        // Update.
        host.Step(0.02f);
        host.NotifyFocus(false);
        host.NotifyQuit();
        host.Destroy(obj!);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.Focus(False)", "a.Quit", "a.OnDisable", "a.OnDestroy"], calls);
    }

    [Fact]
    public void AComponentMadeMidFrameGetsItsFirstFrameCallBeforeItsFirstUpdate()
    {
        var calls = new List<string>();
        var host = TestHost.Start(h =>
        {
            var spawner = h.CreateObject("spawner");
            spawner.AddComponent(new Recorder
            {
                Calls = calls,
                Id = "s",
                OnFirstUpdate = r => r.Host.CreateObject("late").AddComponent(new Recorder { Calls = calls, Id = "late" }),
            });
        });
        // Two steps of 0.001 s stay below a physics step, which keeps FixedUpdate out of the
        // expected list.
        host.Step(0.001f);
        host.Step(0.001f);

        var late = calls.Where(c => c.StartsWith("late.")).ToList();
        // One Update in two steps: a component made during an update waits for the next frame to
        // get its own.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], late);
        Assert.True(calls.IndexOf("late.Awake") > calls.IndexOf("s.Update"), "the late component wakes when it is made, during the spawner's update");
    }

    [Fact]
    public void ObjectsOfASceneWakeOnlyOnceTheWholeSceneIsBuilt()
    {
        NeedsPartner? first = null;
        TestHost.Start(h =>
        {
            first = h.CreateObject("first").AddComponent(new NeedsPartner());
            // Partner is set after AddComponent returns. If adding woke the component at once, its
            // Awake would still find null here.
            first.Partner = h.CreateObject("second").AddComponent(new NeedsPartner());
        });
        Assert.True(first!.PartnerExistedAtAwake);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndReactivatingWakesThemOnce()
    {
        var calls = new List<string>();
        GameObject? parent = null;
        var host = TestHost.Start(h =>
        {
            parent = h.CreateObject("parent");
            var hidden = h.CreateObject("child", parent.Transform);
            // The child is deactivated before the recorder is added, so Awake must wait until the
            // child is first active.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Calls = calls, Id = "c" });
        });
        Assert.Empty(calls);

        parent!.FindDescendant("child")!.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step(TestHost.Frame);

        // Awake comes once, at the first activation. Start waits for the first frame, so the
        // enable and disable calls come before it.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Start", "c.Update"], calls);
    }

    [Fact]
    public void ADisabledComponentGetsNoUpdatesWhileItsObjectGoesOn()
    {
        var calls = new List<string>();
        Recorder? recorder = null;
        var host = TestHost.Start(h => recorder = h.CreateObject("a").AddComponent(new Recorder { Calls = calls, Id = "a" }));
        host.Step(TestHost.Frame);
        recorder!.Enabled = false;
        host.Step(TestHost.Frame);
        recorder.Enabled = true;
        host.Step(TestHost.Frame);

        // The first and third frames update, and enabling the component again doesn't bring a
        // second Start.
        Assert.Equal(2, calls.Count(c => c == "a.Update"));
        Assert.Equal(1, calls.Count(c => c == "a.Start"));
    }

    [Fact]
    public void ASceneLoadReplacesTheSceneButKeepsObjectsMarkedToSurvive()
    {
        var calls = new List<string>();
        var host = TestHost.Start(h =>
        {
            h.CreateObject("plain").AddComponent(new Recorder { Calls = calls, Id = "plain" });
            var keeper = h.CreateObject("keeper");
            keeper.AddComponent(new Recorder { Calls = calls, Id = "keeper" });
            h.DontDestroyOnLoad(keeper);
        });
        host.Scenes.Register("next", h => h.CreateObject("fresh").AddComponent(new Recorder { Calls = calls, Id = "fresh" }));
        host.Step(TestHost.Frame);
        calls.Clear();

        host.Scenes.Load("next");
        // Load doesn't switch at once: the old scene can still be found until the host steps.
        Assert.NotNull(host.Find("plain"));
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);

        Assert.Null(host.Find("plain"));
        Assert.NotNull(host.Find("keeper"));
        Assert.Equal("next", host.Scenes.Active.Name);
        Assert.Contains("plain.OnDestroy", calls);
        Assert.DoesNotContain("keeper.OnDestroy", calls);
        // FixedUpdate is left out because whether one falls due depends on the frame length. fresh
        // gets one Update where keeper gets two, so the new scene has its first frame in the
        // second step.
        Assert.Equal(["fresh.Awake", "fresh.OnEnable", "fresh.Start", "fresh.Update"], calls.Where(c => c.StartsWith("fresh.") && c != "fresh.FixedUpdate"));
        Assert.Equal(2, calls.Count(c => c == "keeper.Update"));
    }

    [Fact]
    public void ATemplateCopyIsPlacedBeforeItWakes()
    {
        System.Numerics.Vector2 seenAtAwake = default;
        var template = new Template("thing", h =>
        {
            var thing = h.CreateObject("thing");
            // Awake reads the position, so it would see (0, 0) if Instantiate placed the copy
            // after waking it.
            thing.AddComponent(new Probe { OnAwake = p => seenAtAwake = p.Transform.Position });
            return thing;
        });
        var host = TestHost.Start(_ => { });

        var copy = host.Instantiate(template, new(3, 4), 90f);

        Assert.Equal(new(3, 4), seenAtAwake);
        Assert.Equal(90f, copy.Transform.Rotation);
    }

    [Fact]
    public void DelayedDestructionWaitsForScaledTime()
    {
        GameObject? obj = null;
        var host = TestHost.Start(h => obj = h.CreateObject("a"));
        host.Destroy(obj!, 0.5f);
        host.Time.TimeScale = 0f;
        // A whole second at time scale 0 uses up none of the 0.5 s delay. The later 0.52 s exceeds
        // it by a little, which leaves room for frame steps.
        host.Run(1f);
        Assert.False(obj!.IsDestroyed);
        host.Time.TimeScale = 1f;
        host.Run(0.52f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        GameObject? parent = null;
        TestHost.Start(h =>
        {
            parent = h.CreateObject("p");
            foreach (var name in new[] { "a", "b", "c" })
                h.CreateObject(name, parent.Transform);
        });
        var t = parent!.Transform;
        // From a, b, c the moves give b, c, a, then c, b, a, and last a, c, b. The indices refer
        // to the order at that moment, not the starting one.
        t.GetChild(0).SetAsLastSibling();
        t.GetChild(0).SetSiblingIndex(1);
        t.GetChild(2).SetAsFirstSibling();

        Assert.Equal(["a", "c", "b"], t.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void WorldPositionFollowsTheParentsTransform()
    {
        GameObject? child = null;
        TestHost.Start(h =>
        {
            var parent = h.CreateObject("p");
            parent.Transform.LocalPosition = new(10, 0);
            parent.Transform.LocalRotation = 90f;
            parent.Transform.LocalScale = new(2, 2);
            child = h.CreateObject("c", parent.Transform);
            child.Transform.LocalPosition = new(1, 0);
        });
        // The local point (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2) and shifted by
        // the parent to (10, 2). Setting world (10, 4) runs this backwards: (0, 4), then (4, 0),
        // then (2, 0).
        var position = child!.Transform.Position;
        Assert.Equal(10f, position.X, 4);
        Assert.Equal(2f, position.Y, 4);

        child.Transform.Position = new(10, 4);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
    }

    private sealed class Probe : Component
    {
        public Action<Probe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    private sealed class CountingSystem : IHostSystem
    {
        public int Frames;
        public Func<IHostSystem?>? MakeAnother;

        public void AfterUpdate()
        {
            Frames++;
            if (MakeAnother?.Invoke() is { } another)
                Made = another;
        }

        public IHostSystem? Made { get; private set; }
    }

    [Fact]
    public void ASystemAddedWhileTheSystemsRunJoinsWithoutBreakingTheFrame()
    {
        var host = TestHost.Start(_ => { });
        var later = new CountingSystem();
        var first = host.AddSystem(new CountingSystem());
        // Made is still null in the first frame, so later is added while the host goes through its
        // systems. After that the callback returns null.
        first.MakeAnother = () => first.Made is null ? host.AddSystem(later) : null;

        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);

        Assert.Equal(2, first.Frames);
        // later reaches 2 as well, so it already ran in the frame that added it.
        Assert.Equal(2, later.Frames);
    }

    [Fact]
    public void DisposingTheHostEndsEveryObjectOfTheLoadedScenes()
    {
        var calls = new List<string>();
        var host = TestHost.Start(h =>
        {
            h.CreateObject("plain").AddComponent(new Recorder { Calls = calls, Id = "plain" });
            var keeper = h.CreateObject("keeper");
            keeper.AddComponent(new Recorder { Calls = calls, Id = "keeper" });
            h.DontDestroyOnLoad(keeper);
        });
        host.Step(TestHost.Frame);

        host.Dispose();

        // The filter leaves OnDisable and OnDestroy. The loaded scene's object goes before the one
        // marked to survive scene loads, and each is disabled before it is destroyed.
        Assert.Equal(["plain.OnDisable", "plain.OnDestroy", "keeper.OnDisable", "keeper.OnDestroy"], calls.Where(c => c.Contains(".On") && !c.Contains("OnEnable")));
    }
}
