using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// "N/100" over the glass while the liquid pours (from the first finished line on), so a player sees how close a
/// try came; the count is the glass's own (a sibling under the glass).
/// </summary>
public sealed class GlassCount : Component
{
    private TextRenderer _label = null!;
    private GlassFill? _glass;
    private GameManager? _game;
    private int _shown = -1;

    protected override void Awake()
    {
        _label = GetComponent<TextRenderer>()!;
        _label.Text = "";
    }

    protected override void Start()
    {
        _glass = Transform.Parent?.GameObject.GetComponentInChildren<GlassFill>();
        _game = GameObject.FindObjectOfType<GameManager>();
    }

    protected override void LateUpdate()
    {
        if (_glass == null || _game == null || _game.clickCont == 0 || _glass.trigCont == _shown) return;
        _shown = _glass.trigCont;
        _label.Text = Label(_shown);
    }

    public static string Label(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + GameManager.EnoughParticles.ToString(CultureInfo.InvariantCulture);
}
