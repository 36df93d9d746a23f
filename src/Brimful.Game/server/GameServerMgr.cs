using System.Globalization;
using R3;
using VornGameTools;

namespace LocalGameServer;

/// <summary>
/// The one facade of the game server, one per run (reach it as <see cref="MGameServer.Instance"/>). Each operation makes a
/// fresh envelope, hands the request to its feature class and turns the typed answer into a callback. It also
/// runs the login: reusing a recent registration, native sign-in, registering, and keeping what comes back.
/// </summary>
public sealed partial class GameServerMgr : IGameServerMgr, IDisposable
{
    public delegate void CoinUpdate(int value);

    /// <summary>A registration younger than this is reused at start-up without signing in again.</summary>
    private static readonly TimeSpan RegistrationLifetime = TimeSpan.FromDays(5);

    /// <summary>The player's coin total for the coin counters: notifies on subscribe and on each change.</summary>
    public ReactiveProperty<int> CoinlSender { get; } = new(0);

    /// <summary>The last coin total the client holds.</summary>
    public int GetCoinValue { get; set; }

    internal GameServerMgr() { }

    // The run's counters are gone with it; none may stay subscribed.
    public void Dispose() => CoinlSender.Dispose();

    private static GameServerAPI Api => GameServerAPI.Instance;

    private static IEncryptSystem Encryption => EncryptSystem.Instance;

    private static string Uid => ServerLocalDataMgr.GetData.ServerUid.ToString(CultureInfo.InvariantCulture);

    public CommonParm GetCommonParm() => new()
    {
        uid = ServerLocalDataMgr.GetData.ServerUid,
        udid = ServerPlatform.DeviceId(),
        app = ServerPlatform.PackageId(),
        // Unix time, which the server checks against its own clock. Extensoin.ToTimeStamp counts from the
        // epoch's local moment and is off by the change of the zone's offset since 1970 (an hour in summer
        // time), enough for every sealed request to fall outside the server's window.
        ts = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        key = "",
        phoneType = 0,
        version = ServerPlatform.AppVersion(),
        tz = 0,
        cipher = "",
        signature = "",
    };

    public void CheckLoginState(Action<bool>? callback)
    {
        var data = ServerLocalDataMgr.GetData;
        IDebug.Log("IsRegister:" + data.IsRegister);
        bool recent = false;
        if (data.IsRegister != 0)
        {
            var now = DateTime.Now;
            var registered = Extensoin.ToTime(data.LastRegisterTime);
            IDebug.Log($"now:{now} LastRegisterTime:{registered}");
            if (now - registered < RegistrationLifetime)
            {
                Encryption.Init(Encryption.mRSA);
                recent = true;
            }
        }
        callback?.Invoke(recent);
    }

    public void CheckRSA(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (key != Encryption.mRSA) Encryption.mRSA = key;
        // Also with a known key: encrypted requests must work after every registration.
        Encryption.Init(key);
    }

    public void Login(LoginType type, Action<bool, string?>? callback)
    {
        var source = type.ToString();
        void Answer(string? text)
        {
            if (string.IsNullOrEmpty(text))
            {
                callback?.Invoke(false, "登陆失败");
            }
            else
            {
                var parts = text.Split('@');
                if (parts.Length == 4)
                {
                    var data = ServerLocalDataMgr.GetData;
                    data.Userinfo_Name = parts[1];
                    data.Userinfo_AvatarUrl = parts[2];
                    ServerLocalDataMgr.Save();
                    callback?.Invoke(true, parts[3]);
                    return;
                }
                callback?.Invoke(false, "返回数据异常");
            }
            ServerPlatform.LogEvent("login_filed", "source", source);
        }

        switch (type)
        {
            case LoginType.Facebook:
                ServerPlatform.SignIn("LoginFacebook", Answer);
                break;
            case LoginType.Google:
                ServerPlatform.SignIn("googlelogin", Answer);
                break;
            default:
                Answer(DevelopmentIdentity.Answer);
                break;
        }
        ServerPlatform.LogEvent("login_click", "source", source);
    }

