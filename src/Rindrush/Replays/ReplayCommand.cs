namespace Rindrush.Replays;

/// <summary>
/// --replay FILE: plays a record again and prints two lines, "score N" and "game over" (or "no game over" when the
/// replay's run did not end); "-" reads the record from standard input. Exit code 0, or 2 for a record that cannot be read,
/// or 3 with the line "refused: WHY" for a record that starts from stored values this game does not allow.
/// </summary>
public static class ReplayCommand
{
    public const int Refused = 3;
    public const string RefusedPrefix = "refused: ";

    public static int Run(string path)
    {
        byte[] bytes;
        try
        {
            bytes = path == "-" ? ReadAll(Console.OpenStandardInput()) : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run record cannot be used: {e.Message}");
            return 2;
        }
        switch (ReplayVerdict.Of(bytes))
        {
            case ReplayVerdict.Played played:
                Console.WriteLine($"score {played.Score}");
                Console.WriteLine(played.GameOver ? "game over" : "no game over");
                return 0;
            case ReplayVerdict.Refused refused:
                Console.WriteLine(RefusedPrefix + refused.Why);
                return Refused;
            case ReplayVerdict.Unusable unusable:
                Console.Error.WriteLine($"The run record cannot be used: {unusable.Why}.");
                return 2;
            default:
                throw new InvalidOperationException("a replay came to no known verdict");
        }
    }

    private static byte[] ReadAll(Stream input)
    {
        using var buffer = new MemoryStream();
        input.CopyTo(buffer);
        return buffer.ToArray();
    }
}
