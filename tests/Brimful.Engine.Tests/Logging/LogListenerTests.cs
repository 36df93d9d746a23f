/*
 * Subscribes to log lines under one runtime and checks that lines from a runtime nested in it are
 * heard, while those from a runtime on a separate thread are not.
 */
using Brimful.Engine.Core;

namespace Brimful.Engine.Tests.Logging;

public sealed class LogListenerTests : EngineTestBase
{
    [Fact]
    public void A_listener_hears_its_run_and_runs_made_in_front_of_it_but_not_a_run_beside_it()
    {
        var heard = new List<string>();
        void Note(LogLevel level, string text)
        {
            lock (heard) heard.Add(text);
        }
        Log.Written += Note;
        try
        {
            Log.Info("poured here");
            using (new Runtime(Runtime.Options)) Log.Info("poured in front");
            // A thread that starts with no runtime of ours, as a test beside this one does.
            var beside = new Thread(() =>
            {
                using var other = new Runtime(Runtime.Options);
                Log.Info("poured beside");
            });
            // Without suppressed flow the thread would inherit this test's async flow and its
            // current runtime, so the other run would stand in front of this one, not beside it.
            using (ExecutionContext.SuppressFlow()) beside.Start();
            beside.Join();
            Log.Info("poured here again");
        }
        finally { Log.Written -= Note; }

        Assert.Equal(["poured here", "poured in front", "poured here again"], heard.Where(l => l.StartsWith("poured")));
    }
}