    /// <summary>Signing out is not offered; nothing happens and the callback is not called.</summary>
    public void LoginOut(Action? callback) { }

    public void Register(LoginType type, string idtoken, Action<bool, string?>? callback)
    {
        var commonParm = GetCommonParm();
        Api.loginAPI.Login(commonParm, (int)type, idtoken, true, false, commonParm.udid ?? "", "", answer =>
        {
            if (answer == null)
            {
                callback?.Invoke(false, "注册失败");
                ServerPlatform.LogEvent("login_filed", "source", "Server Error");
                return;
            }
            var data = ServerLocalDataMgr.GetData;
            data.IsRegister = 1;
            data.LastRegisterTime = Extensoin.ToTimeStamp(DateTime.Now);
            data.ServerUid = answer.uid;
            ServerLocalDataMgr.Save();
            CheckRSA(answer.pubKey);
            GameServerMgrEampData.MUserInfo = ServerInfoCopyServerUseinfo(answer);
            // The counters learn the total from the user data that follows.
            GetCoinValue = GameServerMgrEampData.MUserInfo.diamond;
            callback?.Invoke(true, null);
        });
    }

    public void GetServerUserinfo(Action<bool>? callback)
    {
        Api.loginAPI.GetUserInfo(GetCommonParm(), answer =>
        {
            if (answer == null)
            {
                callback?.Invoke(false);
                return;
            }
            GameServerMgrEampData.MUserInfo = ServerInfoCopyServerUseinfo(answer);
            callback?.Invoke(true);
            GetCoinValue = GameServerMgrEampData.MUserInfo.diamond;
            CoinlSender.Value = GetCoinValue;
        });
    }

    public void GetConfig(Action<bool, string>? callback)
    {
        Api.Config.GetConfig(config =>
        {
            if (config != null
                && ServerJson.TryRead<offerwallConfig>(config.offerwallConfig, out var offerwall)
                && ServerJson.TryRead<GlobalConfig>(config.globalConfig, out var global))
            {
                GameServerMgrEampData.MOfferwallconfig = offerwall;
                GameServerMgrEampData.MGlobalConfig = global;
                callback?.Invoke(true, "请求配置表成功...");
                return;
            }
            callback?.Invoke(false, "请求配置失败,请检查网络状态");
        });
    }

    public void CheckIsNeedUpdate(Action<bool>? callback)
    {
        var current = GameServerMgrEampData.MGlobalConfig?.currentAppVersion;
        callback?.Invoke(current != null && IsOlder(ServerPlatform.AppVersion(), current));
    }

    public void GetNotice(Action<string?>? callback) => Api.Config.GetAnnouncement(Uid, text => callback?.Invoke(text));

    /// <summary>
    /// Versions compare part by part as numbers (1.0.10 is newer than 1.0.9, 2.0 newer than 1.1.0); a missing
    /// part counts as 0, and so does one that is not a number.
    /// </summary>
    internal static bool IsOlder(string installed, string current)
    {
        var a = VersionParts(installed);
        var b = VersionParts(current);
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            long x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            if (x != y) return x < y;
        }
        return false;
    }

    private static long[] VersionParts(string? version) =>
        (version ?? "").Split('.').Select(p => long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();

    private static ServerUserInfo ServerInfoCopyServerUseinfo(LoginAPI.Post_Return answer) => new()
    {
        uid = answer.uid,
        userCode = answer.userCode,
        level = answer.level,
        coin = answer.coin,
        firstLogin = answer.firstLogin,
        gameLevel = answer.gameLevel,
        diamond = answer.diamond,
        black = answer.black,
        whitelist = answer.whitelist,
        isWriteCode = answer.isWriteCode,
        coinRainTime = answer.coinRainTime,
        luckyHitTime = answer.luckyHitTime,
        luckyScratchTime = answer.luckyScratchTime,
        luckyWheelTime = answer.luckyWheelTime,
        freeGiftTime = answer.freeGiftTime,
    };
}
