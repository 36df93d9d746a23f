using Brimful.Engine.Core;

namespace Brimful.Engine.Tests.Core;

/// <summary>Which runtime is current where: the app's for the whole process, a per-flow one only on its own flow.</summary>
public sealed class RuntimeTests() : EngineTestBase(perFlow: false)
{
    [Fact]
    public void A_per_flow_runtime_is_current_only_on_its_thread_and_leaves_the_process_runtime_running()
    {
        Runtime? seenThere = null, afterDispose = null;
        int gasThere = -1;
        var thread = new Thread(() =>
        {
            using var mine = new Runtime(new RuntimeOptions { DataDirectory = DataDir, RandomSeed = 1, PerFlow = true });
            Layers.Define("Liquid");
            gasThere = Layers.Define("Gas");
            seenThere = Runtime.Current;
            mine.Dispose();
            afterDispose = Runtime.Current;
        });
        int gasHere = Layers.Define("Gas");
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();

        Assert.NotNull(seenThere);
        Assert.NotSame(Runtime, seenThere);
        // Once the per-flow runtime ends, its thread falls back to the process's runtime, which kept running.
        Assert.Same(Runtime, afterDispose);
        Assert.Same(Runtime, Runtime.Current);
        // Each runtime numbers its own layers: "Gas" came first here and second there, and "Liquid" is not known here.
        Assert.Equal("Gas", Layers.LayerToName(gasHere));
        Assert.NotEqual(gasHere, gasThere);
        Assert.Throws<ArgumentException>(() => Layers.NameToLayer("Liquid"));
    }

    [Fact]
    public void A_per_flow_runtime_stands_in_front_of_the_flows_earlier_one_until_it_ends()
    {
        using var first = new Runtime(new RuntimeOptions { DataDirectory = DataDir, PerFlow = true });
        first.Add(new List<int>());
        var second = new Runtime(new RuntimeOptions { DataDirectory = DataDir, PerFlow = true });
        Assert.Same(second, Runtime.Current);
        second.Dispose();
        Assert.Same(first, Runtime.Current);
        Assert.NotNull(first.Get<List<int>>());
        first.Dispose();
        Assert.Same(Runtime, Runtime.Current);
    }
}
