namespace Rindrush.Online;

/// <summary>
/// Where the leaderboard service is and the codes of its four boards. With no base URL the game runs the service
/// itself and keeps the codes of its own boards in the data folder; the codes here are then not used.
/// </summary>
public sealed class LeaderboardSettings
{
    /// <summary>Scheme and host of the service followed by "/lb/".</summary>
    public string BaseUrl { get; set; } = "";

    public string ScoreTopPrivateCode { get; set; } = "";
    public string ScoreTopPublicCode { get; set; } = "";
    public string ScoreMostPrivateCode { get; set; } = "";
    public string ScoreMostPublicCode { get; set; } = "";
    public string VivuriMostPrivateCode { get; set; } = "";
    public string VivuriMostPublicCode { get; set; } = "";
    public string PersonalPrivateCode { get; set; } = "";
    public string PersonalPublicCode { get; set; } = "";
}
