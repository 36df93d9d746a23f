using Brimful.Engine.Core;

namespace VornGameTools;

/// <summary>
/// Reads the unit table text resource "Unit/GameUnit" (assets/Unit/GameUnit.txt); null when it is missing.
/// </summary>
internal static class UnitTable
{
    public const string Path = "Unit/GameUnit";

    public static string? Read()
    {
        var file = System.IO.Path.Combine(Runtime.Current.Options.AssetsDirectory, Path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
