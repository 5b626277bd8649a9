/*
 * Checks that Log keeps its entries in Lines and writes the same ones to an attached file, with
 * errors marked by a prefix. Control characters and Unicode line separators in a message are
 * escaped, so one entry stays one line.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class LogTests
{
    [Fact]
    public void ErrorLinesAreMarkedAndReachTheFile()
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "logs", "game.log");
        using (var log = new Log { WriteToConsole = false })
        {
            log.AttachFile(path);
            log.Info("Game Started");
            log.Error("store is corrupt");
            Assert.Equal(["Game Started", "ERROR: store is corrupt"], log.Lines);
        }
        // The file is read after the log is disposed, when its lines must be complete.
        Assert.Equal(["Game Started", "ERROR: store is corrupt"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("a\u001b[31mred", @"a\u001b[31mred")]
    [InlineData("two\nlines\r\n", @"two\u000alines\u000d\u000a")]
    [InlineData("nul\0tab\tdel\u007f", @"nul\u0000tab\u0009del\u007f")]
    [InlineData("c1\u009b and\u2028separators\u2029", @"c1\u009b and\u2028separators\u2029")]
    [InlineData("Jürgen | 120 ✓", "Jürgen | 120 ✓")]
    public void OutsideTextIsWrittenWithItsControlCharactersEscapedOneEntryALine(string message, string written)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "game.log");
        using (var log = new Log { WriteToConsole = false })
        {
            log.AttachFile(path);
            log.Error("server said: " + message);
            Assert.Equal(["ERROR: server said: " + written], log.Lines);
        }
        Assert.Equal(["ERROR: server said: " + written], File.ReadAllLines(path));
    }
}
