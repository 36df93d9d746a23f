namespace Brimful.Game.Tests.Level;

/// <summary>A fact that runs only while <see cref="StrictPackRules.On"/>, and says why it was skipped otherwise.</summary>
public sealed class StrictPackFactAttribute : FactAttribute
{
    public StrictPackFactAttribute()
    {
        if (StrictPackRules.SkipReason is { } reason) Skip = reason;
    }
}
