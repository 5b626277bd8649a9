/*
 * Tries help, version, admin commands and then the service, and returns the exit code of the first
 * that applies. Admin commands go before the argument check, which refuses a leading word without
 * "--".
 */
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Admin;

if (ServiceCommandLine.AsksForHelp(args))
{
    Console.WriteLine(ServiceCommandLine.Usage);
    Console.WriteLine(AdminCommands.Usage);
    return 0;
}
if (VersionOption.Handles(args, Console.Out))
    return 0;

var options = new LeaderboardOptions { SettingsFolder = AppContext.BaseDirectory };
if (AdminCommands.Handles(args))
    return await AdminCommands.RunAsync(args, Console.Out, Console.Error, options);

if (ServiceCommandLine.Problem(args) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}
return await ServiceCommandLine.RunAsync(options, args, Console.Error);
