/*
 * Covers scripted runs: InputScript.Parse turns lines of time, action and argument into steps, and
 * HeadlessDriver.Run plays them into a GameHost. The end-to-end test lets one component record the
 * input events it sees through Host.Input, while a second one notes the quit call. The run's
 * object dump and log are checked afterwards.
 */
using System.Numerics;
using Rindrush.Host.Drivers;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Microsoft.Xna.Framework.Input;

namespace Rindrush.Host.Tests;

public class HeadlessDriverTests
{
    [Fact]
    public void AScriptParsesIntoTimedStepsInTimeOrder()
    {
        // The comment and the blank line yield no step. Sorting by time must keep the written
        // order for ties, so press stays ahead of type at 1.0, and an action without an argument
        // gets an empty string.
        var steps = InputScript.Parse("""
            # a comment
            2.0 swipe up
            1.0 press PlayButton

            1.0 type hello world
            3 key Escape
            4.5 focus false
            5 dump
            """);
        Assert.Equal(
            [(1.0, ScriptAction.Press, "PlayButton"), (1.0, ScriptAction.Type, "hello world"), (2.0, ScriptAction.Swipe, "up"),
             (3.0, ScriptAction.Key, "Escape"), (4.5, ScriptAction.Focus, "false"), (5.0, ScriptAction.Dump, "")],
            steps.Select(s => (s.At, s.Action, s.Argument)));
    }

    [Theory]
    [InlineData("press PlayButton", "line 1")]
    [InlineData("1.0 jump", "unknown action 'jump'")]
    [InlineData("1.0 press", "'press' needs an argument")]
    [InlineData("1.0 swipe sideways", "swipe takes up, down, left or right")]
    [InlineData("1.0 key NoSuchKey", "unknown key")]
    [InlineData("-1 tap", "line 1")]
    [InlineData("1.0 focus maybe", "focus takes true or false")]
    public void BadScriptLinesAreRefusedWithTheirReason(string line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line));
        Assert.Contains(reason, error.Message);
    }

    private sealed class InputRecorder : Component
    {
        public List<(double at, InputEvent e)> Seen { get; } = [];
        protected override void Update()
        {
            // Events are stamped with unscaled time, the clock the script's times are compared
            // with below.
            foreach (var e in Host.Input.Events)
                Seen.Add((Time.UnscaledTime, e));
        }
    }

    [Fact]
    public void StepsArriveThroughTheInputPathAtTheirTimeAndTheRunEndsWithQuit()
    {
        InputRecorder? recorder = null;
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        host.Scenes.Register("s", h =>
        {
            recorder = h.CreateObject("recorder").AddComponent(new InputRecorder());
            h.CreateObject("PlayButton").Transform.Position = new(100, 200);
        });
        var quitSeen = false;
        // ScreenCenter turns the object named in a press into a pointer position. Here the
        // transform's position serves directly, so a press on PlayButton must land at (100, 200).
        var options = new HeadlessOptions
        {
            Seconds = 2,
            Script = InputScript.Parse("0.5 press PlayButton\n1.0 key Escape\n1.5 press Missing"),
            ScreenCenter = o => o.Transform.Position,
        };

        var dump = HeadlessDriver.Run(host, options, h =>
        {
            h.Start("s");
            h.CreateObject("quit-listener").AddComponent(new QuitListener { OnQuit = () => quitSeen = true });
        });

        Assert.Equal(2.0, host.Time.UnscaledTime, 3);
        Assert.True(quitSeen);
        var press = recorder!.Seen.Where(s => s.e.Kind == InputEventKind.PointerDown).ToList();
        Assert.Single(press);
        Assert.Equal(new Vector2(100, 200), press[0].e.Position);
        // A step can arrive no earlier than its time but may wait for the next frame, hence the
        // allowance of 0.02 s.
        Assert.InRange(press[0].at, 0.5, 0.52);
        Assert.Contains(recorder.Seen, s => s.e.Kind == InputEventKind.KeyDown && s.e.Key == Keys.Escape);
        // A press on an object that can't be found is logged with its script line and doesn't end
        // the run, which still reaches 2 s.
        Assert.Contains(host.Log.Lines, l => l.Contains("line 3") && l.Contains("'Missing'") && l.StartsWith("ERROR"));
        Assert.Contains(dump, d => d.Path == "PlayButton");
    }

    private sealed class QuitListener : Component
    {
        public Action? OnQuit;
        protected override void OnApplicationQuit() => OnQuit?.Invoke();
    }
}
