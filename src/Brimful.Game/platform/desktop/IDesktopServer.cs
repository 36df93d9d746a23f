namespace Brimful.Game.Platform.Desktop;

/// <summary>
/// What the desktop host needs of the game server running beside it: the executable implements it with its
/// embedded server, so this project never references the server's.
/// </summary>
public interface IDesktopServer
{
    /// <summary>Scheme, host, port and path base, without a trailing slash.</summary>
    string BaseAddress { get; }

    /// <summary>The key offerwall postbacks are signed with.</summary>
    string OfferwallPostbackSecret { get; }

    /// <summary>A sign-in token of the server's desktop issuer for the account.</summary>
    string CreateDesktopSignInToken(string accountId, string name);
}
