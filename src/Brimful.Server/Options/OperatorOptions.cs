namespace Brimful.Server.Options;

/// <summary>Section "Operator": the operator command line works only when a secret hash is configured.</summary>
public sealed class OperatorOptions
{
    public const string Section = "Operator";

    /// <summary>Hex SHA-256 of the operator secret; the secret itself is never stored.</summary>
    public string SecretSha256 { get; set; } = "";
}

/// <summary>Section "Offerwall": postback secrets per provider path.</summary>
public sealed class OfferwallOptions
{
    public const string Section = "Offerwall";

    /// <summary>Provider name to secret; a provider without one uses the secret kept in the data directory.</summary>
    public Dictionary<string, string> Secrets { get; set; } = [];

    public int MaxCreditDiamond { get; set; } = 100000;
}

/// <summary>Section "Client": what the configuration and announcement requests hand out.</summary>
public sealed class ClientOptions
{
    public const string Section = "Client";

    public Dictionary<string, string> Global { get; set; } = [];

    public Dictionary<string, string> Offerwall { get; set; } = [];

    public string Announcement { get; set; } = "";
}
