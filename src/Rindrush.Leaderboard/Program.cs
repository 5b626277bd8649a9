using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Admin;

if (AdminCommands.Handles(args))
    return await AdminCommands.RunAsync(args, Console.Out, Console.Error);

await using var server = LeaderboardServer.Create(new LeaderboardOptions(), args);
await server.RunAsync();
return 0;
