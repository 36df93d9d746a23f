using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Brimful.Server.Tests.Support;

/// <summary>The standalone server as a child process on 127.0.0.1, for tests that must kill it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string origin)
    {
        _process = process;
        BaseAddress = origin + "/orvalen";
        Origin = origin;
    }

    public string Origin { get; }
    public string BaseAddress { get; }

    public static async Task<ServerProcess> StartAsync(string dataDirectory, string postgres, HttpClient http)
    {
        var port = FreePort();
        var origin = $"http://127.0.0.1:{port}";
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Brimful.Server.dll"), "--urls", origin, "--Server:DataDirectory", dataDirectory,
                "--Server:PostgresConnectionString", postgres },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, origin);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"server exited with {process.ExitCode}");
            try
            {
                using var response = await http.GetAsync(origin + "/healthz");
                if (response.IsSuccessStatusCode)
                    return server;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }
        server.Dispose();
        throw new TimeoutException("server did not start");
    }

    /// <summary>SIGKILL: no shutdown code of the server runs.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>The public key the server made in its data directory.</summary>
    public static string PublicKey(string dataDirectory)
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(Path.Combine(dataDirectory, "server-rsa.pem")));
        return Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo());
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
