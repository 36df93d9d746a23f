namespace LocalGameServer;

/// <summary>Where the panels reach the server facade.</summary>
public static class MGameServer
{
    private static GameServerMgr? instance;

    public static GameServerMgr Instance => instance ??= GameServerMgr.Instance;
}
