using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>
/// A level from outside the pack (one the player built or imported), played under the scene name
/// <see cref="SceneName"/>. The server is the authority on the pack's levels, so a custom level is played offline:
/// its win pays no coins, sends no level end and keeps no pack progress; <see cref="Won"/> tells whoever opened it.
/// </summary>
public sealed class CustomLevel
{
    public const string SceneName = "Custom";

    public static CustomLevel Current => Runtime.Current.GetOrAdd(static () => new CustomLevel());

    public static bool IsPlaying => Runtime.Current.Scenes.ActiveScene.Name == SceneName;

    /// <summary>Raised when the custom level being played is won, with its stars.</summary>
    public event Action<int>? Won;

    internal void RecordWin(int stars) => Won?.Invoke(stars);
}
