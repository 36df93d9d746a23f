using Brimful.Game.Platform.Desktop;
using Brimful.Server;

namespace Brimful.Desktop;

/// <summary>
/// The desktop host's view of the server the executable runs in its own process. Its address is there from the
/// start; the secret and the tokens come from the server's keys, so they wait for it to be up (it is long before a
/// person gets as far as signing in).
/// </summary>
internal sealed class EmbeddedDesktopServer(EmbeddedServerLaunch launch) : IDesktopServer
{
    public string BaseAddress => launch.BaseAddress;
    public string OfferwallPostbackSecret => launch.Wait().OfferwallPostbackSecret;
    public string CreateDesktopSignInToken(string accountId, string name) => launch.Wait().CreateDesktopSignInToken(accountId, name);
}
