namespace LocalGameServer;

/// <summary>
/// The visitor sign-in used in development: account id, display name, avatar address and an ID token in
/// JWT form. A development setting; a test server decides whether it accepts the token.
/// </summary>
public static class DevelopmentIdentity
{
    public static string AccountId { get; } = "10000000000000000000001";
    public static string DisplayName { get; } = "Visitor";
    public static string AvatarUrl { get; } = "";

    /// <summary>Header {"alg":"none","typ":"JWT"}, payload naming the development visitor, no signature.</summary>
    public static string IdToken { get; } =
        "eyJhbGciOiJub25lIiwidHlwIjoiSldUIn0.eyJpc3MiOiJicmltZnVsLWRldiIsInN1YiI6InZpc2l0b3ItZGV2IiwibmFtZSI6IlZpc2l0b3IifQ.";

    /// <summary>The four values joined with "@", as the native sign-in answers.</summary>
    public static string Answer => string.Format("{0}@{1}@{2}@{3}", AccountId, DisplayName, AvatarUrl, IdToken);
}
