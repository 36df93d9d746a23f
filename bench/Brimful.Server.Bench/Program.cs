// Load benchmark of the game server on 127.0.0.1: encrypted requests per second and latency at a fixed
// number of connections, beside the RSA-2048 decryption ceiling of the cores the server runs on.
//   dotnet run -c Release --project bench/Brimful.Server.Bench -- [--seconds 10] [--connections 64] [--runs 3]
//       [--request user|level-end] [--postgres CONNSTRING] [--server-cores N]
// "user" reads the player's data (one write: the replay key); "level-end" wins level after level (a real write each).
// On SQLite it also prints the write-ahead log's largest size under load and its size once the load has stopped.
// The server runs in a process of its own pinned to N cores (taskset), where the ceiling is measured too, idle,
// before and after each run; this process, the load generator, is pinned to the remaining cores.
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Brimful.Server.Bench;

const string PinnedVariable = "BRIMFUL_BENCH_SERVER_CPUS";

if (args.Contains(ServerProcess.Verb))
    return await ServerProcess.RunAsync(ArgText(ServerProcess.Verb)!, ArgText("--postgres"));

if (Environment.GetEnvironmentVariable(PinnedVariable) is not { } serverCpus)
{
    // Not pinned yet: split the cores, then run again as the load generator on its share.
    var cpus = Cores.Allowed();
    var serverCount = Arg("--server-cores", Math.Max(1, cpus.Count - Math.Max(2, cpus.Count / 5)));
    if (serverCount >= cpus.Count)
        throw new ArgumentException($"--server-cores must leave the load generator at least one of {cpus.Count} cores");
    var (server, generator) = (Cores.List(cpus.Take(serverCount)), Cores.List(cpus.Skip(serverCount)));
    Console.WriteLine($"core split: server and ceiling on {server} ({serverCount}), load generator on {generator} ({cpus.Count - serverCount})");
    var self = Cores.Pinned(generator, [.. Cores.SelfCommand(), .. args]);
    self.Environment[PinnedVariable] = server;
    using var generatorProcess = Process.Start(self)!;
    await generatorProcess.WaitForExitAsync();
    return generatorProcess.ExitCode;
}

var seconds = Arg("--seconds", 10);
var connections = Arg("--connections", 64);
var runs = Arg("--runs", 1);
var postgres = ArgText("--postgres");
var levelEnd = ArgText("--request") == "level-end";
var path = levelEnd ? "/game/levelEnd" : "/user";
Console.WriteLine($"store {(postgres is null ? "SQLite" : "PostgreSQL")}, {path}, {connections} connections, {seconds} s per run after 2 s of warm-up");

var results = new List<RunResult>();
for (var run = 1; run <= runs; run++)
{
    var result = await RunOnceAsync();
    results.Add(result);
    Console.WriteLine($"run {run}: {result.Rate:F0} req/s, {result.Percent:F0} % of the ceiling, p50 {result.P50:F2} ms, p99 {result.P99:F2} ms");
}
// One line per figure, over the runs.
var serverCores = serverCpus.Split(',').Length;
var generatorCores = Cores.Allowed().Count;
Figure("requests/s", results.Select(r => r.Rate), "F0");
Figure("% of the RSA ceiling (the higher of its two)", results.Select(r => r.Percent), "F0");
Figure("RSA ceiling /s, before the run", results.Select(r => r.CeilingBefore), "F0");
Figure("RSA ceiling /s, after the run", results.Select(r => r.CeilingAfter), "F0");
Figure("latency p50 ms", results.Select(r => r.P50), "F2");
Figure("latency p99 ms", results.Select(r => r.P99), "F2");
Figure("non-200 answers", results.Select(r => (double)r.Errors), "F0");
Figure("server CPU µs a request", results.Select(r => r.CpuPerRequest), "F0");
Figure("server CPU µs a decryption (at the ceiling)", results.Select(r => r.CpuPerDecryption), "F0");
Figure($"server cores busy (of {serverCores})", results.Select(r => r.ServerBusy), "F1");
Figure("other programs' use of the server's cores", results.Select(r => r.OthersBusy), "F1");
Figure($"load generator cores busy (of {generatorCores})", results.Select(r => r.GeneratorBusy), "F1");
if (postgres is null)
{
    Figure("requests in the run", results.Select(r => (double)r.Requests), "F0");
    Figure("SQLite log MiB, largest under load", results.Select(r => r.LargestLogMiB), "F2");
    Figure("SQLite log MiB, 2 s after the load", results.Select(r => r.IdleLogMiB), "F2");
}
return 0;

