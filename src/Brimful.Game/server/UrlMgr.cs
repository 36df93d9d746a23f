/*
 * Supplies the request code with server paths kept in preferences. A getter asks Read for the
 * stored value or the default at each access, so an override counts from the next request that
 * reads it, with no restart. The setter writes the same key, which stands twice in each property:
 * both must stay equal, or a written value is never read back. Paths that end in a slash are
 * prefixes for an id, and the methods at the end join the two for some of them.
 */
using Brimful.Engine.Preferences;

namespace LocalGameServer;

/// <summary>
/// Every address of the game server. Each path is stored under its own preferences key and falls back to the
/// built-in default; a device can override one by storing a value under its key. Request addresses are
/// <see cref="NetRequest.BaseUrl"/> followed by a path (and, for some GET requests, an id and a query).
/// </summary>
public static class UrlMgr
{
    /// <summary>Base address used when none is stored; the desktop build stores its own server's address.</summary>
    public const string DefaultBase = "https://server.brimful.example/orvalen";

    /// <summary>
    /// The only whole address; the other properties hold paths. A stored value should end without a
    /// slash, as the default does, because the paths begin with one and joining would double it.
    /// </summary>
    public static string Url_base { get => Read("ServerCore_Url_base", DefaultBase); set => Prefs.SetString("ServerCore_Url_base", value); }
    public static string Url_Feedback { get => Read("ServerCore_Url_Feedback", "/feedback"); set => Prefs.SetString("ServerCore_Url_Feedback", value); }
    public static string Url_Game_LevelEnd { get => Read("ServerCore_Url_Game_LevelEnd", "/game/levelEnd"); set => Prefs.SetString("ServerCore_Url_Game_LevelEnd", value); }
    public static string Url_Game_Free { get => Read("ServerCore_Url_Game_Free", "/free-gift/reward"); set => Prefs.SetString("ServerCore_Url_Game_Free", value); }
    /// <summary>
    /// The closing slash is part of the value: id 42 gives /free-gift/status/42, while an override
    /// stored without it would give /free-gift/status42.
    /// </summary>
    public static string Url_Game_State { get => Read("ServerCore_Url_Game_State", "/free-gift/status/"); set => Prefs.SetString("ServerCore_Url_Game_State", value); }
    public static string Url_Message_list { get => Read("ServerCore_Url_Message_list", "/messages/"); set => Prefs.SetString("ServerCore_Url_Message_list", value); }
    public static string Url_Message_Read { get => Read("ServerCore_Url_Message_Read", "/message/read"); set => Prefs.SetString("ServerCore_Url_Message_Read", value); }
    public static string Url_LuckyWheel_Config { get => Read("Servercore_url_luckywheel_config", "/luckyWheel/config"); set => Prefs.SetString("Servercore_url_luckywheel_config", value); }
    public static string Url_LuckyWheel_Click { get => Read("Servercore_url_luckywheel_click", "/luckyWheel"); set => Prefs.SetString("Servercore_url_luckywheel_click", value); }
    public static string Url_LuckyScratch_Luckyscratch { get => Read("servercore_url_luckyscratch", "/luckyscratch"); set => Prefs.SetString("servercore_url_luckyscratch", value); }
    public static string Url_LuckyHit_start { get => Read("server_url_luckyhit_start", "/luckyhit/start"); set => Prefs.SetString("server_url_luckyhit_start", value); }
    public static string Url_LuckyHit_task { get => Read("servercore_url_luckyhit_task", "/luckyhit/task/end"); set => Prefs.SetString("servercore_url_luckyhit_task", value); }
    /// <summary>
    /// Keys are plain identifiers whose spelling has no meaning to the code. Keep them letter for
    /// letter, including this one: after a rename, a value already stored under the old key is no
    /// longer found and the default returns.
    /// </summary>
    public static string Url_Login_post { get => Read("serverore_uro_login_post", "/login"); set => Prefs.SetString("serverore_uro_login_post", value); }
    public static string Url_login_get { get => Read("servercore_url_login_get", "/heartbeat/"); set => Prefs.SetString("servercore_url_login_get", value); }
    /// <summary>
    /// Without a closing slash, unlike Url_IntegraWall_Down, whose /user/ takes an id; the two have
    /// separate keys, so overriding one leaves the other as it was.
    /// </summary>
    public static string Url_login_useinfo_post { get => Read("servercore_url_login_userinfo_post", "/user"); set => Prefs.SetString("servercore_url_login_userinfo_post", value); }
    public static string Url_IntegralWall_IronCall { get => Read("servercore_url_integralwall_ironcall", "/iron/callback"); set => Prefs.SetString("servercore_url_integralwall_ironcall", value); }
    /// <summary>
    /// Shares its default with Url_IntegralWall_IronCall but not its key, so each can be overridden
    /// alone; a change to one default does not reach the other.
    /// </summary>
    public static string Url_IntegralWall_OfferToroCall { get => Read("servercore_url_integralwall_offertorocall", "/iron/callback"); set => Prefs.SetString("servercore_url_integralwall_offertorocall", value); }
    public static string Url_IntegraWall_GetJifenInfo { get => Read("servercore_url_integrawall_getjifeninfo", "/integral/"); set => Prefs.SetString("servercore_url_integrawall_getjifeninfo", value); }
    public static string Url_IntegraWall_Tapjoy { get => Read("servercore_url_integrawall_tapjoy", "/tapjoy/callback"); set => Prefs.SetString("servercore_url_integrawall_tapjoy", value); }
    public static string Url_IntegraWall_adGame { get => Read("servercore_url_integrawall_adgame", "/adGem/callback"); set => Prefs.SetString("servercore_url_integrawall_adgame", value); }
    public static string Url_IntegraWall_Down { get => Read("servercore_url_integrawall_down", "/user/"); set => Prefs.SetString("servercore_url_integrawall_down", value); }
    public static string GetUserWallInfo { get => Read("servercoreUserwallinfo", "/integral/reward"); set => Prefs.SetString("servercoreUserwallinfo", value); }
    public static string Url_CheckInviteCode { get => Read("servercode_checkinvitecode", "/checkCode"); set => Prefs.SetString("servercode_checkinvitecode", value); }
    /// <summary>
    /// Ends in a slash for an id but has no joining method below, so the request code must append
    /// the id itself; Url_InvoteTaskLog works the same way.
    /// </summary>
    public static string Url_InviteLog { get => Read("servercore_invitelog", "/inviteLog/"); set => Prefs.SetString("servercore_invitelog", value); }
    public static string Url_inviteTask { get => Read("servercore_invitetask", "/inviteTask"); set => Prefs.SetString("servercore_invitetask", value); }
    public static string Url_InvoteTaskLog { get => Read("servercode_invotetasklog", "/inviteTaskLog/"); set => Prefs.SetString("servercode_invotetasklog", value); }
    public static string Url_diamond_add { get => Read("servercode_adddiamond", "/add-diamond"); set => Prefs.SetString("servercode_adddiamond", value); }
    public static string Url_diamond_sub { get => Read("servercode_subdiamond", "/sub-diamond"); set => Prefs.SetString("servercode_subdiamond", value); }
    public static string Url_config { get => Read("servercore_config", "/config"); set => Prefs.SetString("servercore_config", value); }
    public static string Url_configV2 { get => Read("servercore_configv2", "/v2/config"); set => Prefs.SetString("servercore_configv2", value); }
    public static string Url_Notice { get => Read("servercore_notice", "/announcement/"); set => Prefs.SetString("servercore_notice", value); }
    public static string Url_coinrain { get => Read("servercore_coinrain", "/coinrain"); set => Prefs.SetString("servercore_coinrain", value); }
    /// <summary>
    /// Sits below the /checkIn path but is stored whole, so overriding Url_CheckIn does not move
    /// it.
    /// </summary>
    public static string Url_checkInConfig { get => Read("servercore_checkinConfig", "/checkIn/status"); set => Prefs.SetString("servercore_checkinConfig", value); }
    public static string Url_CheckIn { get => Read("servercore_checkin", "/checkIn"); set => Prefs.SetString("servercore_checkin", value); }
    public static string Url_AreaList { get => Read("ServerCore_arealist", "/areas"); set => Prefs.SetString("ServerCore_arealist", value); }
    public static string Url_GiftCardList { get => Read("ServerCore_GiftCardList", "/reward/list"); set => Prefs.SetString("ServerCore_GiftCardList", value); }
    public static string Url_GiftCardExchange { get => Read("ServerCore_GiftCardExchange", "/reward/exchange"); set => Prefs.SetString("ServerCore_GiftCardExchange", value); }
    public static string Url_GiftCardExchangeLog { get => Read("ServerCore_GiftCardExchangeLog", "/reward/exchage/record"); set => Prefs.SetString("ServerCore_GiftCardExchangeLog", value); }
    public static string Url_GiftCardExchangRank { get => Read("ServerCore_GiftCardExchangeRank", "/exchange/leaderboard"); set => Prefs.SetString("ServerCore_GiftCardExchangeRank", value); }
    public static string Url_AddAttribute { get => Read("servercore_addattribute", "/attribute"); set => Prefs.SetString("servercore_addattribute", value); }
    public static string Url_AttributeLookfor { get => Read("servercore_AttributeLookfor", "/attributes"); set => Prefs.SetString("servercore_AttributeLookfor", value); }
    /// <summary>
    /// ADAPI.Event puts NetRequest.BaseUrl before this path for each event it posts, so a stored
    /// override takes effect with the next event. The v2 and batch paths below have keys of their
    /// own and do not follow it.
    /// </summary>
    public static string Url_ad_post { get => Read("Servercore_AdPost", "/app/event"); set => Prefs.SetString("Servercore_AdPost", value); }
    public static string Url_ad_postv2 { get => Read("ServerCore_adpostv2", "/v2/app/event"); set => Prefs.SetString("ServerCore_adpostv2", value); }
    public static string Url_Ad_postBatches { get => Read("ServerCore_AdPostBatches", "/app/event/batches"); set => Prefs.SetString("ServerCore_AdPostBatches", value); }

    /// <summary>
    /// Returns a path, not a full address: the caller still has to put the base address in front.
    /// The id is appended as it stands, without escaping, so it must already be fit for a URL path.
    /// </summary>
    public static string GetUrl_Game_State(string id) => Url_Game_State + id;
    public static string GetUrl_Message_list(int id) => Url_Message_list + id;
    public static string GetUrlLoginGet(string id) => Url_login_get + id;
    public static string GetUrlIntegrawallGetJifeninfo(string id) => Url_IntegraWall_GetJifenInfo + id;
    public static string GetUrlIntegrawallDown(string id) => Url_IntegraWall_Down + id;
    public static string GetNoticeUrl(string id) => Url_Notice + id;

    /// <summary>
    /// Presence of the key decides, not its content: a stored empty text is returned as it is and
    /// does not fall back. With nothing stored under servercore_config, Url_config gives /config;
    /// once /test is stored there, it gives /test until the key is removed or overwritten. Nothing
    /// is cached or written here, so a changed default reaches the devices that hold no value of
    /// their own.
    /// </summary>
    private static string Read(string key, string fallback) => Prefs.HasKey(key) ? Prefs.GetString(key) : fallback;
}
