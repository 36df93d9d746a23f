namespace Brimful.Engine;

/// <summary>A packaged text file (".txt"), such as a data table.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;

    public override string ToString() => Text;
}
