using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using Brimful.Game.Platform;
using Brimful.Game.Platform.Desktop;

namespace Brimful.Game.Editor;

/// <summary>The home screen's way into the editor: a button the desktop build adds under Play; a phone's home screen has none.</summary>
public static class EditorEntry
{
    public const string ButtonName = "EditorBtn";

    /// <summary>Adds the Editor button to the home screen's <paramref name="content"/> when the desktop host is attached.</summary>
    public static void AddTo(Transform content)
    {
        if (NativeHost.Current is not DesktopNativeHost || content.Find(ButtonName) != null) return;
        var button = UiKit.Button(content, ButtonName, ButtonStyle.Secondary, "EDITOR", UiKit.Bottom, new Vector2(0, 312), new Vector2(300, 110));
        button.OnClick.AddListener(() =>
        {
            // The home screen's panels stay loaded across scenes; the editor hides them and shows them again on Back.
            var home = GameObject.FindObjectOfType<UIRoot>()?.GameObject;
            if (home != null) EditorRun.Current.OpenFromHome(home);
        });
    }
}
