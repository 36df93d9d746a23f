/*
 * Prints solved levels as plain text on standard output. PrintLevel writes one report as a block:
 * the hint's outcome, the openness, then the shortest and first few winning strokes. PrintChapters
 * joins the same reports to the pack's chapters by level name. Lines with fractions or percentages
 * go through F, so the machine's culture can't change them.
 */
using System.Globalization;
using Brimful.Game.Level.Solver;

namespace Brimful.SolverTool;

/// <summary>The solver's tables: one block per level, then the chapters' mean openness.</summary>
internal static class Table
{
    private const int WinnersShown = 5;

    public static void PrintLevel(LevelReport r)
    {
        var h = r.Hint;
        string hint = h.Won ? F($"won at {h.WinTime:0.00} s, {h.Count} in the glass, {h.Stars} stars ({h.InkLeft:P0} ink left)") : F($"LOST ({h.Count} in the glass)");
        Console.WriteLine($"level {r.Level}");
        Console.WriteLine($"  hint      {hint}");
        Console.WriteLine(F($"  openness  {r.Openness:P1} ({r.Winners.Count} of {r.FamilyCount} strokes win)"));
        if (r.Shortest is { } s)
            Console.WriteLine(F($"  shortest  {s.Stroke.Length:0.00} units, {s.Outcome.Stars} stars ({s.Outcome.InkLeft:P0} ink left): {s.Stroke}"));
        foreach (var (stroke, outcome) in r.Winners.Take(WinnersShown))
            Console.WriteLine(F($"  wins      {outcome.WinTime:0.00} s, {outcome.Stars} stars: {stroke}"));
        if (r.Winners.Count > WinnersShown) Console.WriteLine($"            … and {r.Winners.Count - WinnersShown} more");
    }

    public static void PrintChapters(IReadOnlyList<PackChapters> chapters, IReadOnlyList<LevelReport> reports)
    {
        var byLevel = reports.ToDictionary(r => r.Level);
        Console.WriteLine("chapter                          levels   mean openness");
        foreach (var c in chapters)
        {
            // Chapters come with their full level list while the reports may cover only some
            // levels, so this counts the solved ones: 2 solved of 10 shows 2, and a chapter with
            // none gets no row.
            int known = c.Levels.Count(byLevel.ContainsKey);
            if (known == 0) continue;
            Console.WriteLine(F($"  {c.Title,-30} {known,6}   {PackCheck.MeanOpenness(c, byLevel),8:P1}"));
        }
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
