using System.Diagnostics;
using System.Text.Json;
using Brimful.Engine.Preferences;

namespace Brimful.Engine.Tests.Preferences;

public sealed class AtomicWriteTests : EngineTestBase
{
    private const int PayloadLength = 4_000_000;

    [Fact]
    public void Killing_a_writer_mid_write_leaves_the_old_or_the_new_file_never_a_torn_one()
    {
        var file = Path.Combine(DataDir, "prefs.json");
        var random = new Random(7);
        int interrupted = 0, lastRound = 0;
        for (int kill = 0; kill < 8; kill++)
        {
            int printed = RunWriterAndKill(file, TimeSpan.FromMilliseconds(random.Next(5, 60)));
            Assert.True(printed > lastRound, "the writer went on from the stored round");

            // The file is whole: it parses, and the payload matches the round (written just before or after it).
            var doc = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
            lastRound = doc.GetProperty("round").GetInt32();
            Assert.True(lastRound >= printed);
            var payload = doc.GetProperty("payload").GetString()!;
            Assert.Equal(PayloadLength, payload.TakeWhile(c => c == 'x').Count());
            Assert.Contains(int.Parse(payload[PayloadLength..]), new[] { lastRound, lastRound + 1 });

            // A temporary file left behind means the kill came between writing and renaming; the old file stood.
            if (File.Exists(file + ".tmp"))
            {
                interrupted++;
                Assert.NotEqual(File.ReadAllText(file), File.ReadAllText(file + ".tmp"));
            }
        }
        Assert.True(interrupted > 0, "no kill landed between write and rename");
        Assert.Empty(Directory.GetFiles(DataDir, "*.bad-*"));
        Assert.Equal(lastRound, new PreferencesStore(file).GetInt("round"));
    }

    /// <summary>Starts the writer, lets it finish at least one write plus <paramref name="extra"/>, kills it; returns the last round it reported.</summary>
    private static int RunWriterAndKill(string file, TimeSpan extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrashWriter.dll"));
        start.ArgumentList.Add(file);
        start.ArgumentList.Add(PayloadLength.ToString());
        using var writer = Process.Start(start)!;
        int last = int.Parse(writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer died"));
        Thread.Sleep(extra);
        writer.Kill(entireProcessTree: true);
        writer.WaitForExit();
        for (string? line; (line = writer.StandardOutput.ReadLine()) != null;)
            if (int.TryParse(line, out var round)) last = round;
        return last;
    }

}
