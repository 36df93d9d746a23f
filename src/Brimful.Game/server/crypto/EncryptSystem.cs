namespace LocalGameServer;

/// <summary>Where requests reach the current run's sealing keys.</summary>
public static class EncryptSystem
{
    public static MEncryptSystem Instance => Brimful.Game.GameRun.Current.Encryption;
}
