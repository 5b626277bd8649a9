using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Admin;

if (VersionOption.Handles(args, Console.Out))
    return 0;

var options = new LeaderboardOptions { SettingsFolder = AppContext.BaseDirectory };
if (AdminCommands.Handles(args))
    return await AdminCommands.RunAsync(args, Console.Out, Console.Error, options);

await using var server = LeaderboardServer.Create(options, args);
await server.RunAsync();
return 0;
