namespace Brimful.Server.Options;

/// <summary>Section "Economy": every amount and limit of the reward rules (docs/economy.md).</summary>
public sealed class EconomyOptions
{
    public const string Section = "Economy";

    /// <summary>Minutes added to UTC before cutting days, so a deployment can move its day boundary.</summary>
    public int DayOffsetMinutes { get; set; }

    public int LevelEndDiamond { get; set; }

    /// <summary>The only multiple a reward claim may ask for.</summary>
    public int ClaimMultiple { get; set; } = 1;

    public Dictionary<string, FreeGiftRule> FreeGifts { get; set; } = [];

    /// <summary>The chest waits this many seconds times the chests opened today before it opens again.</summary>
    public int ChestCooldownSeconds { get; set; } = 15;

    public int WheelSpinsPerDay { get; set; }
    public List<WeightedPrize> WheelPrizes { get; set; } = [];

    public int ScratchPerDay { get; set; }
    public List<WeightedPrize> ScratchPrizes { get; set; } = [];

    public int CoinRainPerDay { get; set; }
    public int CoinRainSeconds { get; set; }
    public int CoinRainDiamond { get; set; }

    public List<CheckInDay> CheckInDays { get; set; } = [];

    public int WriteCodeDiamond { get; set; }
    public int InviterDiamond { get; set; }
    public List<InviteTaskRule> InviteTasks { get; set; } = [];

    public List<Offer> Offers { get; set; } = [];
}

public sealed class FreeGiftRule
{
    public int Diamond { get; set; }
    public int DailyLimit { get; set; }
}

public sealed class WeightedPrize
{
    public int Diamond { get; set; }
    public int Weight { get; set; }
}

public sealed class CheckInDay
{
    public int Diamond { get; set; }
    public int Multiple { get; set; } = 1;
}

public sealed class InviteTaskRule
{
    public int Id { get; set; }
    public int Invitees { get; set; }
    public int Diamond { get; set; }
}

public sealed class Offer
{
    public int Id { get; set; }
    public string Type { get; set; } = "";
    public string Area { get; set; } = "";
    public string Name { get; set; } = "";
    public string Currency { get; set; } = "";
    public string ImgUrl { get; set; } = "";
    public int Price { get; set; }
    public int Diamond { get; set; }
}
