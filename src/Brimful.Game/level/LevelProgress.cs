using System.Globalization;
using Brimful.Engine.Preferences;
using Brimful.Engine.Scenes;

namespace Brimful.Game.Level;

/// <summary>
/// The level-progress preference keys: the level's number (or build index) in decimal holds 1 when the level
/// is open or completed, and "Star" + the level's name holds its stars (0 to 3).
/// </summary>
public static class LevelProgress
{
    /// <summary>Level buttons open every key from "0" to this one when they are created.</summary>
    public const int OpenedUpTo = 100;

    public static string StarKey(string levelName) => "Star" + levelName;

    /// <summary>The win's record: the scene's build index set to 1, its star key to <paramref name="stars"/>.</summary>
    public static void RecordWin(Scene scene, int stars)
    {
        Prefs.SetInt(scene.BuildIndex.ToString(CultureInfo.InvariantCulture), 1);
        Prefs.SetInt(StarKey(scene.Name), stars);
    }

    public static void OpenAll()
    {
        for (int i = 0; i <= OpenedUpTo; i++) Prefs.SetInt(i.ToString(CultureInfo.InvariantCulture), 1);
    }

    public static bool IsOpen(string levelName) => Prefs.GetInt(levelName) == 1;

    /// <summary>
    /// How many of <paramref name="imageCount"/> star images a button shows for a stored star value:
    /// 3 all, 2 all but the last, 1 the first, 0 none; none (leave them) for any other value.
    /// </summary>
    public static int? StarsShown(int stored, int imageCount) => stored switch
    {
        3 => imageCount,
        2 => Math.Max(0, imageCount - 1),
        1 => Math.Min(1, imageCount),
        0 => 0,
        _ => null,
    };

    /// <summary>The star rating of a win from the pen's remaining ink (0..1).</summary>
    public static int Stars(float penCapacity)
    {
        int p = (int)MathF.Floor(penCapacity * 100f);
        if (p > 75) return 3;
        if (p > 50) return 2;
        if (p > 25) return 1;
        return 0;
    }
}
