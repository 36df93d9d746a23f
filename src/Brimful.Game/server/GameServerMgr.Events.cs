namespace LocalGameServer;

// Event tracking: every analytics event is also posted to the server, one request each, fire and forget.
public sealed partial class GameServerMgr
{
    /// <summary>One analytics event posted to the server, unencrypted and unanswered.</summary>
    public void Event(string code, string content) => Api.ADAPI.Event(GetCommonParm(), code, content);
}
