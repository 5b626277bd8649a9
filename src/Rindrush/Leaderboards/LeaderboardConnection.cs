using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Online;

/// <summary>
/// The service's base URL and the codes of its four boards, handed by the scene builders to each
/// <see cref="Leaderboards"/>. The codes stay inside: this object is never shown or logged with them.
/// </summary>
public sealed class LeaderboardConnection
{
    private readonly BoardCodes scoreTop;
    private readonly BoardCodes scoreMost;
    private readonly BoardCodes vivuriMost;
    private readonly BoardCodes personal;

    internal LeaderboardConnection(string webUrl, BoardCodes scoreTop, BoardCodes scoreMost, BoardCodes vivuriMost, BoardCodes personal)
    {
        WebUrl = webUrl;
        this.scoreTop = scoreTop;
        this.scoreMost = scoreMost;
        this.vivuriMost = vivuriMost;
        this.personal = personal;
    }

    public string WebUrl { get; }

    /// <summary>Where the best run's record waits until a verified top-score board has it.</summary>
    public string BestRunPath { get; internal set; } = "";

    /// <summary>Gives <paramref name="leaderboards"/> the base URL and the eight codes; for use in a component initialiser.</summary>
    public Leaderboards Configure(Leaderboards leaderboards)
    {
        leaderboards.webURL = WebUrl;
        leaderboards.bestRunPath = BestRunPath;
        (leaderboards.scoreTopPrivateCode, leaderboards.scoreTopPublicCode) = (scoreTop.PrivateCode, scoreTop.PublicCode);
        (leaderboards.scoreMostPrivateCode, leaderboards.scoreMostPublicCode) = (scoreMost.PrivateCode, scoreMost.PublicCode);
        (leaderboards.vivuriMostPrivateCode, leaderboards.vivuriMostPublicCode) = (vivuriMost.PrivateCode, vivuriMost.PublicCode);
        (leaderboards.personalPrivateCode, leaderboards.personalPublicCode) = (personal.PrivateCode, personal.PublicCode);
        return leaderboards;
    }

    public override string ToString() => $"leaderboard service at {WebUrl}";
}
