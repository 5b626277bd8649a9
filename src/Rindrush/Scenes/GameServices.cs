using Rindrush.Online;
using Rindrush.Settings;

namespace Rindrush.Scenes;

/// <summary>What every scene builder may use: the assets, this build's settings and the leaderboard service.</summary>
public sealed record GameServices(GameAssets Assets, GameSettings Settings, LeaderboardConnection Leaderboards);
