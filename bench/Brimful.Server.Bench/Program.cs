// Load benchmark of the game server on 127.0.0.1: encrypted requests per second and latency at a fixed
// number of connections, printed beside the RSA-2048 decryption ceiling of the same cores.
//   dotnet run -c Release --project bench/Brimful.Server.Bench -- [--seconds 10] [--connections 64] [--request user|level-end] [--postgres CONNSTRING]
// "user" reads the player's data (one write: the replay key); "level-end" wins level after level (a real write each).
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Brimful.Server;

var seconds = Arg("--seconds", 10);
var connections = Arg("--connections", 64);
var postgres = ArgText("--postgres");
var levelEnd = ArgText("--request") == "level-end";
var path = levelEnd ? "/game/levelEnd" : "/user";

var directory = Directory.CreateTempSubdirectory("brimful-bench-").FullName;
try
{
    await using var server = await EmbeddedServer.StartAsync(directory, new EmbeddedServerOptions { PostgresConnectionString = postgres });
    var ceiling = RsaCeiling(directory, TimeSpan.FromSeconds(3));

    using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
    using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
    var players = await Task.WhenAll(Enumerable.Range(0, connections).Select(i => RegisterAsync(http, server, i)));

    // Bodies are made before the clock starts, so the generator's own RSA work doesn't compete with the server.
    var perWorker = (int)Math.Ceiling(ceiling * 1.5 * (seconds + 2) / connections) + 50;
    Console.WriteLine($"preparing {perWorker * connections} encrypted bodies ...");
    var bodies = players.AsParallel().AsOrdered()
        .Select(p => Enumerable.Range(1, perWorker).Select(level => p.Encrypt(levelEnd ? level : null)).ToArray()).ToArray();

    var latencies = new List<double>[connections];
    var errors = 0;
    var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2;
    var endAt = warmUntil + Stopwatch.Frequency * seconds;
    var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
    var wallBefore = Stopwatch.GetTimestamp();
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
            if (response.StatusCode != HttpStatusCode.OK)
                Interlocked.Increment(ref errors);
            else if (start >= warmUntil)
                mine.Add(elapsed);
        }
        throw new InvalidOperationException("ran out of prepared bodies");
    })).ToArray();
    await Task.WhenAll(workers);
    var coresUsed = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds / Stopwatch.GetElapsedTime(wallBefore).TotalSeconds;

    var all = latencies.SelectMany(l => l).Order().ToArray();
    var rate = all.Length / (double)seconds;
    // Measured again after the load: on a shared machine the ceiling moves with what else runs.
    var ceilingAfter = RsaCeiling(directory, TimeSpan.FromSeconds(3));
    var perCore = rate / coresUsed;
    var ceilingPerCore = Math.Max(ceiling, ceilingAfter) / Environment.ProcessorCount;
    Console.WriteLine($"cores                       {Environment.ProcessorCount}");
    Console.WriteLine($"store                       {(postgres is null ? "SQLite" : "PostgreSQL")}");
    Console.WriteLine($"RSA-2048 decryption ceiling {ceiling:F0} /s before the load, {ceilingAfter:F0} /s after");
    Console.WriteLine($"encrypted {path,-14} requests {rate:F0} /s at {connections} connections ({100 * rate / Math.Max(ceiling, ceilingAfter):F0} % of the higher ceiling)");
    Console.WriteLine($"latency p50 / p99           {Percentile(all, 0.50):F2} ms / {Percentile(all, 0.99):F2} ms");
    Console.WriteLine($"non-200 answers             {errors}");
    Console.WriteLine($"cores busy in this process  {coresUsed:F1} (server and load generator together)");
    Console.WriteLine($"per busy core               {perCore:F0} requests/s against {ceilingPerCore:F0} decryptions/s ({100 * perCore / ceilingPerCore:F0} %)");
}
finally
{
    Directory.Delete(directory, recursive: true);
}

static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

// Private-key operations per second with one RSA object per core, on the server's own key.
static double RsaCeiling(string directory, TimeSpan duration)
{
    var pem = File.ReadAllText(System.IO.Path.Combine(directory, "server-rsa.pem"));
    using var probe = RSA.Create();
    probe.ImportFromPem(pem);
    var cipher = probe.Encrypt(Encoding.UTF8.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(16))), RSAEncryptionPadding.Pkcs1);
    long total = 0;
    var stopwatch = Stopwatch.StartNew();
    Parallel.For(0, Environment.ProcessorCount, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, _ =>
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(pem);
        long count = 0;
        while (stopwatch.Elapsed < duration)
        {
            rsa.Decrypt(cipher, RSAEncryptionPadding.Pkcs1);
            count++;
        }
        Interlocked.Add(ref total, count);
    });
    return total / stopwatch.Elapsed.TotalSeconds;
}

static async Task<Player> RegisterAsync(HttpClient http, EmbeddedServer server, int index)
{
    var udid = "bench-device-" + index;
    var login = new JsonObject
    {
        ["commonParm"] = Player.Envelope(0, udid), ["loginType"] = 1,
        ["accesstoken"] = server.CreateDesktopSignInToken("bench-" + index, "Bench " + index),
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

/// <summary>A registered player whose requests are encrypted as the game does it.</summary>
internal sealed class Player(int uid, string udid, string publicKey)
{
    private readonly RSA _rsa = Import(publicKey);

    public static JsonObject Envelope(int uid, string udid) => new()
    {
        ["uid"] = uid, ["udid"] = udid, ["app"] = "brimful.bench", ["ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), ["key"] = "",
        ["phoneType"] = 0, ["version"] = "0.1.0", ["tz"] = 0, ["cipher"] = "", ["signature"] = "",
    };

    /// <summary>The envelope alone, or a level end of <paramref name="level"/>.</summary>
    public string Encrypt(int? level)
    {
        var envelope = Envelope(uid, udid);
        JsonObject root = level is null ? envelope : new JsonObject { ["commonParm"] = envelope, ["value"] = level };
        var keyText = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(root.ToJsonString()), PaddingMode.PKCS7);
        envelope["key"] = Convert.ToBase64String(_rsa.Encrypt(Encoding.UTF8.GetBytes(keyText), RSAEncryptionPadding.Pkcs1));
        envelope["cipher"] = Convert.ToBase64String(cipher);
        return root.ToJsonString();
    }

    private static RSA Import(string key)
    {
        var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
        return rsa;
    }
}
