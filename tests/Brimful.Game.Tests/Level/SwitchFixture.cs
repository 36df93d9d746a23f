/*
 * Builds a switch of a requested control type in code, so that tests of different SwitchControl
 * types can share one layout and one set of expected values. Build makes the canvas and child
 * nodes, then assigns the fields that the control reads. Click taps the point where that layout
 * puts the click area, and AssertShows compares the resulting view with the same constants that
 * Build handed over. A test therefore calls Build first, drives the switch, then asserts.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>A switch widget on a canvas at the world origin: click area, knob, tinted icon and the two labels.</summary>
internal static class SwitchFixture
{
    public static readonly Vector2 OnStop = new(0.5f, 0f);
    public static readonly Vector2 OffStop = new(-0.5f, 0f);
    public static readonly Color Active = Color.FromHex("#3DDC84");
    public static readonly Color Ban = Color.FromHex("#9AA0A6");

    /// <summary>
    /// The type must derive from SwitchControl, because the added component is cast to it. The
    /// fields are filled only after AddComponent returns, so the control has none of them while it
    /// is being added.
    /// </summary>
    public static SwitchControl Build(Type type)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = Node(canvas.Transform, "Switch");
        var sw = (SwitchControl)go.AddComponent(type);
        var area = Node(go.Transform, "ClickArea").AddComponent<Image>();
        area.RectTransform.SizeDelta = new Vector2(2, 1);
        sw.ClickArea = area.GameObject.AddComponent<Button>();
        sw.MoveIcon = RectTransform.Of(Node(go.Transform, "Knob"));
        sw.Icon = RectTransform.Of(Node(go.Transform, "Icon"));
        // The icon is an image too; with raycasts off it cannot take the tap meant for the click
        // area.
        sw.Icon.GameObject.AddComponent<Image>().RaycastTarget = false;
        sw.On = Node(go.Transform, "On").Transform;
        sw.Off = Node(go.Transform, "Off").Transform;
        sw.Icon_Startpos = OnStop;
        sw.Icon_Endpos = OffStop;
        sw.ActiveColor = Active;
        sw.BanColor = Ban;
        return sw;
    }

    private static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go;
    }

    public static void Click(ScriptedInputSource pointer) => pointer.Tap(Input.WorldToScreen(Vector2.Zero));

    /// <summary>The shown state in full: flag, knob, icon tint and which label is visible and takes input.</summary>
    public static void AssertShows(SwitchControl sw, bool on)
    {
        Assert.Equal(on, sw.State);
        Assert.Equal(on ? OnStop : OffStop, sw.MoveIcon.AnchoredPosition);
        Assert.Equal(on ? Active : Ban, sw.Icon.GetComponent<Image>()!.Color);
        // Build adds no CanvasGroup to the labels, so this lookup relies on the control having
        // given both labels one before the assertion runs.
        var shown = (on ? sw.On : sw.Off).GetComponent<CanvasGroup>()!;
        var hidden = (on ? sw.Off : sw.On).GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true), (shown.Alpha, shown.BlocksRaycasts));
        Assert.Equal((0f, false), (hidden.Alpha, hidden.BlocksRaycasts));
    }
}
