namespace LocalGameServer;

public static class EncryptSystem
{
    private static MEncryptSystem? instnace;

    public static MEncryptSystem Instance => instnace ??= new MEncryptSystem();
}
