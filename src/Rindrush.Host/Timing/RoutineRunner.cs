/*
 * Runs iterators as cooperative routines: Start plays a body at once up to its first wait, and
 * each later Tick plays on those whose wait is over. Advance does the playing for both. Stopping,
 * finishing or failing only clears a routine's IsRunning flag; the sweep that closes Tick then
 * takes it off the list.
 */
using System.Collections;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Timing;

/// <summary>Resumes routines once a frame, after the frame calls, in the order they were started.</summary>
internal sealed class RoutineRunner(GameHost host)
{
    private readonly List<Routine> running = [];

    // Stacks of routines that have ended, lent again to the next ones.
    private readonly Stack<Stack<IEnumerator>> spareStacks = new();

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            host.Log.Error($"{owner}: a routine cannot start on an inactive object.");
            return new Routine(owner, body, new Stack<IEnumerator>()) { IsRunning = false };
        }
        var routine = new Routine(owner, body, spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<IEnumerator>());
        // Listed before it is advanced, so routines that the body starts during its first play
        // come after it in the order.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in running)
            if (routine.Owner == owner)
                routine.IsRunning = false;
    }

    public void Tick()
    {
        // Fixed before the loop: a routine started during it has already played to its first wait
        // in Start and is not played again this frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning)
                continue;
            if (routine.Waiting is { } wait && wait.KeepWaiting(host.Time))
                continue;
            routine.Waiting = null;
            Advance(routine);
        }
        RemoveEnded();
    }

    /// <summary>Drops the routines that have ended, in place, and takes back their stacks.</summary>
    private void RemoveEnded()
    {
        // With [A, B, C] and B ended, C moves to index 1, kept ends at 2 and the last slot is cut
        // off.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning)
            {
                running[kept++] = routine;
                continue;
            }
            routine.Stack.Clear();
            spareStacks.Push(routine.Stack);
            // The old stack may soon serve another routine, so an ended one that is still
            // referenced must let go of it.
            routine.Stack = Ended;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>The stack of every routine that has ended: empty, and never run again.</summary>
    private static readonly Stack<IEnumerator> Ended = new();

    private void Advance(Routine routine)
    {
        try
        {
            while (routine.IsRunning)
            {
                var top = routine.Stack.Peek();
                if (!top.MoveNext())
                {
                    routine.Stack.Pop();
                    if (routine.Stack.Count == 0)
                        routine.IsRunning = false;
                    continue;
                }
                switch (top.Current)
                {
                    // A nested iterator begins in the same frame, and its parent goes on in the
                    // frame it ends.
                    case IEnumerator nested:
                        routine.Stack.Push(nested);
                        continue;
                    case IWait wait:
                        wait.Begin(host.Time);
                        routine.Waiting = wait;
                        return;
                    // Null or any other value leaves Waiting null, so the next Tick resumes the
                    // routine.
                    default:
                        return;
                }
            }
        }
        catch (Exception e)
        {
            // The failure ends the outer iterators too, and a routine waiting for this one is
            // released.
            routine.IsRunning = false;
            host.Log.Error($"{routine.Owner}: routine failed: {e}");
        }
    }
}
