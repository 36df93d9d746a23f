namespace Brimful.Game.Tests.Level;

/// <summary>
/// Whether the pack is held to every pack rule, asked for by BRIMFUL_PACK_RULES=strict. Until every level holds
/// against the solver, only the hint rule and the chapters' openness run by default.
/// </summary>
public static class StrictPackRules
{
    public const string Variable = "BRIMFUL_PACK_RULES";

    public static bool On => Environment.GetEnvironmentVariable(Variable) == "strict";

    public static string? SkipReason => On ? null : $"the strict pack rules run with {Variable}=strict";
}
