namespace LocalGameServer;

/// <summary>One reward message of the inviter.</summary>
public sealed class InviteRewardInfo
{
    public int id;
    public string? title;
}

/// <summary>Reads (claims) messages: their ids joined by ",".</summary>
public sealed class GetRewardPost
{
    public CommonParm? commonParm;
    public string? ids;
}
