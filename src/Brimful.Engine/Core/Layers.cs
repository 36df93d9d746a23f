namespace Brimful.Engine.Core;

/// <summary>
/// Named layers (0 to 31). Layer 0 is "Default". Scene files and installers define the names they use; code
/// looks names up, and an unknown name there is an error rather than a new, empty layer. Names belong to the
/// current runtime, so runtimes side by side never renumber each other's layers; with no runtime a process-wide
/// table is used (tools reading scene files).
/// </summary>
public static class Layers
{
    private static readonly LayerNames WithoutRuntime = new();

    private static LayerNames Names => Runtime.HasCurrent ? Runtime.Current.GetOrAdd(static () => new LayerNames()) : WithoutRuntime;

    /// <summary>The index of the layer named <paramref name="name"/>, made on its first definition; -1 when all 32 are taken.</summary>
    public static int Define(string name) => Names.Define(name);

    /// <summary>The index of a defined layer; a name no scene or installer has defined (a misspelling) throws.</summary>
    public static int NameToLayer(string name)
    {
        int at = Names.IndexOf(name);
        return at >= 0 ? at : throw new ArgumentException($"No layer is named '{name}'.", nameof(name));
    }

    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>A bit mask of the named layers, for queries and the collision matrix.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }
}
