using Microsoft.Extensions.Hosting;

namespace Brimful.Server.Hosting;

/// <summary>
/// The lifetime of a server inside another program: it takes no console signals, so Ctrl+C and a stop request
/// reach the program that embeds it, which stops the server as part of its own shutdown.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
