namespace Brimful.Server;

/// <summary>
/// An embedded server on its way up (<see cref="EmbeddedServer.Launch"/>): its address is bound and listening
/// soon after the launch, while the server makes or opens its keys and tables.
/// </summary>
public sealed class EmbeddedServerLaunch : IAsyncDisposable
{
    private readonly Task<string> _address;

    internal EmbeddedServerLaunch(Task<string> address, Task<EmbeddedServer> started)
    {
        _address = address;
        Started = started;
    }

    /// <summary>
    /// Scheme, host, port and path base, without a trailing slash; the server's once it is up. Waits for the port
    /// to be bound and the settings read, tens of milliseconds after the launch; throws what stopped that.
    /// </summary>
    public string BaseAddress => _address.GetAwaiter().GetResult();

    /// <summary>Completes once the server answers, or with what stopped it from starting.</summary>
    public Task<EmbeddedServer> Started { get; }

    /// <summary>Blocks until the server answers; throws what stopped it from starting.</summary>
    public EmbeddedServer Wait() => Started.GetAwaiter().GetResult();

    /// <summary>Stops the server once it is up; one that could not start has nothing to stop.</summary>
    public async ValueTask DisposeAsync()
    {
        EmbeddedServer server;
        // Its fault reached whoever waited for it.
        try { server = await Started; }
        catch (Exception) when (!Started.IsCompletedSuccessfully) { return; }
        await server.DisposeAsync();
    }
}
