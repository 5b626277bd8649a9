namespace Rindrush.Host.Replays;

/// <summary>Plays a run record into a fresh host: the same start, the same frame times, the same input at the same frames.</summary>
public static class RunReplay
{
    /// <summary>Puts a host that has not started into the state the record began in, then loads the record's scene.</summary>
    public static void Start(GameHost host, RunRecord record)
    {
        var start = record.Start;
        host.Screen.Resize(start.ScreenWidth, start.ScreenHeight, start.SafeArea);
        host.Time.RestoreTo(start.Time, start.UnscaledTime, start.FrameCount, start.TimeScale);
        host.PhysicsBacklog = start.PhysicsBacklog;
        host.Random.Reseed(start.Seed);
        host.Start(start.Scene);
    }

    /// <summary>Steps every recorded frame, or stops early (and returns false) when <paramref name="stop"/> says so.</summary>
    public static bool Play(GameHost host, RunRecord record, Func<bool>? stop = null)
    {
        var input = 0;
        var focus = 0;
        for (var frame = 0; frame < record.FrameSeconds.Count; frame++)
        {
            if (stop?.Invoke() == true)
                return false;
            for (; focus < record.FocusChanges.Count && record.FocusChanges[focus].Frame <= frame; focus++)
                host.NotifyFocus(record.FocusChanges[focus].HasFocus, releaseInput: false);
            for (; input < record.Inputs.Count && record.Inputs[input].Frame <= frame; input++)
                host.Input.Enqueue(record.Inputs[input].Event);
            host.Step(record.FrameSeconds[frame]);
        }
        return true;
    }
}
