using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Admin;

/// <summary>Board management without the command line: create (codes are shown once), list, delete, moderate.</summary>
public sealed class BoardAdmin
{
    private readonly IBoardStore store;

    internal BoardAdmin(IBoardStore store) => this.store = store;

    /// <summary>Makes the schema if it is missing; needed only when the service has not been started.</summary>
    public Task PrepareStorageAsync(CancellationToken cancel = default) => store.InitializeAsync(cancel);

    /// <summary>
    /// Creates a board and returns its codes. Only a hash of the private code is kept: this is the one time it can be read.
    /// </summary>
    /// <exception cref="BoardAdminException">The name is not acceptable or a board of that name exists.</exception>
    /// <param name="verified">A verified board takes only runs that a replay reproduces, never a plain add.</param>
    public async Task<BoardCodes> CreateBoardAsync(string name, CancellationToken cancel = default, bool verified = false)
    {
        CheckBoardName(name);
        var codes = new BoardCodes(name, verified ? BoardCode.NewVerifiedPrivate() : BoardCode.NewPrivate(), BoardCode.NewPublic());
        if (!await store.CreateBoardAsync(name, codes.PublicCode, BoardCode.Hash(codes.PrivateCode), cancel))
            throw new BoardAdminException($"a board named \"{name}\" exists already");
        return codes;
    }

    public Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel = default) => store.ListBoardsAsync(cancel);

    /// <summary>Deletes the board and its entries; false when there is no such board.</summary>
    public Task<bool> DeleteBoardAsync(string name, CancellationToken cancel = default) => store.DeleteBoardAsync(name, cancel);

    /// <summary>Deletes one entry (exact name); false when the board has no such entry.</summary>
    public Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel = default) =>
        store.DeleteEntryAsync(boardName, entryName, cancel);

    /// <summary>Board names: 1 to 64 letters, digits, ".", "-" or "_".</summary>
    public static void CheckBoardName(string name)
    {
        if (name.Length is 0 or > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
            throw new BoardAdminException($"\"{name}\" is no board name: use 1 to 64 letters, digits, \".\", \"-\" or \"_\"");
    }
}

public sealed class BoardAdminException(string message) : Exception(message);