// One fresh server (its own data directory, players and SQLite file) per run, so runs don't inherit state.
async Task<RunResult> RunOnceAsync()
{
    var directory = Directory.CreateTempSubdirectory("brimful-bench-").FullName;
    try
    {
        await using var server = await ServerProcess.StartAsync(Cores.Pinned(serverCpus, [.. Cores.SelfCommand(), ServerProcess.Verb, directory, .. postgres is null ? [] : new[] { "--postgres", postgres }]));
        var ceiling = await server.CeilingAsync();

        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        var accountPrefix = "bench-" + Guid.NewGuid().ToString("N")[..8] + "-";
        var players = new Player[connections];
        for (var i = 0; i < connections; i++)
            players[i] = await RegisterAsync(http, server, accountPrefix + i, "bench-device-" + i);

        // Bodies are made before the clock starts, so the generator's own RSA work doesn't compete with the server.
        var perWorker = (int)Math.Ceiling(ceiling * 1.5 * (seconds + 2) / connections) + 50;
        var bodies = players.AsParallel().AsOrdered()
            .Select(p => Enumerable.Range(1, perWorker).Select(level => p.Encrypt(levelEnd ? level : null)).ToArray()).ToArray();

        var latencies = new List<double>[connections];
        var errors = 0;
        var completed = 0;
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2;
        var endAt = warmUntil + Stopwatch.Frequency * seconds;
        var serverCpu = server.ProcessorTime;
        var serverCoresBusy = Cores.BusySeconds(serverCpus);
        var generatorCpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        // SQLite's write-ahead log, watched from outside the server: its largest size under load and when idle.
        var log = new FileInfo(Path.Combine(directory, "brimful.db-wal"));
        long LogBytes()
        {
            log.Refresh();
            return log.Exists ? log.Length : 0;
        }
        long largestLog = 0;
        using var stopWatching = new CancellationTokenSource();
        var watching = Task.Run(async () =>
        {
            while (!stopWatching.IsCancellationRequested)
            {
                largestLog = Math.Max(largestLog, LogBytes());
                await Task.Delay(20);
            }
        });
        var workers = Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            var mine = latencies[w] = new List<double>(perWorker);
            foreach (var body in bodies[w])
            {
                var start = Stopwatch.GetTimestamp();
                if (start >= endAt)
                    return;
                using var content = new StringContent(body, Encoding.UTF8, "application/json");
                using var response = await http.PostAsync(server.BaseAddress + path, content);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Interlocked.Increment(ref completed);
                if (response.StatusCode != HttpStatusCode.OK)
                    Interlocked.Increment(ref errors);
                else if (start >= warmUntil)
                    mine.Add(elapsed);
            }
            throw new InvalidOperationException("ran out of prepared bodies");
        })).ToArray();
        await Task.WhenAll(workers);
        var elapsedSeconds = wall.Elapsed.TotalSeconds;
        await stopWatching.CancelAsync();
        await watching;
        await Task.Delay(TimeSpan.FromSeconds(2));
        var idleLog = LogBytes();
        var serverCpuSeconds = (server.ProcessorTime - serverCpu).TotalSeconds;
        // The cores are pinned for us, not reserved: other programs on the machine may still run there.
        var othersBusy = Math.Max(0, Cores.BusySeconds(serverCpus) - serverCoresBusy - serverCpuSeconds) / elapsedSeconds;
        var generatorBusy = (Process.GetCurrentProcess().TotalProcessorTime - generatorCpu).TotalSeconds / elapsedSeconds;

        // Measured again after the load: on a shared machine the ceiling moves with what else runs.
        var ceilingAfter = await server.CeilingAsync();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var rate = all.Length / (double)seconds;
        var best = Math.Max(ceiling, ceilingAfter);
        // CPU per request against CPU per decryption: less at the mercy of other load than the rates are.
        var cpuPerRequest = 1e6 * serverCpuSeconds / completed;
        var cpuPerDecryption = 1e6 * server.Cores / best;
        return new RunResult(rate, 100 * rate / best, Percentile(all, 0.50), Percentile(all, 0.99), ceiling, ceilingAfter, errors,
            serverCpuSeconds / elapsedSeconds, othersBusy, generatorBusy, cpuPerRequest, cpuPerDecryption, completed, largestLog / 1048576.0, idleLog / 1048576.0);
    }
    finally
    {
        Directory.Delete(directory, recursive: true);
    }
}

static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

static void Figure(string name, IEnumerable<double> values, string format)
{
    var sorted = values.Order().ToArray();
    var text = sorted.Length == 1
        ? sorted[0].ToString(format)
        : $"min {sorted[0].ToString(format)}  median {sorted[sorted.Length / 2].ToString(format)}  max {sorted[^1].ToString(format)}";
    Console.WriteLine($"{name,-46} {text}");
}

static async Task<Player> RegisterAsync(HttpClient http, ServerProcess server, string account, string udid)
{
    var login = new JsonObject
    {
        ["commonParm"] = Player.Envelope(0, udid), ["loginType"] = 1,
        ["accesstoken"] = await server.SignInTokenAsync(account),
    };
    using var response = await http.PostAsync(server.BaseAddress + "/login", new StringContent(login.ToJsonString(), Encoding.UTF8, "application/json"));
    response.EnsureSuccessStatusCode();
    var uid = (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["uid"]!;
    return new Player(uid, udid, server.PublicKey);
}

int Arg(string name, int fallback) => ArgText(name) is { } text ? int.Parse(text) : fallback;

string? ArgText(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

internal sealed record RunResult(double Rate, double Percent, double P50, double P99, double CeilingBefore, double CeilingAfter, int Errors,
    double ServerBusy, double OthersBusy, double GeneratorBusy, double CpuPerRequest, double CpuPerDecryption, int Requests,
    double LargestLogMiB, double IdleLogMiB);
