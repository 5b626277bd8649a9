using Rindrush.Host;
using Rindrush.Host.Objects;

namespace Rindrush.Online;

/// <summary>
/// Lets the tallies of one entry (one board, one name) of this game take turns: the service cannot add to a score,
/// so two tallies whose read and write overlap would both start from the same total and one addition would be lost.
/// The queue lives as long as the host, so tallies of a game scene that was reloaded in the meantime wait too.
/// </summary>
internal sealed class TallyQueue : IHostSystem
{
    private readonly Dictionary<(string board, string entry), List<TallyTurn>> lines = [];

    public static TallyQueue Of(GameHost host) => host.GetSystem<TallyQueue>() ?? host.AddSystem(new TallyQueue());

    /// <summary>A new turn at the end of the entry's line; it may start once every earlier turn has finished.</summary>
    public TallyTurn Join(string board, string entry, Component owner)
    {
        var key = (board, entry);
        if (!lines.TryGetValue(key, out var line))
            lines[key] = line = [];
        line.RemoveAll(static waiting => waiting.Finished);
        var turn = new TallyTurn(this, key, owner);
        line.Add(turn);
        return turn;
    }

    internal bool IsFirst(TallyTurn turn)
    {
        if (!lines.TryGetValue(turn.Key, out var line))
            return false;
        line.RemoveAll(waiting => waiting != turn && waiting.Finished);
        return line.Count > 0 && line[0] == turn;
    }

    internal void Leave(TallyTurn turn)
    {
        if (lines.TryGetValue(turn.Key, out var line) && line.Remove(turn) && line.Count == 0)
            lines.Remove(turn.Key);
    }
}
