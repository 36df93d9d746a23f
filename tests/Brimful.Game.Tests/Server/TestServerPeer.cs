using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Brimful.Game.Tests.Server;

/// <summary>
/// A small game-server stand-in on 127.0.0.1: canned answers per path (status, body, delay), a record of every
/// request, and the RSA private key that opens sealed bodies.
/// </summary>
public sealed class TestServerPeer : IDisposable
{
    public sealed record Answer(int Status, string Body, int DelayMs = 0, string ContentType = "application/json", Task? Release = null);

    public sealed record Received(string Method, string PathAndQuery, string Body, string ContentType);

    private readonly HttpListener _listener = new();
    private readonly RSA _rsa = RSA.Create(2048);
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly CancellationTokenSource _stop = new();

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Root of the stand-in, e.g. "http://127.0.0.1:5123/orvalen".</summary>
    public string BaseUrl { get; }

    /// <summary>The public key as the server hands it out: Base64 DER SubjectPublicKeyInfo.</summary>
    public string PublicKey => Convert.ToBase64String(_rsa.ExportSubjectPublicKeyInfo());

    /// <summary>The private key as Base64 DER PKCS#8.</summary>
    public string PrivateKey => Convert.ToBase64String(_rsa.ExportPkcs8PrivateKey());

    public TestServerPeer()
    {
        int port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{port}/orvalen";
        _ = Task.Run(Serve);
    }

    /// <summary>Answers requests to <paramref name="path"/> (below the base, query excluded).</summary>
    public void On(string path, int status, string body, int delayMs = 0, string contentType = "application/json") =>
        _answers["/orvalen" + path] = new Answer(status, body, delayMs, contentType);

    /// <summary>Answers requests to <paramref name="path"/> only once <paramref name="release"/> has completed (never, if it does not).</summary>
    public void Hold(string path, int status, string body, Task release) =>
        _answers["/orvalen" + path] = new Answer(status, body, Release: release);

    public Received Single(string pathAndQuery) => Requests.Single(r => r.PathAndQuery == "/orvalen" + pathAndQuery);

    /// <summary>Opens a sealed body: the plain JSON inside its envelope's cipher.</summary>
    public string Open(string body)
    {
        var root = JsonNode.Parse(body)!;
        var envelope = root["commonParm"] ?? root;
        var keyText = Encoding.UTF8.GetString(_rsa.Decrypt(Convert.FromBase64String((string)envelope["key"]!), RSAEncryptionPadding.Pkcs1));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String((string)envelope["cipher"]!), PaddingMode.PKCS7));
    }

    /// <summary>The AES key text inside a sealed body's envelope.</summary>
    public string KeyText(string body)
    {
        var root = JsonNode.Parse(body)!;
        var envelope = root["commonParm"] ?? root;
        return Encoding.UTF8.GetString(_rsa.Decrypt(Convert.FromBase64String((string)envelope["key"]!), RSAEncryptionPadding.Pkcs1));
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening)
            {
                return;
            }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        var path = request.Url!.AbsolutePath;
        Requests.Enqueue(new Received(request.HttpMethod, request.Url.PathAndQuery, body, request.ContentType ?? ""));
        var answer = _answers.TryGetValue(path, out var a) ? a : new Answer(404, "{}");
        try
        {
            if (answer.DelayMs > 0) await Task.Delay(answer.DelayMs, _stop.Token);
            if (answer.Release != null) await answer.Release.WaitAsync(_stop.Token);
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (time-out) or the peer is shutting down.
        }
    }

    /// <summary>A port on 127.0.0.1 that was free a moment ago.</summary>
    internal static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _rsa.Dispose();
    }
}
