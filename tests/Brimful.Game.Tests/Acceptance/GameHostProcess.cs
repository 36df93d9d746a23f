using System.Diagnostics;
using Brimful.Engine.Core;
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Acceptance;

/// <summary>The headless game host in its own process, read line by line, and the player's registration before its first start.</summary>
public sealed class GameHostProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();

    public GameHostProcess(string server, string dataDir, int levels)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Brimful.Game.Host.dll"), server, dataDir, levels.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.Add(e.Data); };
        _process.BeginErrorReadLine();
    }

    /// <summary>Reads lines until one starts with <paramref name="prefix"/>; returns the rest of it.</summary>
    public string WaitFor(string prefix, double seconds = 60)
    {
        var read = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                _lines.Add(line);
                if (line.StartsWith(prefix, StringComparison.Ordinal)) return line[prefix.Length..];
            }
            return null;
        });
        Assert.True(read.Wait(TimeSpan.FromSeconds(seconds)), $"no '{prefix}' within {seconds} s; read so far:\n{string.Join('\n', _lines)}");
        return read.Result ?? throw new Xunit.Sdk.XunitException($"the host ended before '{prefix}' (exit {ExitCode()}); read:\n{string.Join('\n', _lines)}\n{Errors}");
    }

    /// <summary>SIGKILL: no finally blocks, no flushing, no shutdown hooks.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    private string Errors
    {
        get { lock (_errors) return string.Join('\n', _errors.TakeLast(30)); }
    }

    private int? ExitCode() => _process.WaitForExit(5000) ? _process.ExitCode : null;

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    /// <summary>Consent and a registration with the desktop sign-in in <paramref name="dataDir"/>, as a first start leaves them, so the host starts as a returning player.</summary>
    public static void Register(EmbeddedServer server, string dataDir, string account)
    {
        using var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = dataDir });
        PriviteWin.IsAgreePrivacy = true;
        GameBootstrap.Start(server.BaseAddress);
        bool? done = null;
        MGameServer.Instance.GetConfig((ok, _) =>
        {
            if (!ok) done = false;
            else MGameServer.Instance.Register(LoginType.Google, server.CreateDesktopSignInToken(account, "Kim"), (registered, _) => done = registered);
        });
        var limit = Stopwatch.StartNew();
        while (done == null && limit.Elapsed.TotalSeconds < 10)
        {
            run.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(done, "the registration failed");
    }
}
