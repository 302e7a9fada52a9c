/*
 * Exercises the log's limits: text from outside stays on one bounded line, memory keeps a fixed
 * number of lines, and a file that cannot be written does not stop logging. The tests read the
 * result from the lines held in memory, which stay available when the file is lost.
 */
namespace CargoYard.Engine.Tests.Hosting;

public sealed class LoggerTests
{
    [Fact]
    public void OutsideTextCannotForgeALineOrFloodTheLog()
    {
        using var host = new HeadlessHost();
        host.Engine.App.LaunchUrls = false;
        // The text before the padding is 26 characters long (7 for the link, 1 for the line break,
        // 18 for the false message), which gives the 10000026 expected below.
        var forged = "ftp://x\nError: Store saved" + new string('a', 10_000_000);

        Assert.False(host.Engine.App.OpenUrl(forged));

        var line = Assert.Single(host.Log.Lines, l => l.Contains("Refused", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        Assert.Contains("ftp://x\\nError: Store saved", line);
        Assert.True(line.Length < 400, $"a refused link should be cut, not logged whole ({line.Length} characters)");
        Assert.Contains("(10000026 characters)", line);
    }

    [Fact]
    public void EveryLineIsOneBoundedLineAndMemoryKeepsTheLatest()
    {
        using var log = new Logger(null, echoToConsole: false);
        log.Info("first\r\nsecond\u001b[2J" + new string('x', 50_000));
        Assert.Equal("first\\r\\nsecond\\u001b[2J", log.Lines[0][..24]);
        Assert.True(log.Lines[0].Length <= Logger.MaxLineLength + 1, "a line should be capped");

        for (var i = 0; i < Logger.MaxKeptLines + 10; i++) log.Info("line " + i);
        Assert.Equal(Logger.MaxKeptLines, log.Lines.Count);
        Assert.Equal("line 10", log.Lines[0]);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ALogFileOnAFullDiskIsGivenUpWithoutFailingTheGame()
    {
        using var mount = ScratchMount.Create(64, out var whyNot);
        // Where no scratch mount can be made, the test returns and counts as passed.
        if (mount is null) return;
        var log = new Logger(mount.Path, echoToConsole: false);
        // Writes roughly 80,000 characters, going on after the disk is full to show that later
        // calls neither throw nor repeat the notice.
        for (var i = 0; i < 2000; i++) log.Info("a line of the log that fills the disk " + i);

        Assert.True(log.Contains("the log file stopped being written"), "a full disk should be named once");
        Assert.Single(log.Lines, l => l.Contains("stopped being written", StringComparison.Ordinal));
        log.Dispose();
    }

    [Fact]
    public void ALogFolderThatIsAFileLeavesStandardOutputAndMemory()
    {
        // GetTempFileName creates the file, so the path exists and cannot be used as a folder.
        var file = Path.GetTempFileName();
        try
        {
            using var log = new Logger(file, echoToConsole: false);
            log.Info("still logged");
            Assert.True(log.Contains("cannot be written") && log.Contains("still logged"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
