namespace Brimful.Game.Level;

/// <summary>
/// What the glass and the level controller share about the current attempt: the glass's count and the pending
/// 6-second check. Kept on the run (behind the static members the rest of the game reads), so that one run of
/// the app starts at zero and level runs side by side never see each other's glass.
/// </summary>
internal sealed class LevelAttempt
{
    public int GlassCount;
    public IDisposable? PendingCheck;

    public static LevelAttempt Current => GameRun.Current.Attempt;
}
