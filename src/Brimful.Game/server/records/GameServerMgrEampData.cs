namespace LocalGameServer;

/// <summary>The player data held in memory for one run of the app: configuration and the logged-in user.</summary>
public static class GameServerMgrEampData
{
    public static offerwallConfig? MOfferwallconfig
    {
        get => AppRun.Get<offerwallConfig>(nameof(MOfferwallconfig));
        set => AppRun.Set(nameof(MOfferwallconfig), value);
    }

    public static GlobalConfig? MGlobalConfig
    {
        get => AppRun.Get<GlobalConfig>(nameof(MGlobalConfig));
        set => AppRun.Set(nameof(MGlobalConfig), value);
    }

    public static ServerUserInfo? MUserInfo
    {
        get => AppRun.Get<ServerUserInfo>(nameof(MUserInfo));
        set => AppRun.Set(nameof(MUserInfo), value);
    }
}
