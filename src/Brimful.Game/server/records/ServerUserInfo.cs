namespace LocalGameServer;

/// <summary>The player as the server describes it (login and user-data answers).</summary>
public sealed class ServerUserInfo
{
    public int uid;
    public string? userCode;
    public int level;
    public int coin;
    public int firstLogin;
    public int gameLevel;
    public int diamond;
    public int black;
    public int whitelist;
    public int isWriteCode;
    public int coinRainTime;
    public int luckyHitTime;
    public int luckyScratchTime;
    public int luckyWheelTime;
    public int freeGiftTime;
}
