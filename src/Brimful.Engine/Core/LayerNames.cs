/*
 * Maps layer numbers to names in a fixed table of 32 slots, where a name's slot is its number;
 * defining and looking up take the same lock, so threads sharing a table cannot claim one slot
 * twice.
 */
namespace Brimful.Engine.Core;

/// <summary>One runtime's table of layer names (see <see cref="Layers"/>): each runtime starts with the built-in names only.</summary>
internal sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];
    private readonly object _gate = new();

    public LayerNames()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public int Define(string name)
    {
        lock (_gate)
        {
            int at = Array.IndexOf(_names, name);
            if (at >= 0) return at;
            // Takes the lowest empty slot, 3 and then 6 in a fresh table.
            int free = Array.IndexOf(_names, null);
            if (free >= 0) _names[free] = name;
            return free;
        }
    }

    public int IndexOf(string name)
    {
        lock (_gate) return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer)
    {
        if (layer is < 0 or >= 32) return "";
        lock (_gate) return _names[layer] ?? "";
    }
}
