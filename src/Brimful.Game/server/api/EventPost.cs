namespace LocalGameServer;

/// <summary>One analytics event for the server; sent in plain JSON.</summary>
public sealed class EventPost
{
    public CommonParm? commonParm;
    public string? eventCode;
    public string? content;
}
