/*
 * Starts an embedded server for a test, hands out clients bound to its address, public key and
 * clock, and on disposal stops the server before removing a directory it created itself.
 */
namespace Brimful.Server.Tests.Support;

/// <summary>An embedded server in its own temporary data directory, with clients that talk to it over 127.0.0.1.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// True only when StartAsync was given no directory; one passed in by the caller outlives
    /// disposal, so a second server can be started on the same data.
    /// </summary>
    private readonly bool _ownsDirectory;

    private TestServer(EmbeddedServer server, string dataDirectory, bool ownsDirectory, TimeProvider clock)
    {
        Server = server;
        DataDirectory = dataDirectory;
        _ownsDirectory = ownsDirectory;
        Clock = clock;
    }

    public EmbeddedServer Server { get; }
    public string DataDirectory { get; }
    public TimeProvider Clock { get; }
    public HttpClient Http => _http;

    public static async Task<TestServer> StartAsync(EmbeddedServerOptions? options = null, string? dataDirectory = null)
    {
        options ??= new EmbeddedServerOptions();
        var owns = dataDirectory is null;
        dataDirectory ??= Directory.CreateTempSubdirectory("brimful-server-").FullName;
        var server = await EmbeddedServer.StartAsync(dataDirectory, options);
        return new TestServer(server, dataDirectory, owns, options.Clock ?? TimeProvider.System);
    }

    /// <summary>
    /// The time is a delegate, read from Clock at each call, so a client follows a manual clock
    /// that the test moves. Clients share one HttpClient and stop working once this object is
    /// disposed.
    /// </summary>
    public GameClient NewClient() =>
        new(_http, Server.BaseAddress, Server.PublicKey, () => Clock.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>A client already registered under a fresh account of the desktop issuer.</summary>
    public async Task<GameClient> NewPlayerAsync(string? name = null)
    {
        var client = NewClient();
        // A new GUID per call keeps players on one server from sharing an account.
        var account = "acct-" + Guid.NewGuid().ToString("N");
        await client.LoginAsync(Server.CreateDesktopSignInToken(account, name ?? account));
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await Server.DisposeAsync();
        if (_ownsDirectory)
            Directory.Delete(DataDirectory, recursive: true);
    }
}
