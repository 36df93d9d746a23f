using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brimful.Server.Bench;

/// <summary>
/// The server under load, in a process of its own. It speaks a line protocol on its standard streams: it
/// announces "bench:ready BASE KEY CORES", then answers "token ACCOUNT" with a sign-in token and "ceiling" with
/// the RSA decryption rate of its cores; it stops when its input closes. Other output lines are its log.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    public const string Verb = "--serve";
    private const string Prefix = "bench:";
    private readonly Process _process;

    private ServerProcess(Process process, string baseAddress, string publicKey, int cores)
    {
        _process = process;
        BaseAddress = baseAddress;
        PublicKey = publicKey;
        Cores = cores;
    }

    public string BaseAddress { get; }

    public string PublicKey { get; }

    /// <summary>How many cores the server process may use.</summary>
    public int Cores { get; }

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
        return new ServerProcess(process, ready[1], ready[2], int.Parse(ready[3], CultureInfo.InvariantCulture));
    }

    public Task<string> SignInTokenAsync(string account) => AskAsync("token " + account);

    public async Task<double> CeilingAsync() => double.Parse(await AskAsync("ceiling"), CultureInfo.InvariantCulture);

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
        Console.WriteLine($"{Prefix}ready {server.BaseAddress} {server.PublicKey} {Environment.ProcessorCount}");
        var pem = await File.ReadAllTextAsync(Path.Combine(directory, "server-rsa.pem"));
        while (await Console.In.ReadLineAsync() is { } command)
        {
            var answer = command == "ceiling"
                ? RsaCeiling(pem, TimeSpan.FromSeconds(3)).ToString("F0", CultureInfo.InvariantCulture)
                : server.CreateDesktopSignInToken(command["token ".Length..], "Bench player");
            Console.WriteLine(Prefix + answer);
        }
        return 0;
    }

    /// <summary>Private-key operations per second with one RSA object per core this process may use, on the server's key.</summary>
    private static double RsaCeiling(string pem, TimeSpan duration)
    {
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
}
