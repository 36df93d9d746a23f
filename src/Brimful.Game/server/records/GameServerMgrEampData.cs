using Brimful.Game;

namespace LocalGameServer;

/// <summary>The player data held in memory for one run of the app: configuration and the logged-in user.</summary>
public static class GameServerMgrEampData
{
    public static offerwallConfig? MOfferwallconfig
    {
        get => GameRun.Current.OfferwallConfig;
        set => GameRun.Current.OfferwallConfig = value;
    }

    public static GlobalConfig? MGlobalConfig
    {
        get => GameRun.Current.GlobalConfig;
        set => GameRun.Current.GlobalConfig = value;
    }

    public static ServerUserInfo? MUserInfo
    {
        get => GameRun.Current.UserInfo;
        set => GameRun.Current.UserInfo = value;
    }
}
