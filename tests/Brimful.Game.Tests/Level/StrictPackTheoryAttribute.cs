namespace Brimful.Game.Tests.Level;

/// <summary>A theory that runs only while <see cref="StrictPackRules.On"/>, and says why it was skipped otherwise.</summary>
public sealed class StrictPackTheoryAttribute : TheoryAttribute
{
    public StrictPackTheoryAttribute()
    {
        if (StrictPackRules.SkipReason is { } reason) Skip = reason;
    }
}
