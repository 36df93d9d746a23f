namespace Brimful.Server.Options;

/// <summary>Section "SignIn": the issuers whose JWTs the login accepts.</summary>
public sealed class SignInOptions
{
    public const string Section = "SignIn";

    /// <summary>The local issuer whose key is made in the data directory; the desktop sign-in uses it.</summary>
    public bool DesktopIssuerEnabled { get; set; } = true;

    public string DesktopIssuer { get; set; } = "brimful-desktop";

    public string DesktopAudience { get; set; } = "brimful-game";

    public int DesktopTokenLifetimeMinutes { get; set; } = 60;

    public List<ProviderIssuer> Providers { get; set; } = [];
}

/// <summary>An outside sign-in provider, checked against its published key set kept in a file.</summary>
public sealed class ProviderIssuer
{
    public string Issuer { get; set; } = "";
    public string Audience { get; set; } = "";
    public string KeySetPath { get; set; } = "";
}
