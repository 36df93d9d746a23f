using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using Brimful.Game.Tests.Server;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Play;

/// <summary>
/// The game as the main scene runs it, on the packaged assets: the UI root that survives scene loads, the
/// panel templates, level play, a scripted pointer and a native side, against the scripted server peer.
/// </summary>
public abstract class PlayTestBase : ServerTestBase
{
    public const float Step = 0.02f;

    protected ScriptedInputSource Pointer = null!;
    protected readonly ScriptedNativeHost Native = new();

    protected PlayTestBase(bool development = true) : base(development)
    {
        SetUpGame();
        GameServerMgrEampData.MUserInfo = new ServerUserInfo { uid = 42, level = 1, diamond = 500 };
        MGameServer.Instance.Diamond_Update(500);
        Frames(2);
    }

    /// <summary>What the main scene has in the current runtime: assets, level play, the UI root, the native side.</summary>
    protected void SetUpGame()
    {
        Resources.Install(Runtime.Current);
        LevelPlay.Install();
        ComponentRegistry.RegisterAssembly(typeof(PlayingPanel).Assembly);
        Pointer = ScriptedInputSource.Install();
        // A rewarded video that is ready and watched to the end.
        Native.AutoAnswers["Video_available"] = "1";
        Native.AutoAnswers["showRewardedVideo"] = "4@gameaward@1";
        NativeHost.Attach(Native);
        // The main scene: the UI root that survives scene loads, the coin flight's template, the main panel.
        Runtime.Current.Scenes.LoadScene("Line_Main");
        Runtime.Current.Tick(Step);
    }

    protected static UIManager Manager => UIManager.Instance;
    protected const UIManager.UIType Temp = UIManager.UIType.Temp;

    protected static UIBase? Top => Manager.GetTopPanel(Temp);

    protected static T Panel<T>() where T : UIBase => (T)Manager.TryGetUIBase<T>(Temp)!;

    /// <summary>Runs game time forward in fixed steps; each server answer comes in on the frame after its request.</summary>
    protected void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Step)
        {
            AwaitAnswers();
            Runtime.Current.Tick(Step);
        }
    }

    /// <summary>A tap of the pointer on the middle of <paramref name="widget"/>, as the player would.</summary>
    protected void Tap(Component widget)
    {
        Pointer.Tap(ScreenCenter(widget));
        while (Pointer.PendingFrames > 0) Runtime.Current.Tick(Step);
        Runtime.Current.Tick(Step);
    }

    /// <summary>The middle of <paramref name="widget"/> in screen pixels.</summary>
    protected static Vector2 ScreenCenter(Component widget)
    {
        var at = RectTransform.Of(widget.GameObject).GetWorldCorners();
        return Input.WorldToScreen((at[0] + at[2]) / 2f);
    }

    protected static float Alpha(Transform t) => CanvasGroup.StateOf(t.GameObject).Alpha;

    protected IEnumerable<string> NativeEvents => Native.Calls.Where(c => c.Method == "LogEvent").Select(c => (string)c.Args[0]!);

    protected static GameManager? Level => GameObject.FindObjectOfType<GameManager>();

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public override void Dispose()
    {
        if (Runtime.HasCurrent) NativeHost.Detach();
        base.Dispose();
    }
}
