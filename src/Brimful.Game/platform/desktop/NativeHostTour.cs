using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.Scenes;
using Brimful.Game.Sound;

namespace Brimful.Game.Platform.Desktop;

/// <summary>
/// A self-running walk through the desktop host: a click sound, then a rewarded video that a scripted
/// pointer closes once the reward is earned. The answers the caller receives go to the log.
/// </summary>
public sealed class NativeHostTour : Component
{
    public const string SceneName = "NativeHostTour";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ =>
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject(SceneName).AddComponent<NativeHostTour>();
    });

    protected override void Start()
    {
        SoundMgr.Instance?.PlaySound(nameof(LineGameSoundType.click_button));
        if (NativeHost.Current is not DesktopNativeHost host) return;
        SDKMgr.ShowVideo(null, msg => Log.Info("Rewarded video answer: " + msg));
        StartCoroutine(CloseAfterReward(host));
    }

    private System.Collections.IEnumerator CloseAfterReward(DesktopNativeHost host)
    {
        yield return new WaitForSecondsRealtime(host.VideoSeconds + 0.5f);
        var close = GameObject.Find($"{nameof(DesktopNativeHost)}/RewardedVideo/Close");
        if (close == null) yield break;
        var (min, max) = Engine.UI.RectTransform.Of(close).LocalRect;
        var world = close.Transform.TransformPoint((min + max) / 2f);
        Input.System.Source = new ScriptedInputSource().Tap(Input.WorldToScreen(new Vector2(world.X, world.Y)));
    }
}
