using Brimful.Engine.Core;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// Plays strokes headless on every core: each worker thread makes its own level runs, whose runtimes are current
/// only on that thread. Results come back in the order of the jobs, whatever the number of threads.
/// <code>
/// var solver = new LevelSolver();                         // all cores, the packaged assets
/// var report = solver.Solve(["7"], FamilySize.Full)[0];  // hint, winners, openness, shortest ink
/// var results = new PackCheck(solver).Check(["7"]);       // the pack rules for one level
/// </code>
/// </summary>
public sealed class LevelSolver
{
    private readonly Dictionary<string, LevelFacts> _facts = new();

    /// <param name="threads">Worker threads; 0 for one per core.</param>
    /// <param name="assetsDirectory">The packaged assets holding the levels (default: those beside the program).</param>
    public LevelSolver(int threads = 0, string? assetsDirectory = null)
    {
        Threads = threads > 0 ? threads : Environment.ProcessorCount;
        AssetsDirectory = assetsDirectory ?? LevelRun.DefaultAssets;
    }

    public int Threads { get; }
    public string AssetsDirectory { get; }

    /// <summary>Called from the workers after each finished job with (finished, total).</summary>
    public Action<int, int>? Progress { get; set; }

    /// <summary>Stops the workers after the runs they are playing; <see cref="Play"/> then throws <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancellation { get; set; }

    /// <summary>Level runs played since this solver was made.</summary>
    public long RunsPlayed => Interlocked.Read(ref _runsPlayed);

    private long _runsPlayed;

    public IReadOnlyList<string> PackLevels() => LevelRun.PackLevels(AssetsDirectory);

    /// <summary>The facts of <paramref name="level"/>, read once from its scene.</summary>
    public LevelFacts Facts(string level)
    {
        lock (_facts)
        {
            if (_facts.TryGetValue(level, out var known)) return known;
        }
        LevelFacts facts;
        using (var run = new LevelRun(level, assetsDirectory: AssetsDirectory)) facts = LevelFacts.Of(level, run);
        lock (_facts) _facts[level] = facts;
        return facts;
    }

    public IReadOnlyList<StrokeOutcome> Play(IReadOnlyList<StrokeJob> jobs, bool stopEarly = true)
    {
        var results = new StrokeOutcome[jobs.Count];
        int next = -1, done = 0;
        Exception? failure = null;
        void Work()
        {
            try
            {
                for (int i = Interlocked.Increment(ref next); i < jobs.Count && failure == null && !Cancellation.IsCancellationRequested; i = Interlocked.Increment(ref next))
                {
                    var job = jobs[i];
                    results[i] = StrokeTrial.Play(job.Level, job.Stroke, job.Seed, stopEarly, AssetsDirectory);
                    Interlocked.Increment(ref _runsPlayed);
                    Progress?.Invoke(Interlocked.Increment(ref done), jobs.Count);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        }
        var workers = new List<Thread>();
        // Workers start without the caller's flow and whatever runtime is current on it.
        using (ExecutionContext.SuppressFlow())
        {
            for (int t = 0; t < Math.Min(Threads, Math.Max(1, jobs.Count)); t++)
            {
                var worker = new Thread(Work) { IsBackground = true, Name = $"solver {t}" };
                worker.Start();
                workers.Add(worker);
            }
        }
        foreach (var w in workers) w.Join();
        Cancellation.ThrowIfCancellationRequested();
        if (failure != null) throw new InvalidOperationException("A level run failed.", failure);
        return results;
    }

    /// <summary>Searches each level with its hint and a stroke family, all levels' runs shared out over the workers at once.</summary>
    public IReadOnlyList<LevelReport> Solve(IReadOnlyList<string> levels, FamilySize size)
    {
        var facts = levels.Select(Facts).ToArray();
        var families = facts.Select(f => StrokeFamily.Of(f, size)).ToArray();
        var jobs = new List<StrokeJob>();
        for (int l = 0; l < levels.Count; l++)
        {
            jobs.Add(new StrokeJob(levels[l], facts[l].Hint));
            jobs.AddRange(families[l].Select(s => new StrokeJob(levels[l], s)));
        }
        var outcomes = Play(jobs);
        var reports = new List<LevelReport>();
        int at = 0;
        for (int l = 0; l < levels.Count; l++)
        {
            var hint = outcomes[at++];
            var winners = new List<(Stroke, StrokeOutcome)>();
            foreach (var stroke in families[l])
            {
                var outcome = outcomes[at++];
                if (outcome.Won) winners.Add((stroke, outcome));
            }
            reports.Add(new LevelReport(facts[l], hint, families[l].Count, winners));
        }
        return reports;
    }
}
