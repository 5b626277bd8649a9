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
        Assert.Equal(["Game Started", "ERROR: store is corrupt"], File.ReadAllLines(path));
    }
}
