using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

namespace Brimful.Game.Level;

/// <summary>
/// One level button. Its object is named by the level number, which is also the scene it opens; child 0 is
/// the caption, child 1 holds the star images in order. The look is worked out once, when the button starts.
/// </summary>
public sealed class LockedLevels : Component
{
    /// <summary>Caption size in reference pixels.</summary>
    public const float CaptionFontSize = 75;

    public static readonly Color OpenCaption = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedCaption = new(1f, 1f, 1f, 0.5f);

    private Text Caption => Transform.GetChild(0).GetComponent<Text>()!;
    private Transform Stars => Transform.GetChild(1);

    protected override void Start()
    {
        Stars.LocalScale = Vector3.One;
        LevelProgress.OpenAll();
        foreach (var star in Stars.Children) star.GameObject.SetActive(false);
        UnLockLevels();
        // Scene files carry no click bindings, so the button binds its own.
        GetComponent<Button>()!.OnClick.AddListener(LevelMenu);
    }

    /// <summary>Shows the button open with its stars, or locked, from the level's progress keys.</summary>
    public void UnLockLevels()
    {
        string n = GameObject.Name;
        var button = GetComponent<Button>()!;
        if (LevelProgress.IsOpen(n))
        {
            Caption.Color = OpenCaption;
            button.Interactable = true;
            var stars = Stars;
            if (LevelProgress.StarsShown(Prefs.GetInt(LevelProgress.StarKey(n)), stars.ChildCount) is int shown)
                for (int i = 0; i < stars.ChildCount; i++) stars.GetChild(i).GameObject.SetActive(i < shown);
            return;
        }
        button.Interactable = false;
        Caption.Color = LockedCaption;
    }

    protected override void Update()
    {
        Caption.Value = GameObject.Name;
        Caption.FontSize = UiKit.Px(CaptionFontSize);
        // A development reset of every stored key. A player's keyboard has a Delete key too, and the store
        // holds their registration, so a release build ignores it.
        if (AppPlatform.Current.IsDevelopment && Input.GetKeyDown(Key.Delete)) Prefs.DeleteAll();
    }

    public void LevelMenu() => Runtime.Current.Scenes.LoadScene(GameObject.Name);
}
