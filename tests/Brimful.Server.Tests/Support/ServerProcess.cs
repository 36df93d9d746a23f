/*
 * Runs the server assembly under dotnet as a separate process and hands back an object that owns
 * it. StartAsync learns the port from the child's output, then polls the health endpoint until it
 * answers with success, so a caller receives a server that is ready for requests. The caller must
 * dispose the object, which kills the child if it still runs. PublicKey reads a file from the data
 * directory and needs that file to exist already.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Brimful.Server.Tests.Support;

/// <summary>The standalone server as a child process on 127.0.0.1, for tests that must kill it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string origin)
    {
        _process = process;
        // Game requests go below this path, while the health check uses the bare origin.
        BaseAddress = origin + "/orvalen";
        Origin = origin;
    }

    public string Origin { get; }
    public string BaseAddress { get; }

    public static async Task<ServerProcess> StartAsync(string dataDirectory, string postgres, HttpClient http)
    {
        // The server takes a port of its own and says which: a port probed free beforehand can be taken by another
        // test's server meanwhile, whose health check would then answer for this one.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Brimful.Server.dll"), "--urls", "http://127.0.0.1:0", "--Server:DataDirectory", dataDirectory,
                "--Server:PostgresConnectionString", postgres },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Continuations run asynchronously so that the code awaiting the address does not run on
        // the thread that delivers the output line.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) =>
        {
            const string Marker = "Now listening on: ";
            // A null line marks the end of the output and gives -1, as does a line without the
            // marker. Otherwise everything after the marker is the address.
            var at = line.Data?.IndexOf(Marker, StringComparison.Ordinal) ?? -1;
            if (at >= 0) listening.TrySetResult(line.Data![(at + Marker.Length)..].Trim());
        };
        // The error stream is redirected, so it has to be drained even though its text is dropped;
        // a full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException($"server exited with {process.ExitCode}"));
        // Exited is raised only once this is set, and the handler is already attached, so an early
        // exit ends the wait at once instead of after 60 seconds.
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string origin;
        try { origin = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60)); }
        catch
        {
            // No ServerProcess owns the child yet, so a failed wait has to end and release it
            // here.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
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
                // A refused connection means that the server is not ready, so it is asked again
                // after a short pause.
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
        // Kill only requests the end; waiting means the process is gone when the method returns.
        _process.WaitForExit();
    }

    /// <summary>The public key the server made in its data directory.</summary>
    public static string PublicKey(string dataDirectory)
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(Path.Combine(dataDirectory, "server-rsa.pem")));
        // This is base64 of the SubjectPublicKeyInfo bytes, the form that GameClient imports.
        return Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo());
    }

    public void Dispose()
    {
        // A test may already have called Kill, so only a live process is killed here.
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
