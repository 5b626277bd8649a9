using System.Globalization;

namespace Rindrush.Online;

/// <summary>
/// One line of a board answer: fields separated by "|", without escaping. Field 0 is the entry's name, field 1 its
/// score and field 5 its position counted from 0; fields 2 to 4 are not read.
/// </summary>
public readonly struct BoardLine
{
    private const int ScoreField = 1;
    private const int PositionField = 5;

    private readonly string[] fields;

    private BoardLine(string text)
    {
        Text = text;
        fields = text.Split('|');
    }

    /// <summary>The line as it arrived.</summary>
    public string Text { get; }

    public int FieldCount => fields.Length;

    public string Name => fields[0];

    /// <summary>The lines of an answer: split at each line feed, empty lines dropped. No text gives no lines.</summary>
    public static BoardLine[] Split(string? answer) =>
        string.IsNullOrEmpty(answer)
            ? []
            : Array.ConvertAll(answer.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => new BoardLine(line));

    /// <summary>Name and score; false when the line has no score field or it is not a decimal 32-bit integer.</summary>
    public bool TryGetHighscore(out Highscore highscore)
    {
        var found = TryGetInteger(ScoreField, out var score);
        highscore = found ? new Highscore(Name, score) : default;
        return found;
    }

    /// <summary>The position counted from 0; false when the line has fewer than six fields or it is not an integer.</summary>
    public bool TryGetPosition(out int position) => TryGetInteger(PositionField, out position);

    private bool TryGetInteger(int field, out int value)
    {
        value = 0;
        return field < fields.Length
            && int.TryParse(fields[field], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
