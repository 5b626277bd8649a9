/*
 * Dispatches the bench's command line: the first argument picks a run, the remaining ones go to
 * it, and the number it returns becomes the process's exit code.
 */
using Rindrush.Bench;
using Rindrush.Bench.Frames;
using Rindrush.Bench.Leaderboard;

// The word must match exactly, case included; with no arguments, or an unknown word, control falls
// to Usage.
return args switch
{
    ["leaderboard", .. var rest] => await LoadRun.RunAsync(rest),
    ["leaderboard-serve", .. var rest] => await ServeRun.RunAsync(rest),
    ["frames", .. var rest] => FrameRun.Run(rest),
    ["table", .. var rest] => Table.Run(rest),
    ["leaderboard-screen", .. var rest] => await BoardScreenRun.RunAsync(rest),
    ["replay", .. var rest] => await Rindrush.Bench.Replays.ReplayBench.RunAsync(rest),
    _ => Usage(),
};

// Writes to standard error, keeping redirected results free of it, and returns 2, as Table does
// for an unknown option.
static int Usage()
{
    Console.Error.WriteLine("usage: Rindrush.Bench leaderboard [--postgres CONNECTION] [--seconds N] [--concurrency N] [--sizes 1000,100000,1000000]");
    Console.Error.WriteLine("       Rindrush.Bench leaderboard-serve [--postgres CONNECTION] [--sizes 1000,100000,1000000] [--port N] [--minutes 10]");
    Console.Error.WriteLine("       Rindrush.Bench frames [--seconds N] [--warm-up N] [--seed N] [--menu true] [--types SECONDS]");
    Console.Error.WriteLine("       Rindrush.Bench table [--rounds N] [--game RINDRUSH_DLL] [--as-built] [--window-only]");
    Console.Error.WriteLine("       Rindrush.Bench leaderboard-screen");
    Console.Error.WriteLine("       Rindrush.Bench replay [--seconds 180] [--rounds 3] [--game DIR]");
    return 2;
}
