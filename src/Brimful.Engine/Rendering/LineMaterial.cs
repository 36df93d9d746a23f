namespace Brimful.Engine.Rendering;

/// <summary>
/// A colour shared by many line renderers: changing it recolours every line that uses it (a line's own
/// colour multiplies it).
/// </summary>
public sealed class LineMaterial
{
    public string Name = "line";
    public Color Color = Color.White;
}
