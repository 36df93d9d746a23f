using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

/// <summary>A canvas over the default 1080 × 1920 view (world frame 5.625 × 10 units) and scripted input.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected readonly ScriptedInputSource Script;
    protected readonly Canvas Canvas;

    protected UITestBase()
    {
        Script = ScriptedInputSource.Install();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        UISystem.Current.Layout();
    }

    /// <summary>A widget of <paramref name="size"/> world units at <paramref name="position"/> from its parent's centre.</summary>
    protected static T Widget<T>(string name, Component parent, Vector2 size, Vector2 position = default) where T : Component, new()
    {
        var go = new GameObject(name);
        var rect = RectTransform.Of(go);
        rect.SetParent(parent.Transform, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>The screen point of a world point.</summary>
    protected static Vector2 Screen(Vector2 world) => Engine.Input.Input.WorldToScreen(world);

    /// <summary>The screen point of a widget's centre.</summary>
    protected static Vector2 Screen(Component c)
    {
        var (min, max) = RectTransform.Of(c.GameObject).LocalRect;
        return Screen(c.Transform.TransformPoint((min + max) / 2f));
    }

    protected void Tap(Component c)
    {
        Script.Tap(Screen(c));
        Frames(2);
    }

    protected static DrawList Draw()
    {
        var list = new DrawList();
        UISystem.Current.Draw(list);
        return list;
    }
}
