/*
 * Turns the argument list into one LaunchOptions value and carries out none of the options itself.
 * Parse walks the arguments from left to right, replacing its options value as it goes, and sends
 * raw text through small converters that read numbers, dates and rectangles by the invariant
 * culture, so a command line means the same under any system locale. Bad input ends the parse with
 * a FormatException that names the option and, where there is one, the rejected text. No state is
 * kept between calls.
 */
using System.Globalization;
using Rindrush.Host.Services;

namespace Rindrush;

/// <summary>Reads the game's command line; tests and outside tools drive the game through it, so its words stay stable.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new or renamed option has to be changed in both places.
    /// The indentation up to the closing quotes is not part of the string.
    /// </summary>
    public const string Help = """
        Usage: rindrush [options]

        With no options the game opens in a window.

          --headless               run without a window, GPU or sound, at a fixed frame time
          --seconds N              headless: unscaled seconds to run (default 10)
          --fps N                  headless, and a window taking a screenshot: frames per second of game time (default 60)
          --seed N                 seed of the random generator
          --clock YYYY-MM-DDTHH:MM:SS
                                   the local date and time at start (the clock then runs on)
          --data-dir DIR           folder of the store and the log (default: the per-user data folder)
          --scene NAME             start in that scene instead of the splash (game, shop, info, leaderboards, gallery)
          --prefs-int KEY=N        write an integer stored key before the first scene starts (repeatable)
          --prefs-float KEY=X      write a decimal stored key (repeatable)
          --prefs-text KEY=S       write a text stored key (repeatable)
          --script FILE            the input script to play (headless or in the window)
          --summary FILE           write the JSON summary of the run there when the app ends
          --screenshot FILE        window: save the frame at --at seconds as PNG, then exit; frames step by a fixed time
          --at T                   unscaled seconds since start of the screenshot (default 1)
          --safe-area X,Y,W,H      pretend the screen's safe area is this rectangle (virtual pixels, origin bottom left)
          --leaderboard-url URL    base URL of the leaderboard service (ends in /lb/)
          --record FILE            write each finished run's record there (the last one stays)
          --replay FILE            play a run record again headless and print "score N" and whether it ended
          --replay-worker          play run records from standard input one after another (the leaderboard
                                   service's replays)
          --debug                  development tools: F9 deletes every stored key; the frame rate and
                                   draw calls in the bottom left corner
          --version                print the app's version string
          --help                   print this text
        """;

    /// <summary>
    /// A later use of a single-valued option replaces the earlier one, while the three prefs
    /// options add up. Options are not checked against each other: --at without --screenshot
    /// parses.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Read before Value moves i, so error messages name the option and not its value.
            var arg = args[i];
            // Moves the loop's own index, so the loop does not meet the value again as an option.
            // The next argument is taken whatever it looks like: "--scene --debug" gives a scene
            // named "--debug" and leaves debug off.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value.");
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--seconds" => options with { Seconds = Positive(arg, ParseDouble(arg, Value())) },
                "--fps" => options with { FramesPerSecond = (int)Positive(arg, ParseInt(arg, Value())) },
                "--seed" => options with { Seed = ParseInt(arg, Value()) },
                "--clock" => options with { Clock = ParseClock(Value()) },
                "--data-dir" => options with { DataDirectory = Value() },
                "--scene" => options with { Scene = Value() },
                "--prefs-int" => Add(options, options.PrefsInt, arg, Value(), v => ParseInt(arg, v)),
                "--prefs-float" => Add(options, options.PrefsFloat, arg, Value(), v => (float)ParseDouble(arg, v)),
                "--prefs-text" => Add(options, options.PrefsText, arg, Value(), v => v),
                "--script" => options with { ScriptPath = Value() },
                "--summary" => options with { SummaryPath = Value() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--at" => options with { ScreenshotAt = ParseDouble(arg, Value()) },
                "--safe-area" => options with { SafeArea = ParseRect(Value()) },
                "--leaderboard-url" => options with { LeaderboardUrl = Value() },
                "--record" => options with { RecordPath = Value() },
                "--replay" => options with { ReplayPath = Value() },
                "--replay-worker" => options with { ReplayWorker = true },
                "--debug" => options with { Debug = true },
                "--version" => options with { ShowVersion = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new FormatException($"Unknown option '{arg}'. See --help."),
            };
        }
        return options;
    }

    /// <summary>
    /// Appends to the list in place and returns the same options, which lets the prefs arms fit the
    /// switch beside the ones that use with.
    /// </summary>
    private static LaunchOptions Add<T>(LaunchOptions options, List<KeyValuePair<string, T>> list, string arg, string pair, Func<string, T> parse)
    {
        var equals = pair.IndexOf('=');
        // Covers both a missing sign (-1) and an empty key (0).
        if (equals <= 0)
            throw new FormatException($"{arg} takes KEY=VALUE, got '{pair}'.");
        // Only the first sign splits: "a=b=c" gives key "a" and value "b=c". "a=" gives an empty
        // value, which --prefs-text accepts and the number parsers reject.
        list.Add(new(pair[..equals], parse(pair[(equals + 1)..])));
        return options;
    }

    /// <summary>
    /// A sign and surrounding spaces pass; "1.5", "1,000" and numbers beyond the int range do not.
    /// </summary>
    private static int ParseInt(string arg, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{arg} takes a whole number, got '{value}'.");

    /// <summary>
    /// Exponents pass, so "1e3" is 1000. Group separators do not, so "1,5" is an error and not 15;
    /// NaN and infinity are refused too.
    /// </summary>
    private static double ParseDouble(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) ? x : throw new FormatException($"{arg} takes a number, got '{value}'.");

    /// <summary>
    /// An int survives the trip through double exactly, so the cast back for --fps loses nothing.
    /// </summary>
    private static double Positive(string arg, double value) => value > 0 ? value : throw new FormatException($"{arg} must be above 0.");

    /// <summary>
    /// Text with an offset or a "Z" is converted to the machine's local time; without one it is
    /// taken as written.
    /// </summary>
    private static DateTime ParseClock(string value) =>
        DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var time) ? time : throw new FormatException($"--clock takes a local date and time such as 2026-12-22T12:00:00, got '{value}'.");

    /// <summary>
    /// The comma separates the parts, so decimals need a point: "0,34.5,390,700" gives X 0, Y 34.5,
    /// W 390, H 700.
    /// </summary>
    private static ScreenRect ParseRect(string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 4 || parts.Any(p => !float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
            throw new FormatException($"--safe-area takes X,Y,W,H, got '{value}'.");
        // Cannot throw, as each part has already passed the check above.
        var n = parts.Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new ScreenRect(n[0], n[1], n[2], n[3]);
    }
}
