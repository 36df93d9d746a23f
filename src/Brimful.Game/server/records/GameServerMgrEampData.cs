namespace LocalGameServer;

/// <summary>What the client knows about the player and the server's settings while the app runs; filled at start-up.</summary>
public static class GameServerMgrEampData
{
    public static offerwallConfig? MOfferwallconfig;
    public static GlobalConfig? MGlobalConfig;
    public static ServerUserInfo? MUserInfo;
}
