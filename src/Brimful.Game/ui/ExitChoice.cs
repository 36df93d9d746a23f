using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;

/// <summary>The exit panel's Quit: ends the game (its Cancel closes the panel, as the back key does).</summary>
public sealed class ExitChoice : Component
{
    public Button? QuitBtn;

    protected override void Start() => QuitBtn?.OnClick.AddListener(() => AppPlatform.Current.Quit());
}
