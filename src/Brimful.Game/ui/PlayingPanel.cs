/// <summary>
/// The in-level panel. Declared so level play can ask for it; its template and behaviour come with the game
/// shell. Until then no template exists, so the panel manager never finds one open.
/// </summary>
public class PlayingPanel : UIBase
{
    /// <summary>Fades the screen and restarts the level.</summary>
    public virtual void AutoRePlayGame() => throw new NotImplementedException("The playing panel comes with the game shell.");
}
