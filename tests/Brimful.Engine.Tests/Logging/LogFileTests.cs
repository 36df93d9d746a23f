/*
 * Opens the log file over an old log just past the size limit, writes a line at each of two
 * levels, and checks what the new file and the set-aside one hold.
 */
namespace Brimful.Engine.Tests.Logging;

// The log file is the process's: lines of tests side by side would land in it.
[Collection(ProcessWide.Name)]
public sealed class LogFileTests : EngineTestBase
{
    [Fact]
    public void Lines_of_every_level_reach_the_file_and_a_large_old_log_is_set_aside()
    {
        var logs = Path.Combine(DataDir, "logs");
        Directory.CreateDirectory(logs);
        // One byte over the limit: 'o' is a single byte in UTF-8 and WriteAllText adds no byte
        // order mark, so the length checked at the end is exact.
        File.WriteAllText(Path.Combine(logs, "brimful.log"), new string('o', (int)LogFile.RotateAtBytes + 1));
        var path = LogFile.Open(Runtime);
        try
        {
            Log.Info("tap poured");
            Log.Error("glass missing");
        }
        finally { Log.CloseFile(); }

        Assert.Equal(Path.Combine(logs, "brimful.log"), path);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  tap poured$", lines[0]);
        Assert.EndsWith("ERROR glass missing", lines[1]);
        Assert.Equal(LogFile.RotateAtBytes + 1, new FileInfo(Path.Combine(logs, "brimful.old.log")).Length);
    }
}
