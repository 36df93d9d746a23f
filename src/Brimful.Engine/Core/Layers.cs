namespace Brimful.Engine.Core;

/// <summary>
/// Named layers (0 to 31). Layer 0 is "Default"; scenes and code add names as they need them. Names belong to
/// the current runtime, so runtimes side by side never renumber each other's layers; with no runtime a
/// process-wide table is used (tools reading scene files).
/// </summary>
public static class Layers
{
    private static readonly LayerNames WithoutRuntime = new();

    private static LayerNames Names => Runtime.HasCurrent ? Runtime.Current.GetOrAdd(static () => new LayerNames()) : WithoutRuntime;

    /// <summary>The index of a layer, created on first use of its name; -1 when all 32 are taken.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    public static string LayerToName(int layer) => Names.LayerToName(layer);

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
}
