using System.Diagnostics;
using System.Globalization;
using Brimful.Engine;
using Brimful.Game.Level.Solver;
using Brimful.SolverTool;

// Searches levels with the solver's stroke family and prints a table per level and per chapter, then the level
// runs per second on all cores. With --check, judges the pack rules instead (per rule: pass or fail, and the
// stroke that beat the level; with --all, every stroke that did).
// Usage: [LEVEL…] [--family cheap|sample|full] [--threads N] [--check [--all]] [--assets DIR]
var levels = new List<string>();
var family = FamilySize.Full;
int threads = 0;
bool check = false, every = false;
string? assets = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--family": family = Enum.TryParse<FamilySize>(args[++i], ignoreCase: true, out var f) ? f : throw new ArgumentException("--family takes cheap, sample or full"); break;
        case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--check": check = true; break;
        case "--all": every = true; break;
        case "--assets": assets = args[++i]; break;
        default: levels.Add(args[i]); break;
    }
}

// The levels' own log lines would drown the table.
Log.ConsoleLevel = LogLevel.Error + 1;
var solver = new LevelSolver(threads, assets);
var pack = solver.PackLevels();
if (levels.Count == 0) levels.AddRange(pack);
var unknown = levels.Where(l => !pack.Contains(l)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"not in the pack: {string.Join(", ", unknown)}");
    return 2;
}
solver.Progress = ProgressLine.Reporter();
Console.Error.WriteLine($"{levels.Count} level(s), {solver.Threads} threads");
var clock = Stopwatch.StartNew();
int failed = 0;

if (check)
{
    var results = new PackCheck(solver).CheckLevels(levels, pack).ToList();
    if (levels.Count > 1)
    {
        var chapters = PackChapters.Read(solver.AssetsDirectory, pack)
            .Select(c => c with { Levels = c.Levels.Where(levels.Contains).ToArray() }).Where(c => c.Levels.Count > 0).ToArray();
        results.AddRange(PackCheck.Openness(chapters, solver.Solve(levels, PackCheck.OpennessFamily)));
    }
    Console.Error.WriteLine();
    foreach (var r in results)
    {
        Console.WriteLine(r);
        if (!r.Passed) failed++;
        if (every && !r.Passed)
            foreach (var stroke in r.BeatenBy?.Skip(1) ?? []) Console.WriteLine($"    also {stroke}");
    }
    Console.WriteLine($"{results.Count - failed} rules pass, {failed} fail");
}
else
{
    var reports = solver.Solve(levels, family);
    Console.Error.WriteLine();
    foreach (var r in reports) Table.PrintLevel(r);
    Table.PrintChapters(PackChapters.Read(solver.AssetsDirectory, pack), reports);
}

double seconds = clock.Elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{solver.RunsPlayed} level runs in {seconds:0.0} s on {solver.Threads} threads: {solver.RunsPlayed / seconds:0.0} runs/s"));
return failed == 0 ? 0 : 1;
