using Brimful.Game.Platform.Desktop;
using Brimful.Server;

namespace Brimful.Desktop;

/// <summary>The desktop host's view of the server the executable runs in its own process.</summary>
internal sealed class EmbeddedDesktopServer(EmbeddedServer server) : IDesktopServer
{
    public string BaseAddress => server.BaseAddress;
    public string OfferwallPostbackSecret => server.OfferwallPostbackSecret;
    public string CreateDesktopSignInToken(string accountId, string name) => server.CreateDesktopSignInToken(accountId, name);
}
