using Brimful.Game;
using Brimful.Server;

namespace Brimful.Desktop.Devtools;

/// <summary>
/// Points the game at its server: the address given on the command line, or else, for the developer tools
/// (test console, tour), a server embedded in this process in development mode (so the visitor login is
/// admitted) with its files in the game's data directory. The caller disposes the embedded server.
/// </summary>
public static class DevtoolsServer
{
    public static async Task<EmbeddedServer?> ConnectAsync(string? address, string dataDirectory, bool embed)
    {
        if (address != null)
        {
            GameBootstrap.Start(address);
            return null;
        }
        if (!embed) return null;
        var server = await EmbeddedServer.StartAsync(Path.Combine(dataDirectory, "server"), new EmbeddedServerOptions { DevelopmentMode = true });
        GameBootstrap.Start(server.BaseAddress);
        return server;
    }
}
