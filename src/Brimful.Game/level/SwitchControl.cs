using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;

namespace Brimful.Game.Level;

/// <summary>
/// An on/off switch: the knob slides between two anchored positions, the icon is tinted and one of the two
/// labels shows. On start the click area calls <see cref="ClickLogic"/> and <see cref="Init"/> shows the stored
/// setting; subclasses bind a setting through those two.
/// </summary>
public class SwitchControl : Component
{
    /// <summary>The slide of a switch the player clicked.</summary>
    public const float ClickSlideTime = 0.5f;

    public bool State;
    public Color ActiveColor = Color.White;
    public Color BanColor = Color.White;
    public Transform On = null!;
    public Transform Off = null!;
    public RectTransform MoveIcon = null!;
    public RectTransform Icon = null!;
    public Vector2 Icon_Startpos;
    public Vector2 Icon_Endpos;
    public Button ClickArea = null!;

    private Tween _slide;

    protected override void Start()
    {
        ClickArea.OnClick.AddListener(ClickLogic);
        Init();
    }

    /// <summary>Shows the stored setting; the base has none.</summary>
    public virtual void Init() { }

    /// <summary>Reacts to a click; the base does nothing.</summary>
    public virtual void ClickLogic() { }

    /// <summary>Shows <paramref name="value"/>, sliding the knob over <paramref name="movetime"/> seconds (0 = at once).</summary>
    public void SetState(bool value, float movetime)
    {
        State = value;
        Icon.GetComponent<Image>()!.Color = value ? ActiveColor : BanColor;

        // A slide still running would drag the knob away from a state shown at once.
        _slide.Kill();
        var from = MoveIcon.AnchoredPosition;
        var to = value ? Icon_Startpos : Icon_Endpos;
        if (movetime <= 0f) MoveIcon.AnchoredPosition = to;
        else _slide = Tween.Value(0f, 1f, movetime, p => MoveIcon.AnchoredPosition = Vector2.Lerp(from, to, p)).SetLink(MoveIcon);

        MCanvasGroup.Show(MCanvasGroup.GetCanvasGourp(value ? On : Off));
        MCanvasGroup.Hide(MCanvasGroup.GetCanvasGourp(value ? Off : On));
    }

    /// <summary>
    /// The click of a switch bound to a 1/0 setting of the game data: the click sound, the flipped value
    /// (1 when it was anything else), a slide to it, the log line "<paramref name="logName"/>:value", and the save.
    /// </summary>
    protected void ToggleSetting(ref int setting, string logName)
    {
        ClickSound.Play();
        setting = setting != 1 ? 1 : 0;
        SetState(setting == 1, ClickSlideTime);
        Log.Info(logName + ":" + setting);
        GameData.Save();
    }
}
