/// <summary>The level-reward page opened after a win. Declared for level play; its template comes with the game shell.</summary>
public class PlaySliderPanel : UIBase
{
}
