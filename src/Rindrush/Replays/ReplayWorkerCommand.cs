using System.Buffers.Binary;
using System.Text;

namespace Rindrush.Replays;

/// <summary>
/// --replay-worker: plays record after record in one process for the leaderboard service, so that a replay costs its
/// run and not a process's start. Standard input brings each record as its length (a little-endian 32-bit integer)
/// and its bytes; standard output says "ready" once the game is warmed up, then answers each record with one line:
/// "score N game over" (or "score N no game over"), "refused: WHY" or "unusable: WHY". The end of the input ends the
/// worker. Whatever else the game would print goes to standard error, so nothing but answers reaches the service.
/// Every replay runs in one data folder: the given one, which the worker's starter removes (a killed worker cannot),
/// or else one of its own.
/// </summary>
public static class ReplayWorkerCommand
{
    /// <summary>A length past this is not a record the service would send: the stream is out of step, and the worker ends.</summary>
    public const int MaxRecordBytes = 16 << 20;

    public static int Run(Stream input, Stream output, string? dataDirectory)
    {
        if (dataDirectory is not null)
            return Serve(input, output, dataDirectory);
        var own = Directory.CreateTempSubdirectory("rindrush-replay-worker-");
        try
        {
            return Serve(input, output, own.FullName);
        }
        finally
        {
            own.Delete(recursive: true);
        }
    }

    private static int Serve(Stream input, Stream output, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        using var answers = new StreamWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        Console.SetOut(Console.Error);
        ReplayWarmUp.Play(dataDirectory);
        Answer(answers, "ready");
        var length = new byte[sizeof(int)];
        while (input.ReadAtLeast(length, length.Length, throwOnEndOfStream: false) == length.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(length);
            if (size is < 0 or > MaxRecordBytes)
            {
                Answer(answers, $"unusable: a record of {size} bytes");
                return 2;
            }
            var record = new byte[size];
            if (input.ReadAtLeast(record, size, throwOnEndOfStream: false) < size)
                return 2;
            Answer(answers, Verdict(record, dataDirectory) switch
            {
                ReplayVerdict.Played played => $"score {played.Score} {(played.GameOver ? "game over" : "no game over")}",
                ReplayVerdict.Refused refused => ReplayCommand.RefusedPrefix + OneLine(refused.Why),
                ReplayVerdict.Unusable unusable => "unusable: " + OneLine(unusable.Why),
                _ => throw new InvalidOperationException("a replay came to no known verdict"),
            });
        }
        return 0;
    }

    /// <summary>
    /// The record's verdict; a record the game fails on is unusable, and the worker goes on, since every replay
    /// builds its host and the game's shared state afresh.
    /// </summary>
    private static ReplayVerdict Verdict(byte[] record, string dataDirectory)
    {
        try
        {
            return ReplayVerdict.Of(record, dataDirectory);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"The replay failed: {e}");
            return new ReplayVerdict.Unusable($"the game failed on it ({e.GetType().Name})");
        }
    }

    private static void Answer(StreamWriter answers, string line)
    {
        answers.WriteLine(line);
        answers.Flush();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
