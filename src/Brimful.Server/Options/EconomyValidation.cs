/*
 * Checks the economy settings and gathers the broken rules instead of stopping at the first.
 * Validate passes one OptionChecks through the single amounts, the gifts, the prize lists, the
 * check-in days, the invite tasks and the offers; Prizes adds to that same object, and its Result
 * carries every message collected.
 */
using Microsoft.Extensions.Options;

namespace Brimful.Server.Options;

/// <summary>Rules a deployment's economy must keep; the server doesn't start without them.</summary>
internal sealed class EconomyValidation : IValidateOptions<EconomyOptions>
{
    public ValidateOptionsResult Validate(string? name, EconomyOptions o)
    {
        var check = new OptionChecks(EconomyOptions.Section)
            .That(Math.Abs(o.DayOffsetMinutes) <= 24 * 60, nameof(o.DayOffsetMinutes), "must lie within a day either way")
            .NotNegative(o.LevelEndDiamond, nameof(o.LevelEndDiamond))
            .Positive(o.ClaimMultiple, nameof(o.ClaimMultiple))
            .NotNegative(o.ChestCooldownSeconds, nameof(o.ChestCooldownSeconds))
            .NotNegative(o.WheelSpinsPerDay, nameof(o.WheelSpinsPerDay))
            .NotNegative(o.ScratchPerDay, nameof(o.ScratchPerDay))
            .NotNegative(o.CoinRainPerDay, nameof(o.CoinRainPerDay))
            .NotNegative(o.CoinRainSeconds, nameof(o.CoinRainSeconds))
            .NotNegative(o.CoinRainDiamond, nameof(o.CoinRainDiamond))
            .NotNegative(o.WriteCodeDiamond, nameof(o.WriteCodeDiamond))
            .NotNegative(o.InviterDiamond, nameof(o.InviterDiamond));
        // The calls add their failures to check itself, so the returned reference can be dropped.
        foreach (var (type, gift) in o.FreeGifts)
            check.NotNegative(gift.Diamond, $"FreeGifts:{type}:Diamond").NotNegative(gift.DailyLimit, $"FreeGifts:{type}:DailyLimit");
        Prizes(check, o.WheelPrizes, nameof(o.WheelPrizes));
        Prizes(check, o.ScratchPrizes, nameof(o.ScratchPrizes));
        check.That(o.CheckInDays.Count > 0, nameof(o.CheckInDays), "must list at least one day");
        for (var i = 0; i < o.CheckInDays.Count; i++)
        {
            var day = o.CheckInDays[i];
            // The product is taken as long because int would wrap: 2,000,000,000 times 2 would
            // become -294,967,296 and pass, while the real 4,000,000,000 is refused.
            check.NotNegative(day.Diamond, $"CheckInDays:{i}:Diamond").Positive(day.Multiple, $"CheckInDays:{i}:Multiple")
                .That((long)day.Diamond * day.Multiple <= int.MaxValue, $"CheckInDays:{i}", "pays more coins than a total can hold");
        }
        // Ids 1, 2, 2 give two distinct values for three tasks, so the counts differ and the list
        // is refused.
        check.That(o.InviteTasks.Select(t => t.Id).Distinct().Count() == o.InviteTasks.Count, nameof(o.InviteTasks), "must not repeat an id");
        for (var i = 0; i < o.InviteTasks.Count; i++)
            check.NotNegative(o.InviteTasks[i].Invitees, $"InviteTasks:{i}:Invitees").NotNegative(o.InviteTasks[i].Diamond, $"InviteTasks:{i}:Diamond");
        check.That(o.Offers.Select(f => f.Id).Distinct().Count() == o.Offers.Count, nameof(o.Offers), "must not repeat an id");
        // An offer that costs no coins would pay out for nothing.
        for (var i = 0; i < o.Offers.Count; i++)
            check.Positive(o.Offers[i].Diamond, $"Offers:{i}:Diamond").NotNegative(o.Offers[i].Price, $"Offers:{i}:Price");
        return check.Result;
    }

    private static void Prizes(OptionChecks check, List<WeightedPrize> prizes, string name)
    {
        for (var i = 0; i < prizes.Count; i++)
            check.NotNegative(prizes[i].Diamond, $"{name}:{i}:Diamond").NotNegative(prizes[i].Weight, $"{name}:{i}:Weight");
        // Negative weights count as 0 here, having been reported above, so they can't cancel out
        // positive ones. An empty list sums to 0 and fails; the long sum lets two weights of
        // 2,000,000,000 be refused rather than overflow.
        check.That(prizes.Sum(p => (long)Math.Max(0, p.Weight)) is > 0 and <= int.MaxValue, name, "must have weights that sum to more than 0");
    }
}
