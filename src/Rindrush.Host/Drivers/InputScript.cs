using System.Globalization;

namespace Rindrush.Host.Drivers;

public enum ScriptAction { Press, Swipe, Tap, Key, Type, Focus, Dump }

/// <summary>One timed step of an input script: at <see cref="At"/> unscaled seconds since start, do <see cref="Action"/>.</summary>
public sealed record ScriptStep(double At, ScriptAction Action, string Argument, int LineNumber);

/// <summary>
/// A plain-text input script, one timed step a line: "1.0 press PlayButton", "2.0 swipe up", "2.5 tap",
/// "3.0 key Escape", "4.0 type abcdef", "5.0 focus false", "6.0 dump". Blank lines and lines starting with # are skipped.
/// </summary>
public static class InputScript
{
    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            steps.Add(ParseLine(line, i + 1));
        }
        // A stable sort: steps at the same time keep their order in the file.
        return [.. steps.OrderBy(s => s.At)];
    }

    private static ScriptStep ParseLine(string line, int number)
    {
        var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0)
            throw new FormatException($"Script line {number}: expected '<seconds> <action> [argument]', got '{line}'.");
        var argument = parts.Length > 2 ? parts[2] : "";
        var action = parts[1].ToLowerInvariant() switch
        {
            "press" => ScriptAction.Press,
            "swipe" => ScriptAction.Swipe,
            "tap" => ScriptAction.Tap,
            "key" => ScriptAction.Key,
            "type" => ScriptAction.Type,
            "focus" => ScriptAction.Focus,
            "dump" => ScriptAction.Dump,
            _ => throw new FormatException($"Script line {number}: unknown action '{parts[1]}'."),
        };
        var needsArgument = action is ScriptAction.Press or ScriptAction.Swipe or ScriptAction.Key or ScriptAction.Type or ScriptAction.Focus;
        if (needsArgument && argument.Length == 0)
            throw new FormatException($"Script line {number}: '{parts[1]}' needs an argument.");
        if (action == ScriptAction.Swipe && argument is not ("up" or "down" or "left" or "right"))
            throw new FormatException($"Script line {number}: swipe takes up, down, left or right, got '{argument}'.");
        if (action == ScriptAction.Focus && argument is not ("true" or "false"))
            throw new FormatException($"Script line {number}: focus takes true or false, got '{argument}'.");
        if (action == ScriptAction.Key && !Enum.TryParse<Microsoft.Xna.Framework.Input.Keys>(argument, ignoreCase: true, out _))
            throw new FormatException($"Script line {number}: unknown key '{argument}'.");
        return new ScriptStep(at, action, argument, number);
    }
}
