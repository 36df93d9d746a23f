// Load benchmark of the game server on 127.0.0.1: encrypted requests per second and latency at a fixed
// number of connections, beside the RSA-2048 decryption ceiling of the cores the server runs on.
//   dotnet run -c Release --project bench/Brimful.Server.Bench -- [--seconds 10] [--warmup 10] [--connections 64] [--runs 3]
//       [--request user|level-end] [--postgres CONNSTRING] [--server-cores N]
// With --postgres (a connection string allowed to create databases) SQLite and PostgreSQL take turns, each run on a
// database of its own, and every figure gets a column per store; over several runs a figure reads "min / median / max".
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
var warmup = Arg("--warmup", 10);
var connections = Arg("--connections", 64);
var runs = Arg("--runs", 1);
var postgresAdmin = ArgText("--postgres");
var levelEnd = ArgText("--request") == "level-end";
var path = levelEnd ? "/game/levelEnd" : "/user";
string[] stores = postgresAdmin is null ? ["SQLite"] : ["SQLite", "PostgreSQL"];
Console.WriteLine($"{string.Join(" and ", stores)}, {path}, {connections} connections, {seconds} s per run after {warmup} s of warm-up");

// The stores take turns run by run, so a change in the machine's other load falls on both alike.
var results = stores.ToDictionary(s => s, _ => new List<RunResult>());
for (var run = 1; run <= runs; run++)
{
    foreach (var store in stores)
    {
        var result = await RunOnceAsync(store == "PostgreSQL");
        results[store].Add(result);
        Console.WriteLine($"run {run}, {store}: {result.Rate:F0} req/s, {result.Percent:F0} % of the ceiling, p50 {result.P50:F2} ms, p99 {result.P99:F2} ms");
    }
}
// One line per figure over the runs, a column per store.
var serverCores = serverCpus.Split(',').Length;
var generatorCores = Cores.Allowed().Count;
Console.WriteLine($"{"",-46} {string.Join("", stores.Select(s => $"{s,-34}"))}");
Figure("requests/s", r => r.Rate, "F0");
Figure("% of the RSA ceiling (the higher of its two)", r => r.Percent, "F0");
Figure("RSA ceiling /s, before the run", r => r.CeilingBefore, "F0");
Figure("RSA ceiling /s, after the run", r => r.CeilingAfter, "F0");
Figure("latency p50 ms", r => r.P50, "F2");
Figure("latency p99 ms", r => r.P99, "F2");
Figure("non-200 answers", r => r.Errors, "F0");
Figure("server CPU µs a request", r => r.CpuPerRequest, "F0");
Figure("server CPU µs a decryption (at the ceiling)", r => r.CpuPerDecryption, "F0");
Figure("% of a request's CPU that is the decryption", r => 100 * r.CpuPerDecryption / r.CpuPerRequest, "F0");
Figure($"server cores busy (of {serverCores})", r => r.ServerBusy, "F1");
Figure("other programs' use of the server's cores", r => r.OthersBusy, "F1");
Figure($"load generator cores busy (of {generatorCores})", r => r.GeneratorBusy, "F1");
Figure("requests in the measured seconds", r => r.Requests, "F0");
Figure("SQLite log MiB, largest under load", r => r.LargestLogMiB, "F2");
Figure("SQLite log MiB, 2 s after the load", r => r.IdleLogMiB, "F2");
Console.WriteLine($"load average at the end (1, 5, 15 min): {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
return 0;

void Figure(string name, Func<RunResult, double> figure, string format) =>
    Console.WriteLine($"{name,-46} {string.Join("", stores.Select(s => $"{Spread(results[s].Select(figure), format),-34}"))}");

// One fresh server (its own data directory, players and SQLite file or PostgreSQL database) per run, so runs
// don't inherit state: a database also records the keys of the directory that first served it.
async Task<RunResult> RunOnceAsync(bool onPostgres)
{
    var directory = Directory.CreateTempSubdirectory("brimful-bench-").FullName;
    await using var database = onPostgres ? await BenchDatabase.CreateAsync(postgresAdmin!) : null;
    try
    {
        await using var server = await ServerProcess.StartAsync(Cores.Pinned(serverCpus,
            [.. Cores.SelfCommand(), ServerProcess.Verb, directory, .. database is null ? [] : new[] { "--postgres", database.ConnectionString }]));
        var ceiling = await server.CeilingAsync();

        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        var accountPrefix = "bench-" + Guid.NewGuid().ToString("N")[..8] + "-";
        var players = new Player[connections];
        for (var i = 0; i < connections; i++)
            players[i] = await RegisterAsync(http, server, accountPrefix + i, "bench-device-" + i);

        // Bodies are made before the clock starts, so the generator's own RSA work doesn't compete with the server.
        var perWorker = (int)Math.Ceiling(ceiling.Rate * 1.5 * (seconds + warmup) / connections) + 50;
        var bodies = players.AsParallel().AsOrdered()
            .Select(p => Enumerable.Range(1, perWorker).Select(level => p.Encrypt(levelEnd ? level : null)).ToArray()).ToArray();

        var latencies = new List<double>[connections];
        var errors = 0;
        var completed = 0;
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * warmup;
        var endAt = warmUntil + Stopwatch.Frequency * seconds;
        // CPU and requests are counted over the measured seconds only: the warm-up is JIT and tiering.
        Usage Measure() => new(Stopwatch.GetTimestamp(), server.ProcessorTime, Cores.BusySeconds(serverCpus),
            Process.GetCurrentProcess().TotalProcessorTime, Volatile.Read(ref completed));
        var measuring = Task.Run(async () =>
        {
            await Task.Delay(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), warmUntil));
            return Measure();
        });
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
        var (from, to) = (await measuring, Measure());
        var elapsedSeconds = Stopwatch.GetElapsedTime(from.At, to.At).TotalSeconds;
        await stopWatching.CancelAsync();
        await watching;
        await Task.Delay(TimeSpan.FromSeconds(2));
        var idleLog = LogBytes();
        var serverCpuSeconds = (to.ServerCpu - from.ServerCpu).TotalSeconds;
        var measuredRequests = to.Completed - from.Completed;
        // The cores are pinned for us, not reserved: other programs on the machine may still run there.
        var othersBusy = Math.Max(0, to.CoresBusy - from.CoresBusy - serverCpuSeconds) / elapsedSeconds;
        var generatorBusy = (to.GeneratorCpu - from.GeneratorCpu).TotalSeconds / elapsedSeconds;

        // Measured again after the load: on a shared machine the ceiling moves with what else runs.
        var ceilingAfter = await server.CeilingAsync();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var rate = all.Length / (double)seconds;
        var best = Math.Max(ceiling.Rate, ceilingAfter.Rate);
        // CPU per request against CPU per decryption: less at the mercy of other load than the rates are.
        var cpuPerRequest = 1e6 * serverCpuSeconds / measuredRequests;
        var cpuPerDecryption = Math.Min(ceiling.CpuMicroseconds, ceilingAfter.CpuMicroseconds);
        return new RunResult(rate, 100 * rate / best, Percentile(all, 0.50), Percentile(all, 0.99), ceiling.Rate, ceilingAfter.Rate, errors,
            serverCpuSeconds / elapsedSeconds, othersBusy, generatorBusy, cpuPerRequest, cpuPerDecryption, measuredRequests, largestLog / 1048576.0, idleLog / 1048576.0);
    }
    finally
    {
        Directory.Delete(directory, recursive: true);
    }
}

static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

static string Spread(IEnumerable<double> values, string format)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 1
        ? sorted[0].ToString(format)
        : $"{sorted[0].ToString(format)} / {sorted[sorted.Length / 2].ToString(format)} / {sorted[^1].ToString(format)}";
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

internal sealed record Usage(long At, TimeSpan ServerCpu, double CoresBusy, TimeSpan GeneratorCpu, int Completed);

internal sealed record RunResult(double Rate, double Percent, double P50, double P99, double CeilingBefore, double CeilingAfter, int Errors,
    double ServerBusy, double OthersBusy, double GeneratorBusy, double CpuPerRequest, double CpuPerDecryption, int Requests,
    double LargestLogMiB, double IdleLogMiB);
