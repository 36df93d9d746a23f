using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;
using Brimful.Game.Devtools;
using Brimful.Game.Tests.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Devtools;

/// <summary>
/// The server test console opened from its scene file with scripted input, as the desktop option opens it;
/// pointed at the stand-in peer unless a test names another server.
/// </summary>
public abstract class TestConsoleBase : ServerTestBase
{
    public const string SceneName = "ServerTest";

    protected Test Tool { get; private set; } = null!;

    protected ScriptedInputSource Script { get; private set; } = null!;

    protected TestConsoleBase()
    {
        ComponentRegistry.RegisterAssembly(typeof(Test).Assembly);
        // The player data in memory is process-wide; each test starts as a fresh app would.
        GameServerMgrEampData.MUserInfo = null;
        GameServerMgrEampData.MGlobalConfig = null;
        GameServerMgrEampData.MOfferwallconfig = null;
    }

    protected string LogText => Tool.mText!.Value;

    /// <summary>Loads the console's scene in the current runtime and lets it start.</summary>
    protected void Open(string? serverUrl = null, bool autoRun = false)
    {
        if (serverUrl != null) GameBootstrap.Start(serverUrl);
        Resources.Install(Runtime.Current);
        Script = ScriptedInputSource.Install();
        Runtime.Current.Scenes.LoadScene(SceneName);
        Runtime.Current.Tick(1f / 60f);
        Tool = GameObject.FindObjectOfType<Test>()!;
        Tool.IsAutoRun = autoRun;
        Runtime.Current.Tick(1f / 60f);
    }

    /// <summary>Starts the app again on the same data folder, as after a restart.</summary>
    protected Runtime Restart()
    {
        var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir, Development = true });
        GameServerMgrEampData.MUserInfo = null;
        GameServerMgrEampData.MGlobalConfig = null;
        return run;
    }

    /// <summary>Taps the button labelled <paramref name="label"/> with the pointer and waits until the log grew.</summary>
    protected void Click(string label, double seconds = 5)
    {
        var button = Tool.Parent!.Find(label) ?? throw new InvalidOperationException($"no button '{label}'");
        var before = LogText;
        Script.Tap(Input.WorldToScreen(Center(button)));
        TickUntil(() => LogText != before, seconds);
    }

    /// <summary>The log as lines: each entry, and the lines inside an entry.</summary>
    protected string[] LogLines => LogText.Split('\n').Where(l => l.Length > 0).ToArray();

    protected static Vector2 Center(Transform t)
    {
        var c = RectTransform.Of(t.GameObject).GetWorldCorners();
        return (c[0] + c[2]) / 2f;
    }
}
