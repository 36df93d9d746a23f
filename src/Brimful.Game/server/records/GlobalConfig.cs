/*
 * Carries settings as raw texts, null when absent; a switch sent as a bare 0 reads as "0" when
 * parsed through ServerJson.
 */
namespace LocalGameServer;

public sealed class GlobalConfig
{
    public string? key1;
    public string? luckywheelPrice;
    public string? inviteReward;
    public string? writeCode;
    public string? wheelMax;
    public string? isExchangeOpen;
    public string? ironsAppkey;
    public string? isExchangeOpen_103;
    public string? isOpenAnnouncement;
    public string? downloadAppUrl;
    public string? isCheckVpn;
    public string? currentAppVersion;

    /// <summary>
    /// Null settings format as empty text, so a blank record logs without failing.
    /// </summary>
    public string Log => string.Format("key:{0},luckwheelprice:{1},inviteReward:{2}", key1, luckywheelPrice, inviteReward);
}
