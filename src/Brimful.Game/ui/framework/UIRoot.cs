using Brimful.Engine.Core;
using Brimful.Engine.Input;
using VornGameTools;

/// <summary>
/// The UI root of the main scene: sets up the panel layers when created, opens the first panel before its
/// first frame, and hands the back key to the top panel of the Temp layer.
/// </summary>
public class UIRoot : Component
{
    /// <summary>While true the back key is ignored (for the current run).</summary>
    public static bool isBanClickESC { get => Brimful.Game.GameRun.Current.EscapeBlocked; set => Brimful.Game.GameRun.Current.EscapeBlocked = value; }

    protected override void Awake() => UIManager.Instance.Init(Transform);

    protected override void Start() => Init();

    protected override void Update() => ListenExit();

    /// <summary>Opens the first panel of the game, the home screen.</summary>
    public virtual void Init() => UIManager.Instance.Push<MainPanel>(UIManager.UIType.Temp);

    /// <summary>When the back key was released this frame: the top panel's <see cref="UIBase.ClickExit"/>.</summary>
    public virtual void ListenExit()
    {
        // A policy page lies over every panel: it takes the key itself.
        if (!Input.GetKeyUp(Key.Escape) || isBanClickESC || PrivitePage.IsOpen) return;
        IDebug.Log("Click.Esc");
        UIManager.Instance.GetTopPanel(UIManager.UIType.Temp)?.ClickExit();
    }
}
