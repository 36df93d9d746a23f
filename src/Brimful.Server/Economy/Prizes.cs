using System.Security.Cryptography;
using Brimful.Server.Options;

namespace Brimful.Server.Economy;

internal static class Prizes
{
    /// <summary>Index of a prize drawn by weight; the draw is not predictable from outside.</summary>
    public static int Draw(IReadOnlyList<WeightedPrize> prizes)
    {
        var total = prizes.Sum(p => Math.Max(0, p.Weight));
        if (total <= 0)
            throw new ApiError(503, "no prizes configured");
        var roll = RandomNumberGenerator.GetInt32(total);
        for (var i = 0; i < prizes.Count; i++)
        {
            roll -= Math.Max(0, prizes[i].Weight);
            if (roll < 0)
                return i;
        }
        return prizes.Count - 1;
    }
}
