using System.Diagnostics;
using StbImageSharp;

namespace Brimful.Desktop.Tests;

/// <summary>Runs the built game in its own process with a screenshot option and collects what it left behind.</summary>
public sealed class GameProcess : IDisposable
{
    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "brimful-window-tests", Guid.NewGuid().ToString("N"));
    public string ScreenshotPath => Path.Combine(Directory, "shot.png");
    public string WavePath => Path.Combine(Directory, "sound.wav");
    public int ExitCode { get; private set; }

    /// <summary>How long a run may take before it is stopped.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(90);
    public string Output { get; private set; } = "";

    /// <summary>Runs the game to completion with a screenshot; <paramref name="audioDriver"/> is the OpenAL driver list ("wave" records into <see cref="WavePath"/>).</summary>
    public GameProcess Run(string audioDriver, params string[] args) => Launch(audioDriver, ["--screenshot", ScreenshotPath, .. args]);

    /// <summary>Runs the game to completion with only the data folder added to <paramref name="args"/>.</summary>
    public GameProcess Launch(string audioDriver, params string[] args) => Launch(audioDriver, null, args);

    /// <summary>Like <see cref="Launch(string, string[])"/>, with <paramref name="whileRunning"/> given the process once it has started.</summary>
    public GameProcess Launch(string audioDriver, Action<Process>? whileRunning, params string[] args)
    {
        System.IO.Directory.CreateDirectory(Directory);
        var conf = Path.Combine(Directory, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = {audioDriver}\n[wave]\nfile = {WavePath}\n");

        // The game starts with Ctrl+C and SIGQUIT handled as from a terminal: a test run started in the background
        // has them ignored by its shell, and an ignored signal stays ignored in every process started from it.
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--default-signal=INT,QUIT");
        psi.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brimful.dll"));
        foreach (var a in (string[])["--data-dir", Path.Combine(Directory, "data"), .. args]) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_CONF"] = conf;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try { whileRunning?.Invoke(p); }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds:0} s.");
        }
        ExitCode = p.ExitCode;
        Output = stdout.Result + stderr.Result;
        return this;
    }

    /// <summary>The game's log in its data folder so far.</summary>
    public string Log()
    {
        var path = Path.Combine(Directory, "data", "brimful.log");
        if (!File.Exists(path)) return "";
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>Waits up to 60 s for the log to hold <paramref name="text"/>; returns the log then.</summary>
    public string WaitForLog(string text)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            var log = Log();
            if (log.Contains(text, StringComparison.Ordinal)) return log;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The game's log never said \"{text}\":\n{Log()}");
    }

    /// <summary>Ends the game with SIGTERM, as a stop request does; kills it if it has not ended within 15 s.</summary>
    public static void Stop(Process game)
    {
        using var stop = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        stop.WaitForExit();
        if (!game.WaitForExit(TimeSpan.FromSeconds(15))) game.Kill(entireProcessTree: true);
    }

    public ImageResult Screenshot()
    {
        Assert.True(File.Exists(ScreenshotPath), $"no screenshot; exit {ExitCode}; output:\n{Output}");
        using var f = File.OpenRead(ScreenshotPath);
        return ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
    }

    public void Dispose()
    {
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
