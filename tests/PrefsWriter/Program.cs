using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rindrush.Host.Services;

// Writes a bounded burst of keys of every kind into the store in the folder given as the only argument.
// After each write has returned it reports "<round> <kind> <key> <value>" on stdout, then after the
// overwritten counter "burst_round" has also been set. A test kills the process mid-burst and checks
// that every reported write survived. A finished burst ends with the line "done".
const int MaxRounds = 100_000;
var maxTime = TimeSpan.FromSeconds(60);

using var log = new Log();
using var prefs = Prefs.Open(args[0], log);
if (log.Lines.Count > 0)
    return 2;

using var stdout = Console.OpenStandardOutput();
var clock = Stopwatch.StartNew();
for (var round = 0; round < MaxRounds && clock.Elapsed < maxTime; round++)
{
    var key = $"burst_{round}";
    string report;
    switch (round % 3)
    {
        case 0:
            prefs.SetInt(key, round);
            report = $"int {key} {round}";
            break;
        case 1:
            var number = round + 0.1f;
            prefs.SetFloat(key, number);
            report = $"float {key} {number.ToString(CultureInfo.InvariantCulture)}";
            break;
        default:
            var text = $"text {round}";
            prefs.SetString(key, text);
            report = $"text {key} {text}";
            break;
    }
    prefs.SetInt("burst_round", round);
    Report($"{round} {report}");
}
Report("done");
return 0;

// One write call per line, so a kill never leaves half a line in the pipe.
void Report(string line)
{
    stdout.Write(Encoding.UTF8.GetBytes(line + "\n"));
    stdout.Flush();
}
