namespace LocalGameServer;

public sealed class ADAPI : IADAPI
{
    /// <summary>Fire and forget: one post per event; a failure is only logged by the transport.</summary>
    public void Event(CommonParm commonParm, string eventcode, string content)
    {
        var post = new EventPost { commonParm = commonParm, eventCode = eventcode, content = content };
        NetRequest.Post<int>(NetRequest.BaseUrl + UrlMgr.Url_ad_post, ServerJson.Write(post), null);
    }
}
