using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// The liquid's look: particles draw soft blobs into one off-screen target per kind, and each target keeps only
/// pixels above <see cref="Threshold"/> alpha, drawn solid, so neighbouring blobs merge into one surface. Water and
/// lava wear a lighter rim: the thin edge where the blobs' coverage is at most <see cref="RimThreshold"/>. Gas and
/// steam are see-through by their colours' alpha.
/// </summary>
public sealed class LiquidLook : Component
{
    public Color Water = Color.FromHex("#3FA9F5");
    public Color Lava = Color.FromHex("#FF6B2C");
    public Color Gas = Color.FromHex("#C9D6E3CC");
    public Color Steam = Color.FromHex("#C9D6E3CC");
    public Color WaterRim = Color.FromHex("#8FD3FF");
    public Color LavaRim = Color.FromHex("#FFC14D");
    public float Threshold = 0.45f;
    public float RimThreshold = 0.8f;
    public int SortingOrder = 3;

    /// <summary>The targets' size as a share of the view's pixels: the thresholded edge stays smooth at half.</summary>
    public float Resolution = 0.5f;

    protected override void Awake()
    {
        Configure(TargetOf(STATES.WATER, false), Water, WaterRim);
        Configure(TargetOf(STATES.LAVA, false), Lava, LavaRim);
        Configure(TargetOf(STATES.GAS, false), Gas, Color.Clear);
        Configure(TargetOf(STATES.WATER, true), Steam, Color.Clear);
    }

    private void Configure(string name, Color color, Color rim)
    {
        var target = RenderSystem.Instance.GetTarget(name);
        // The particles are white blobs; the tint gives the surface its colour.
        target.ClearColor = Color.White.WithAlpha(0f);
        target.AlphaThreshold = Threshold;
        target.Tint = color;
        target.RimColor = rim;
        target.RimThreshold = RimThreshold;
        target.SortingOrder = SortingOrder;
        target.Resolution = Resolution;
    }

    /// <summary>The target a particle of this kind draws into; steam has its own whatever the kind.</summary>
    public static string TargetOf(STATES state, bool steam) => steam ? "Liquid.Steam" : state switch
    {
        STATES.LAVA => "Liquid.Lava",
        STATES.GAS => "Liquid.Gas",
        _ => "Liquid.Water",
    };
}
