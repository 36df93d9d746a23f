/*
 * Gives the panel tests a runtime of their own, a UI root and panels that write down their
 * lifecycle calls. xUnit creates a new instance for each test, so the constructor builds runtime,
 * input, log capture and root afresh, and Dispose takes off the log handler and ends the runtime.
 * The call record belongs to the current runtime, so each test starts with an empty one.
 */
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;
using VornGameTools;

namespace Brimful.Game.Tests.UiFramework;

/// <summary>Panels that record their lifecycle calls; their templates are the fixture files under UIPanel/.</summary>
public class RecordingPanel : UIBase
{
    // Per runtime: test classes side by side each keep their own record.
    private sealed class CallLog
    {
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// Created at the first use in a runtime and the same list after that, so it needs a current
    /// runtime.
    /// </summary>
    public static List<string> Calls => Runtime.Current.GetOrAdd(static () => new CallLog()).Lines;

    /// <summary>
    /// Each override records before it calls the base, so its line stands ahead of whatever the
    /// base call sets off.
    /// </summary>
    public override void OnEnter() { Calls.Add(GetType().Name + ".Enter"); base.OnEnter(); }
    public override void OnPause() { Calls.Add(GetType().Name + ".Pause"); base.OnPause(); }
    /// <summary>
    /// Records the name it is given, so that tests can tell this overload from the plain one.
    /// </summary>
    public override void OnPause(string openName) { Calls.Add($"{GetType().Name}.Pause({openName})"); base.OnPause(openName); }
    public override void OnResume() { Calls.Add(GetType().Name + ".Resume"); base.OnResume(); }
    public override void OnExit() { Calls.Add(GetType().Name + ".Exit"); base.OnExit(); }
}

public sealed class PanelA : RecordingPanel { }
public sealed class PanelB : RecordingPanel { }
public sealed class RewardPopup : RecordingPanel { }
/// <summary>
/// Has no template among the fixtures; the test of a failed push relies on that.
/// </summary>
public sealed class NoTemplatePanel : RecordingPanel { }

/// <summary>A UI root (canvas + <see cref="UIRoot"/>) over a runtime whose assets are the fixtures, with scripted input.</summary>
public abstract class PanelTestBase : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly ScriptedInputSource Script;
    protected readonly GameObject Root;
    protected readonly List<(LogLevel Level, string Text)> Logs = new();

    protected PanelTestBase()
    {
        // The panel types live in this assembly, so it is registered before a template that uses
        // them can be loaded.
        ComponentRegistry.RegisterAssembly(typeof(PanelTestBase).Assembly);
        // The random directory name keeps the saved data of tests that run side by side apart.
        Runtime = new Runtime(new RuntimeOptions
        {
            PerFlow = true,
            AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "UiFramework", "Fixtures"),
            DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N")),
        });
        Script = ScriptedInputSource.Install();
        IDebug.IsOpenLog = true;
        // Attached before the root is built, so messages from its set-up are captured as well.
        Log.Written += OnLog;
        Root = new GameObject("UIRoot");
        Root.AddComponent<Canvas>();
        Root.AddComponent<UIRoot>();
    }

    private void OnLog(LogLevel level, string text) => Logs.Add((level, text));

    protected static UIManager Manager => UIManager.Instance;
    protected const UIManager.UIType Temp = UIManager.UIType.Temp;

    protected static UIManagerBase Layer => Manager.GetManager(Temp)!;

    protected static string[] StackNames => Layer.mStack_uipanel.Select(p => p.Name).ToArray();

    /// <summary>
    /// Steps of 1/60 s, so 30 frames are half a second.
    /// </summary>
    protected void Frames(int n = 1) => Runtime.Run(n, 1f / 60f);

    public void Dispose()
    {
        // The static event would otherwise hold on to this object and go on adding lines to its
        // list.
        Log.Written -= OnLog;
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
