using System.Collections;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Timing;

/// <summary>A running routine: an iterator of waits that belongs to the behaviour that started it. Yielding one waits for it to end.</summary>
public sealed class Routine : IWait
{
    internal Routine(Behaviour owner, IEnumerator body, Stack<IEnumerator> stack)
    {
        Owner = owner;
        Stack = stack;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The iterators being run, innermost on top; the runner lends it while the routine runs.</summary>
    internal Stack<IEnumerator> Stack { get; set; }
    internal IWait? Waiting { get; set; }

    bool IWait.KeepWaiting(TimeState time) => IsRunning;
}
