using Brimful.Engine.Timers;
using Brimful.Engine;
using Brimful.Engine.Core;
using LocalGameServer;
using R3;
using VornGameTools;

namespace Brimful.Game.Platform;

/// <summary>
/// The one way into the native ad and offerwall services: interstitials with a cool-down, rewarded videos,
/// the four offerwalls and analytics events. Results come back later through the callbacks, on the main
/// thread; each request that expects an answer replaces the receiver's waiting handler.
/// </summary>
public static class SDKMgr
{
    public const string mNULLStr = "Null";

    // The run's, so every fresh run (a test) starts as a fresh process.
    internal sealed class State
    {
        public bool IsShowAD = true;
        public bool IsCanShowInitAD = true;
        public int ShowInitADTimeDis = 60;
    }

    private static State S => GameRun.Current.Ads;

    /// <summary>False skips every video and reports success at once.</summary>
    public static bool IsShowAD { get => S.IsShowAD; set => S.IsShowAD = value; }

    /// <summary>False while the interstitial cool-down runs.</summary>
    public static bool IsCanShowInitAD { get => S.IsCanShowInitAD; set => S.IsCanShowInitAD = value; }

    /// <summary>The interstitial cool-down in seconds.</summary>
    public static int ShowInitADTimeDis { get => S.ShowInitADTimeDis; set => S.ShowInitADTimeDis = value; }

    /// <summary>Starts the native services for the player; an empty <paramref name="uid"/> starts none.</summary>
    public static void Init(string uid, SDKInitInfo info)
    {
        IDebug.Log("sdk.init");
        if (string.IsNullOrEmpty(uid)) return;
        if (info.OfferToroAppid.Length > 0 && info.OfferToroSECRET_KEY.Length > 0)
            MAndroidAPI.CallbackAndroidFunc("OfferToroInit", info.OfferToroSECRET_KEY, info.OfferToroAppid, uid);
        MAndroidAPI.CallbackAndroidFunc("TapjoyConnect", uid);
        if (info.IronsAppkey.Length > 0) MAndroidAPI.CallbackAndroidFunc("InitIronSDK", uid, info.IronsAppkey);
        if (info.FyberAppid.Length > 0 && info.FyberToken.Length > 0)
            MAndroidAPI.CallbackAndroidFunc("InitFyber", info.FyberAppid, uid, info.FyberToken);
    }

    /// <summary>An interstitial for players on level 5 or more, logged with its position.</summary>
    public static void ShowInitAD(string logid)
    {
        if ((GameServerMgrEampData.MUserInfo?.level ?? 0) < 5) return;
        LogEvent("ad_Interstitial_show", "position", logid);
        ShowInitAD();
    }

    /// <summary>Asks for an interstitial at most once per cool-down.</summary>
    public static void ShowInitAD()
    {
        if (!IsCanShowInitAD)
        {
            Log.Info("Can not show initad");
            return;
        }
        IsCanShowInitAD = false;
        Log.Info("ShowInitAD");
        var state = S;
        TimerSystem.Current.After(ShowInitADTimeDis, () => state.IsCanShowInitAD = true);
        MAndroidAPI.CallbackAndroidFunc("ShowIntersitial");
    }

    public static void IsReadyVideo(Action<bool> isReady)
    {
        if (!IsShowAD)
        {
            isReady(true);
            return;
        }
        AndroidHelps.Instance.SetCallback(msg => isReady(msg == "1"));
        MAndroidAPI.CallbackAndroidFunc("Video_available");
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> receives every native answer until replaced.</summary>
    public static void ShowVideo(string? name, AndroidHelps.Callbackmsg callback)
    {
        AndroidHelps.Instance.SetCallback(callback);
        if (string.IsNullOrEmpty(name)) MAndroidAPI.CallbackAndroidFunc("showRewardedVideo");
        else MAndroidAPI.CallbackAndroidFunc("showRewardedVideo", name);
    }

    public static void ShowADVideos(Action<bool> callback) => ShowADVideos(null, null, callback);

    /// <summary>
    /// A rewarded video: true when the reward was earned, false when it was not or no video was ready.
    /// Without a native host, or with videos off, it succeeds at once.
    /// </summary>
    public static void ShowADVideos(string? log_clickic, string? log_showid, Action<bool> callback)
    {
        LogEvent("ad_video_click", "position", log_clickic);
        if (!NativeHost.IsAttached || !IsShowAD)
        {
            callback(true);
            return;
        }
        IsReadyVideo(ready =>
        {
            if (!ready)
            {
                MAndroidAPI.Toast("Video loading failed, please try again later");
                callback(false);
                return;
            }
            ShowVideo(null, msg =>
            {
                var fields = msg.Split('@');
                switch (fields[0])
                {
                    case "0":
                        LogEvent("ad_video_show", "position", log_showid);
                        break;
                    case "4" when fields.Length >= 3:
                        callback(true);
                        break;
                    case "5" when fields.Length >= 2:
                        callback(false);
                        break;
                }
            });
        });
    }

    public static void ShowWall(OfferwallType type, Action<OfferWallState> callback)
    {
        LogEvent("offer_enter_click", "platform", type.ToString());
        switch (type)
        {
            case OfferwallType.Ironsources:
                AndroidHelps.Instance.SetCallback(msg =>
                {
                    if (WallState(msg.Split('@')[0]) is { } state) callback(state);
                });
                MAndroidAPI.CallbackAndroidFunc("showOfferwall");
                break;
            case OfferwallType.Tapjoy:
                AndroidHelps.Instance.SetCallback(ready =>
                {
                    if (ready != "1")
                    {
                        MAndroidAPI.Toast("Tapjoy is in preparation, wait a moment");
                        callback(OfferWallState.Faild);
                        return;
                    }
                    AndroidHelps.Instance.SetCallback(msg =>
                    {
                        if (msg == "2") callback(OfferWallState.Close);
                    });
                    callback(OfferWallState.Succ);
                    MAndroidAPI.CallbackAndroidFunc("ovracall_showTapjoyOfferwall");
                });
                MAndroidAPI.CallbackAndroidFunc("ovracall_tapjoyOfferwallIsReady");
                break;
            case OfferwallType.OfferToro:
                AndroidHelps.Instance.SetCallback(msg =>
                {
                    if (WallState(msg) is { } state) callback(state);
                });
                MAndroidAPI.CallbackAndroidFunc("ToroShowOfferwall");
                break;
            case OfferwallType.Fyber:
                MAndroidAPI.CallbackAndroidFunc("ShowFyberOfferwall");
                break;
        }
    }

    /// <summary>Logs to the native analytics and posts the event to the game server as id_key_value.</summary>
    public static void LogEvent(string? id, string? key, string? value)
    {
        MAndroidAPI.CallbackAndroidFunc("LogEvent", id, key, value);
        MGameServer.Instance.Event(GetCode(id) + "_" + GetCode(key) + "_" + GetCode(value), mNULLStr);
    }

    public static string GetCode(string? value) => string.IsNullOrEmpty(value) ? mNULLStr : value;

    private static OfferWallState? WallState(string code) => code switch
    {
        "0" => OfferWallState.Faild,
        "1" => OfferWallState.Succ,
        "2" => OfferWallState.Close,
        _ => null,
    };
}
