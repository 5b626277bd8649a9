using Rindrush.Bench.Leaderboard;

return args switch
{
    ["leaderboard", .. var rest] => await LoadRun.RunAsync(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Rindrush.Bench leaderboard [--postgres CONNECTION] [--seconds N] [--concurrency N]");
    return 2;
}
