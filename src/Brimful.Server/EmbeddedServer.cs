using Brimful.Server.Apis;
using Brimful.Server.Hosting;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using System.Net;

namespace Brimful.Server;

/// <summary>
/// The game server running inside the calling process, on 127.0.0.1 on a free port, with its SQLite
/// file, RSA key pair, desktop sign-in key and development postback secret in one data directory.
/// <code>
/// await using var server = await EmbeddedServer.StartAsync(dataDirectory);
/// server.BaseAddress                          // "http://127.0.0.1:PORT/orvalen": prefix of every request path
/// server.PublicKey                            // Base64 SubjectPublicKeyInfo, the same the login answer carries
/// server.CreateDesktopSignInToken(id, name)   // a JWT of the local desktop issuer, for the login's access token
/// server.OfferwallPostbackSecret              // signs test offerwall postbacks
/// </code>
/// Options: <see cref="EmbeddedServerOptions"/>; any setting of appsettings.json can be given by its
/// configuration key. StartAsync returns once the server answers; <see cref="Launch"/> returns its address at once
/// and starts it meanwhile. DisposeAsync stops it and releases the files.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedServer(WebApplication app, string baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
        PublicKey = app.Services.GetRequiredService<ServerKeys>().PublicKeyBase64;
        OfferwallPostbackSecret = app.Services.GetRequiredService<PostbackSecrets>().DevelopmentSecret;
    }

    /// <summary>Scheme, host, port and path base, without a trailing slash.</summary>
    public string BaseAddress { get; }

    public string PublicKey { get; }

    public string OfferwallPostbackSecret { get; }

    internal Database Database => _app.Services.GetRequiredService<Database>();

    /// <summary>Mints a sign-in token of the local desktop issuer for the given account.</summary>
    public string CreateDesktopSignInToken(string accountId, string name) =>
        _app.Services.GetRequiredService<SignInVerifier>().CreateDesktopToken(accountId, name);

    /// <summary>Starts the server and completes once it answers, for callers that need nothing of it before then.</summary>
    public static Task<EmbeddedServer> StartAsync(string dataDirectory, EmbeddedServerOptions? options = null, CancellationToken cancellationToken = default) =>
        Launch(dataDirectory, options, cancellationToken).Started;

    /// <summary>
    /// Starts the server on a worker thread and returns at once. The worker first binds the server's port and listens
    /// on it, which gives the address (<see cref="EmbeddedServerLaunch.BaseAddress"/>, some tens of milliseconds
    /// later), then makes or opens the keys and tables: a connection made before the server is up waits in the
    /// socket's queue until the server takes it. A server that cannot start closes the socket, so those fail.
    /// </summary>
    public static EmbeddedServerLaunch Launch(string dataDirectory, EmbeddedServerOptions? options = null, CancellationToken cancellationToken = default)
    {
        options ??= new EmbeddedServerOptions();
        var settings = new Dictionary<string, string?>(options.Settings)
        {
            [$"{ServerOptions.Section}:{nameof(ServerOptions.DataDirectory)}"] = Path.GetFullPath(dataDirectory),
            [$"{ServerOptions.Section}:{nameof(ServerOptions.DevelopmentMode)}"] = options.DevelopmentMode.ToString(),
            [$"{ServerOptions.Section}:{nameof(ServerOptions.PostgresConnectionString)}"] = options.PostgresConnectionString ?? "",
        };
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = Task.Run(async () =>
        {
            // Made as Kestrel makes its own, so a fixed port behaves as it would there.
            var socket = SocketTransportOptions.CreateDefaultBoundListenSocket(new IPEndPoint(IPAddress.Loopback, options.Port));
            try
            {
                socket.Listen();
                var endPoint = (IPEndPoint)socket.LocalEndPoint!;
                var builder = ServerHost.CreateEmbeddedBuilder(settings);
                var pathBase = ServerHost.Bind<ServerOptions>(builder.Configuration, ServerOptions.Section).PathBase;
                address.SetResult($"http://{endPoint}{pathBase}");
                builder.WebHost.UseSockets(s => s.CreateBoundListenSocket = _ => socket);
                builder.WebHost.ConfigureKestrel(k => k.Listen(endPoint));
                var app = await ServerHost.BuildAsync(builder, options.Clock);
                try
                {
                    await app.StartAsync(cancellationToken);
                }
                catch
                {
                    // Settings refused at start: the database and keys opened for it are let go.
                    await app.DisposeAsync();
                    throw;
                }
                return new EmbeddedServer(app, address.Task.Result);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        });
        // A port that cannot be bound leaves no address either.
        started.ContinueWith(failed => address.TrySetException(failed.Exception!.InnerExceptions), TaskContinuationOptions.OnlyOnFaulted);
        return new EmbeddedServerLaunch(address.Task, started);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

public sealed class EmbeddedServerOptions
{
    /// <summary>Admits the visitor login; off unless asked for.</summary>
    public bool DevelopmentMode { get; set; }

    /// <summary>Use this PostgreSQL database instead of the SQLite file in the data directory.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Settings by configuration key, for example "Economy:LevelEndDiamond".</summary>
    public IDictionary<string, string?> Settings { get; set; } = new Dictionary<string, string?>();

    /// <summary>The port on 127.0.0.1; 0 picks a free one. A fixed port lets a stopped server come back at the same address.</summary>
    public int Port { get; set; }

    /// <summary>The clock for time stamps and day boundaries; the system clock when null.</summary>
    public TimeProvider? Clock { get; set; }
}
