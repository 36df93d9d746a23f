using Brimful.Game.Kit;

/// <summary>The empty scene under the panels when no level runs: only a camera.</summary>
internal sealed class LineNullScene : IGeneratedAsset
{
    public string Path => "Scenes/Line_Null.scene.json";

    public string Build(TemplateBuilder builder)
    {
        UiKit.MainCamera(builder.Holder);
        return builder.Scene();
    }
}
