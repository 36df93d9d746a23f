namespace Brimful.Engine.Core;

/// <summary>
/// Named layers (0 to 31). Layer 0 is "Default". Scene files and installers define the names they use; code
/// looks names up, and an unknown name there is an error rather than a new, empty layer.
/// </summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers() => Reset();

    /// <summary>The index of the layer named <paramref name="name"/>, made on its first definition; -1 when all 32 are taken.</summary>
    public static int Define(string name)
    {
        lock (Gate)
        {
            int at = IndexOf(name);
            if (at >= 0) return at;
            int free = Array.IndexOf(Names, null);
            if (free >= 0) Names[free] = name;
            return free;
        }
    }

    /// <summary>The index of a defined layer; a name no scene or installer has defined (a misspelling) throws.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            int at = IndexOf(name);
            return at >= 0 ? at : throw new ArgumentException($"No layer is named '{name}'.", nameof(name));
        }
    }

    private static int IndexOf(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers, for queries and the collision matrix.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Array.Clear(Names);
            Names[0] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[5] = "UI";
        }
    }
}
