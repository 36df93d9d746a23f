namespace Brimful.Server.Options;

/// <summary>Section "Offerwall": postback secrets per provider path.</summary>
public sealed class OfferwallOptions
{
    public const string Section = "Offerwall";

    /// <summary>Provider name to secret; a provider without one uses the secret kept in the data directory.</summary>
    public Dictionary<string, string> Secrets { get; set; } = [];

    public int MaxCreditDiamond { get; set; } = 100000;
}
