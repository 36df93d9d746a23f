/*
 * Draws random strings and records them in one static list, which is how repeats are caught. A
 * request first checks that an unused id of its length remains, then draws until it hits one. The
 * second class forwards to the first, singly or in batches.
 */
using System.Text;

namespace VornGameTools;

/// <summary>Random ids of letters and digits, each handed out at most once per process.</summary>
public static class MGetRandomID
{
    public static readonly List<string> mList = new(20);

    private const int Alphabet = 26 + 26 + 10;

    public static string Get(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(digit, 1);
        // Drawing again once every id of this length is taken would never end.
        if (Math.Pow(Alphabet, digit) <= mList.Count(id => id.Length == digit))
            throw new InvalidOperationException($"Every id of {digit} characters has been handed out.");

        var random = Random.Shared;
        var text = new StringBuilder(digit);
        while (true)
        {
            text.Clear();
            for (int n = 0; n < digit; n++)
            {
                // The group is picked first, so a given digit comes up with chance 1/30 but a
                // given letter with 1/78.
                text.Append(random.Next(3) switch
                {
                    0 => (char)('A' + random.Next(26)),
                    1 => (char)('a' + random.Next(26)),
                    _ => (char)('0' + random.Next(10)),
                });
            }
            var id = text.ToString();
            if (mList.Contains(id)) continue;
            mList.Add(id);
            return id;
        }
    }
}

public static class IDTool
{
    public static string Get(int digit) => MGetRandomID.Get(digit);

    /// <summary>
    /// If the ids run out midway, the call throws and those already drawn stay taken.
    /// </summary>
    public static List<string> GetList(int n, int digit)
    {
        var ids = new List<string>(n);
        for (int k = 0; k < n; k++) ids.Add(MGetRandomID.Get(digit));
        return ids;
    }
}
