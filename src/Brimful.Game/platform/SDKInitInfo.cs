namespace Brimful.Game.Platform;

/// <summary>The ad and offerwall services' credentials; a build fills them from its configuration.</summary>
public sealed record SDKInitInfo
{
    public string IronsAppkey { get; init; } = "";
    public string OfferToroAppid { get; init; } = "";
    public string OfferToroSECRET_KEY { get; init; } = "";
    public string FyberAppid { get; init; } = "";
    public string FyberToken { get; init; } = "";
}
