namespace Brimful.Engine.Core;

/// <summary>Named layers (0 to 31). Layer 0 is "Default"; scenes and code add names as they need them.</summary>
public static class Layers
{
    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers() => Reset();

    /// <summary>The index of a layer, created on first use of its name; -1 when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            int free = -1;
            for (int i = 0; i < Names.Length; i++)
            {
                if (Names[i] == name) return i;
                if (free < 0 && Names[i] == null) free = i;
            }
            if (free >= 0) Names[free] = name;
            return free;
        }
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers, for queries and the collision matrix.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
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
