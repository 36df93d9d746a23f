using Brimful.Engine.Core;
using Brimful.Game.Devtools;
using Brimful.Game.Platform.Desktop;

namespace Brimful.Desktop.Tour;

/// <summary>The screens of the game in the order the tour visits them, one screenshot each.</summary>
public static class TourSteps
{
    public static IReadOnlyList<TourStep> All { get; } =
    [
        LoadScene("level-1", "1"),
        LoadScene("level-2", "2"),
        LoadScene("server-test", "ServerTest", ready: () => Console != null),
        new("server-test-config", () => Console!.GetGlobalConfig(), Ready: () => Logged("请求配置表成功")),
        new("server-test-registered", () =>
        {
            Console!.VisitorLogin();
            Console.Register();
        }, Ready: () => Logged("server id:")),
        // The main scene's UI root stays over every later scene, and so does the host's video overlay.
        LoadScene("entry", "Line_Enter", frames: 60),
        LoadScene("main", "Line_Main", frames: 60),
        LoadScene("rewarded-video", NativeHostTour.SceneName),
    ];

    private static Test? Console => GameObject.FindObjectOfType<Test>();

    private static bool Logged(string text) => Console?.mText?.Value.Contains(text, StringComparison.Ordinal) == true;

    private static TourStep LoadScene(string name, string scene, int frames = 30, Func<bool>? ready = null) =>
        new(name, () => Runtime.Current.Scenes.LoadScene(scene), frames, ready);
}
