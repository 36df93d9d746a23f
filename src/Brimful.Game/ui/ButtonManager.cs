/*
 * Button actions for scenes: some load another scene through the running game's scene list, the
 * others act on objects already loaded or open a web link.
 */
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Game.Level;

/// <summary>Handlers for buttons wired in scenes outside the panels.</summary>
public sealed class ButtonManager : Component
{
    /// <summary>The store page of another of the studio's games.</summary>
    public const string MoreGamesUrl = "https://brimful.invalid/more-games";

    public void Reload() => Runtime.Current.Scenes.LoadScene(Runtime.Current.Scenes.ActiveScene.Name);

    public void Home() => Runtime.Current.Scenes.LoadScene("MainMenu");

    public void Play() => Runtime.Current.Scenes.LoadScene("LevelMenu");

    public void Hint()
    {
        // Does nothing in a scene without a GameManager; tapping again leaves the hints shown.
        if (GameObject.FindObjectOfType<GameManager>() is not { } level) return;
        foreach (var hint in level.Hint) hint.SetActive(true);
    }

    /// <summary>
    /// Relies on levels being consecutive in the build order: from index 4 this loads 5.
    /// </summary>
    public void NextLevel() => Runtime.Current.Scenes.LoadScene(Runtime.Current.Scenes.ActiveScene.BuildIndex + 1);

    public void Close() => Transform.Parent?.GameObject.SetActive(false);

    public void Ad() => WebLink.Open(MoreGamesUrl);
}
