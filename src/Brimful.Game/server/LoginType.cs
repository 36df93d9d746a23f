namespace LocalGameServer;

/// <summary>How the player signs in; the names are also analytics values.</summary>
public enum LoginType
{
    Visitor = 0,
    Google = 1,
    Facebook = 2,
}
