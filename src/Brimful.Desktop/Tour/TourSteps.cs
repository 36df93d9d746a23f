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
        // Last: the host's video overlay stays over whatever scene comes next.
        LoadScene("rewarded-video", NativeHostTour.SceneName),
    ];

    private static Test? Console => GameObject.FindObjectOfType<Test>();

    private static bool Logged(string text) => Console?.mText?.Value.Contains(text, StringComparison.Ordinal) == true;

    private static TourStep LoadScene(string name, string scene, Func<bool>? ready = null) =>
        new(name, () => Runtime.Current.Scenes.LoadScene(scene), Ready: ready);
}
