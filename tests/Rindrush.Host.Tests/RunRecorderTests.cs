/*
 * Checks that a RunRecorder, added to the host before it starts, keeps each frame time unchanged
 * and notes the frame of each focus change. The host is stepped by hand through a list of times,
 * and Finish then returns the record.
 */
using Rindrush.Host.Replays;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class RunRecorderTests
{
    [Fact]
    public void ARecordGivesBackEveryFrameTimeAndTheFramesOfItsFocusChanges()
    {
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        host.Scenes.Register("run", _ => { });
        var recorder = host.AddSystem(new RunRecorder(host, "run", () => []));
        host.Start("run");
        // Repeats, a lone change, a value that differs from its neighbours in the last bit only, and a repeat at the end.
        var tiny = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1 / 60f) + 1);
        // `tiny` is the next float above 1/60, so a recorder that merged nearly equal times would
        // fail.
        float[] times = [1 / 60f, 1 / 60f, 1 / 60f, 0.034f, 1 / 60f, tiny, tiny, 1 / 60f, 1 / 30f, 1 / 30f, 1 / 60f];

        for (var i = 0; i < times.Length; i++)
        {
            // The change is reported before step i runs, so it belongs to frame i, counted from 0.
            if (i == 4)
                host.NotifyFocus(false);
            if (i == 9)
                host.NotifyFocus(true);
            host.Step(times[i]);
        }
        var record = recorder.Finish(score: 7)!;

        Assert.Equal(times, record.FrameSeconds);
        Assert.Equal([new RecordedFocus(4, false), new RecordedFocus(9, true)], record.FocusChanges);
    }
}
