namespace Brimful.Server.Economy;

/// <summary>Names of the daily counters, shared by the rules that count and the answers that report them.</summary>
internal static class DailyKinds
{
    public const string Wheel = "wheel";
    public const string Scratch = "scratch";
    public const string CoinRain = "coinrain";
    /// <summary>Free gifts count under their gift type name; the chest is the one with a cool-down.</summary>
    public const string Chest = "treasure_box";
}
