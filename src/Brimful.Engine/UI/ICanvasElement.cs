using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

/// <summary>A component that draws into the UI pass. Called in draw order with the alpha its groups give it.</summary>
public interface ICanvasElement
{
    void Emit(DrawList list, float alpha);
}
