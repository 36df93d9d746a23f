namespace LocalGameServer;

/// <summary>The envelope of every request: who asks, when, and (once encrypted) the sealed copy of the request.</summary>
public sealed class CommonParm
{
    public int uid;
    public string? udid;
    public string? app;
    public int ts;
    public string? key = "";
    public int phoneType;
    public string? version;
    public int tz;
    public string? cipher = "";
    public string? signature = "";
}
