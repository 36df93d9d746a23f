/*
 * Builds a full-screen mask with a turning spinner and returns it as prefab text.
 */
using System.Numerics;
using Brimful.Game.Kit;

/// <summary>The loading overlay: a dimming mask that swallows taps, with a spinner.</summary>
internal sealed class LoadingTemplate : IGeneratedAsset
{
    public string Path => "Loading.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var root = UiKit.Stretched("Loading", builder.Holder);
        UiKit.Mask(root.Transform);
        var spinner = UiKit.Image(UiKit.Node("Spinner", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(180, 180)), UiKit.Art("spinner"));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<LoadingAni>().Time = 0.8f;
        // There is no panel component here, so the root's transform is what gets handed over.
        return TemplateBuilder.Template(root.Transform);
    }
}
