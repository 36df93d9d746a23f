using Brimful.Server;

namespace Brimful.Desktop;

/// <summary>
/// The embedded server starting on a worker thread while the window opens: on a first start it makes its keys and
/// tables, which takes longer than the window does. The first scene waits for it (<see cref="Wait"/>).
/// </summary>
internal sealed class EmbeddedServerStart : IAsyncDisposable
{
    private readonly Task<EmbeddedServer> _start;

    public EmbeddedServerStart(string dataDirectory, EmbeddedServerOptions options) =>
        _start = Task.Run(() => EmbeddedServer.StartAsync(dataDirectory, options));

    /// <summary>Blocks until the server listens; throws what stopped it from starting.</summary>
    public EmbeddedServer Wait() => _start.GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        EmbeddedServer server;
        // A server that could not start has nothing to stop; its fault reached whoever waited for it.
        try { server = await _start; }
        catch (Exception) when (!_start.IsCompletedSuccessfully) { return; }
        await server.DisposeAsync();
    }
}
