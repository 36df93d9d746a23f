/*
 * Groups the answers for check-in, wheel, scratch card and coin rain; the play results pair an
 * amount with a reward event id.
 */
namespace Brimful.Server.Contracts;

public sealed record CheckInConfig(bool CheckIn, int Days, IReadOnlyList<CheckConfig> CheckConfig);

public sealed record CheckConfig(int Day, int Diamond, int Multiple);

public sealed record CheckInCall(int Diamond, int RewardEventId, int Days);

public sealed record LuckyConfingInfo(IReadOnlyList<int> Prizes, int Price, int Num);

public sealed record LuckyReward(int Diamond, int RewardEventId);

/// <summary>
/// Patterntype is the zero-based index of the drawn entry in ScratchPrizes.
/// </summary>
public sealed record LuckyScratchResult(int Patterntype, int RewardDiamond, int RewardEventId, int RemainingTime);

public sealed record CoinRainResult(int TotalTime, int RewardEventId, int RewardDiamond);
