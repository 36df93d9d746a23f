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

    public int NameToLayer(string name)
    {
        lock (_gate)
        {
            int free = -1;
            for (int i = 0; i < _names.Length; i++)
            {
                if (_names[i] == name) return i;
                if (free < 0 && _names[i] == null) free = i;
            }
            if (free >= 0) _names[free] = name;
            return free;
        }
    }

    public string LayerToName(int layer)
    {
        if (layer is < 0 or >= 32) return "";
        lock (_gate) return _names[layer] ?? "";
    }
}
