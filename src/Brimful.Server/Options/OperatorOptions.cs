namespace Brimful.Server.Options;

/// <summary>Section "Operator": the operator command line works only when a secret hash is configured.</summary>
public sealed class OperatorOptions
{
    public const string Section = "Operator";

    /// <summary>Hex SHA-256 of the operator secret; the secret itself is never stored.</summary>
    public string SecretSha256 { get; set; } = "";
}
