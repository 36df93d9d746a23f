namespace Brimful.Desktop.Tests;

/// <summary>The embedded server starts beside the window, which opens the first screen without waiting for it.</summary>
public sealed class ServerStartTests
{
    [WindowFact]
    public void A_server_that_cannot_start_ends_the_game_with_its_fault()
    {
        using var run = new GameProcess();
        // The server's data directory cannot be made: a file stands in the way.
        var blocked = Path.Combine(run.Directory, "data", "server");
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        File.WriteAllText(blocked, "");

        run.Launch("null");

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains($"IOException: The file '{blocked}' already exists.", run.Output, StringComparison.Ordinal);
    }
}
