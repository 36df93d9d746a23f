using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;
using Brimful.Engine.UI;

namespace Brimful.Game.Kit;

/// <summary>
/// An inactive, frame-sized holder to build template trees under: nothing built below it wakes, so no
/// component hook changes the saved values, and layouts see the same parent size as under the UI root.
/// </summary>
public sealed class TemplateBuilder : IDisposable
{
    public Transform Holder { get; }

    public TemplateBuilder()
    {
        var go = new GameObject("TemplateHolder");
        go.SetActive(false);
        var rect = RectTransform.Of(go);
        rect.SizeDelta = new System.Numerics.Vector2(Camera.Aspect * 10f, 10f);
        Holder = rect;
    }

    /// <summary>The template text of <paramref name="root"/> (built under <see cref="Holder"/>).</summary>
    public static string Template(Component root) => SceneFile.WriteTemplate(root.GameObject);

    /// <summary>The scene text of the holder's children, in order.</summary>
    public string Scene() => SceneFile.WriteScene(Holder.Children.Select(c => c.GameObject).ToList());

    public void Dispose() => GameObject.Destroy(Holder.GameObject);
}
