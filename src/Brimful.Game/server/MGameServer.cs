namespace LocalGameServer;

/// <summary>Where the panels reach the server facade of the current run.</summary>
public static class MGameServer
{
    public static GameServerMgr Instance => Brimful.Game.GameRun.Current.Server;
}
