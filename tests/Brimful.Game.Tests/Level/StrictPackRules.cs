using Brimful.Game.Level;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Tests.Level;

/// <summary>
/// Whether the pack is held to every pack rule: once the pack is split into chapters (it has a chapters file),
/// or when BRIMFUL_PACK_RULES=strict asks for it on any pack. Until then only the hint rule runs.
/// </summary>
public static class StrictPackRules
{
    public const string Variable = "BRIMFUL_PACK_RULES";

    public static bool On =>
        Environment.GetEnvironmentVariable(Variable) == "strict"
        || File.Exists(Path.Combine(LevelRun.DefaultAssets, "Levels", PackChapters.FileName));

    public static string? SkipReason => On ? null : $"the pack has no chapters yet; {Variable}=strict runs these rules on it";
}
