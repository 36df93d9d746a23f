using System.Diagnostics;
using Brimful.Engine;
using Brimful.Engine.Tests;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Server;

/// <summary>
/// A fresh runtime started as the game starts it, pointed at a <see cref="TestServerPeer"/>, with the
/// peer's key stored. Records analytics events and log lines.
/// </summary>
public abstract class ServerTestBase : EngineTestBase
{
    protected readonly TestServerPeer Peer = new();
    protected readonly List<(string Id, string? Key, string? Value)> Events = new();
    protected readonly List<(LogLevel Level, string Text)> Lines = new();

    protected ServerTestBase(bool development = true) : base(development)
    {
        ServerPlatform.LogEvent = (id, key, value) => Events.Add((id, key, value));
        Log.Written += Record;
        GameBootstrap.Start(Peer.BaseUrl);
        EncryptSystem.Instance.Init(Peer.PublicKey);
        Frames();
    }

    protected static GameServerMgr Server => MGameServer.Instance;

    private void Record(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }

    protected List<string> LinesText()
    {
        lock (Lines) return Lines.Select(l => l.Text).ToList();
    }

    /// <summary>
    /// Runs frames (real time passes) until <paramref name="done"/> holds; fails after <paramref name="seconds"/>,
    /// a guard against hangs with room for a busy machine's slow answers.
    /// </summary>
    protected void TickUntil(Func<bool> done, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Condition not met within {seconds} s.");
            // The current runtime: a test may start a second run of the app.
            Brimful.Engine.Core.Runtime.Current.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Holds the game still (no frame runs) until every request started so far has its outcome queued, so the
    /// next frame delivers them: answers then come in at a set frame however long the machine takes to serve
    /// them. Fails after <paramref name="seconds"/> of real time; requests time out well before that.
    /// </summary>
    protected static void AwaitAnswers(double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (HttpExchange.Pending > 0)
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"{HttpExchange.Pending} request(s) still unanswered after {seconds} s.");
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts a call and waits for its single callback; returns what it passed.</summary>
    protected T Await<T>(Action<Action<T>> call, double seconds = 10)
    {
        bool done = false;
        T result = default!;
        call(value =>
        {
            Assert.False(done, "callback called twice");
            done = true;
            result = value;
        });
        TickUntil(() => done, seconds);
        return result;
    }

    public override void Dispose()
    {
        Log.Written -= Record;
        Peer.Dispose();
        base.Dispose();
    }
}
