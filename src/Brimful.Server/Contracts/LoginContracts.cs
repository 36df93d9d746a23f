/*
 * Defines the login request, its answer and the configuration answer, which nests one
 * LevelExpConfig per list entry.
 */
namespace Brimful.Server.Contracts;

public sealed class LoginPost : IEnveloped
{
    public CommonParm? CommonParm { get; set; }
    public int LoginType { get; set; }
    public string? Accesstoken { get; set; }
    public bool Root { get; set; }
    public bool Vpn { get; set; }
    public string? Imsi { get; set; }
    public string? Countrycode { get; set; }
}

/// <summary>
/// Fourteen of the sixteen members are int, so a swapped pair compiles unnoticed; name the
/// arguments when changing this list.
/// </summary>
public sealed record LoginReturn(
    int Uid, string UserCode, int Level, int Coin, string PubKey, int FirstLogin, int GameLevel,
    int Diamond, int Black, int Whitelist, int IsWriteCode, int CoinRainTime, int LuckyHitTime,
    int LuckyScratchTime, int LuckyWheelTime, int FreeGiftTime);

public sealed record ConfigAnswer(string GlobalConfig, string OfferwallConfig, IReadOnlyList<LevelExpConfig> LevelExpConfig);

public sealed record LevelExpConfig(int GameLevel, int Exp);
