namespace LocalGameServer;

/// <summary>Records of the login and user-data requests.</summary>
public static class LoginAPI
{
    /// <summary>The login request; sent in plain JSON (its envelope's key and cipher stay empty).</summary>
    public sealed class Post
    {
        public CommonParm? commonParm;
        public int loginType;
        public string? accesstoken;
        public bool root;
        public bool vpn;
        public string? imsi;
        public string? countrycode;
    }

    /// <summary>The login and user-data answer: the player, plus the server's RSA public key.</summary>
    public sealed class Post_Return
    {
        public int uid;
        public string? userCode;
        public int level;
        public int coin;
        public string? pubKey;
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
}
