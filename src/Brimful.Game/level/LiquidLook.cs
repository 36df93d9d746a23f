using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// The liquid's look: particles draw soft blobs into one off-screen target per kind, and each target keeps only
/// pixels above <see cref="Threshold"/> alpha, drawn solid, so neighbouring blobs merge into one surface.
/// </summary>
public sealed class LiquidLook : Component
{
    public Color Water = Color.FromHex("#3FA9F5");
    public Color Lava = Color.FromHex("#FF6B2C");
    public Color Gas = Color.FromHex("#C9D6E3CC");
    public Color Steam = Color.FromHex("#C9D6E3CC");
    public float Threshold = 0.45f;
    public int SortingOrder = 3;

    protected override void Awake()
    {
        Configure(TargetOf(STATES.WATER, false), Water);
        Configure(TargetOf(STATES.LAVA, false), Lava);
        Configure(TargetOf(STATES.GAS, false), Gas);
        Configure(TargetOf(STATES.WATER, true), Steam);
    }

    private void Configure(string name, Color color)
    {
        var target = RenderSystem.Instance.GetTarget(name);
        target.ClearColor = color.WithAlpha(0f);
        target.AlphaThreshold = Threshold;
        target.Tint = color;
        target.SortingOrder = SortingOrder;
    }

    /// <summary>The target a particle of this kind draws into; steam has its own whatever the kind.</summary>
    public static string TargetOf(STATES state, bool steam) => steam ? "Liquid.Steam" : state switch
    {
        STATES.LAVA => "Liquid.Lava",
        STATES.GAS => "Liquid.Gas",
        _ => "Liquid.Water",
    };
}
