using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brimful.Server.Bench;

/// <summary>
/// The server under load, in a process of its own. It speaks a line protocol on its standard streams: it
/// announces "bench:ready BASE KEY", then answers "token ACCOUNT" with a sign-in token and "ceiling" with
/// the RSA decryption rate of its cores and the CPU time one decryption took; it stops when its input closes.
/// Other output lines are its log.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    public const string Verb = "--serve";
    private const string Prefix = "bench:";
    private readonly Process _process;

    private ServerProcess(Process process, string baseAddress, string publicKey)
    {
        _process = process;
        BaseAddress = baseAddress;
        PublicKey = publicKey;
    }

    public string BaseAddress { get; }

    public string PublicKey { get; }

    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static async Task<ServerProcess> StartAsync(ProcessStartInfo start)
    {
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        var process = Process.Start(start)!;
        var ready = (await ReadAnswerAsync(process)).Split(' ');
        return new ServerProcess(process, ready[1], ready[2]);
    }

    public Task<string> SignInTokenAsync(string account) => AskAsync("token " + account);

    public async Task<Ceiling> CeilingAsync()
    {
        var answer = (await AskAsync("ceiling")).Split(' ');
        return new Ceiling(double.Parse(answer[0], CultureInfo.InvariantCulture), double.Parse(answer[1], CultureInfo.InvariantCulture));
    }

    private async Task<string> AskAsync(string line)
    {
        await _process.StandardInput.WriteLineAsync(line);
        await _process.StandardInput.FlushAsync();
        return await ReadAnswerAsync(_process);
    }

    private static async Task<string> ReadAnswerAsync(Process process)
    {
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(Prefix, StringComparison.Ordinal))
                return line[Prefix.Length..];
            Console.Error.WriteLine("server: " + line);
        }
        throw new InvalidOperationException($"the server process ended (exit code {(process.WaitForExit(5000) ? process.ExitCode : -1)})");
    }

    public async ValueTask DisposeAsync()
    {
        _process.StandardInput.Close();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await _process.WaitForExitAsync(timeout.Token);
        _process.Dispose();
    }

    /// <summary>The server side: serves <paramref name="directory"/> until its input closes.</summary>
    public static async Task<int> RunAsync(string directory, string? postgres)
    {
        await using var server = await EmbeddedServer.StartAsync(directory, new EmbeddedServerOptions { PostgresConnectionString = postgres });
        Console.WriteLine($"{Prefix}ready {server.BaseAddress} {server.PublicKey}");
        var pem = await File.ReadAllTextAsync(Path.Combine(directory, "server-rsa.pem"));
        while (await Console.In.ReadLineAsync() is { } command)
        {
            var answer = command == "ceiling"
                ? RsaCeiling(pem, TimeSpan.FromSeconds(3)) is var c ? string.Create(CultureInfo.InvariantCulture, $"{c.Rate:F0} {c.CpuMicroseconds:F0}") : ""
                : server.CreateDesktopSignInToken(command["token ".Length..], "Bench player");
            Console.WriteLine(Prefix + answer);
        }
        return 0;
    }

    /// <summary>
    /// Private-key operations per second with one RSA object per core this process may use, on the server's key,
    /// and the CPU time each took: that stays put when other programs take some of the cores, the rate does not.
    /// </summary>
    private static Ceiling RsaCeiling(string pem, TimeSpan duration)
    {
        using var probe = RSA.Create();
        probe.ImportFromPem(pem);
        var cipher = probe.Encrypt(Encoding.UTF8.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(16))), RSAEncryptionPadding.Pkcs1);
        long total = 0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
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
        var elapsed = stopwatch.Elapsed.TotalSeconds;
        return new Ceiling(total / elapsed, 1e6 * (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / total);
    }
}

/// <summary>RSA decryptions per second on the server's cores, and CPU microseconds one took.</summary>
internal sealed record Ceiling(double Rate, double CpuMicroseconds);
