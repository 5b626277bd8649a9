using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Online;

/// <summary>
/// One tally's place in its entry's line. It is finished when the tally has decided to write nothing, when its add
/// request has been answered, or when its component has gone before it wrote (its routine has then ended with it);
/// an add request already sent is waited for even after its component has gone.
/// </summary>
internal sealed class TallyTurn
{
    private readonly TallyQueue queue;
    private readonly Component owner;
    private WebRequest? write;
    private bool done;

    internal TallyTurn(TallyQueue queue, (string board, string entry) key, Component owner)
    {
        this.queue = queue;
        this.owner = owner;
        Key = key;
    }

    internal (string board, string entry) Key { get; }

    public bool MayStart => queue.IsFirst(this);

    public bool Finished => done || (write is { } sent ? sent.IsDone : !owner.IsActiveAndEnabled);

    /// <summary>The tally wrote its total with <paramref name="request"/>; the next turn waits for its answer.</summary>
    public void Writing(WebRequest request) => write = request;

    /// <summary>The tally writes nothing.</summary>
    public void Abandon()
    {
        done = true;
        queue.Leave(this);
    }
}
