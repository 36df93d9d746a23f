using Brimful.Game.Level.Authoring;
using static Brimful.Game.Level.Authoring.Pieces;

namespace Brimful.Game.Editor;

/// <summary>
/// The pieces the editor places, each made by the same builder the pack's levels are made with, and the reverse:
/// which kind of piece a scene entry is.
/// </summary>
public static class Palette
{
    /// <summary>The glass's name in every level scene: a level has one.</summary>
    public const string GlassName = "Glass";

    /// <summary>What a new switch opens until the player picks its target: the first tap's usual name.</summary>
    public const string DefaultSwitchTarget = "Tap";

    /// <summary>The palette in the order the editor shows it.</summary>
    public static readonly IReadOnlyList<PaletteItem> Items =
    [
        new("Ledge", PieceKind.Block, (n, x, y) => Box(n, x, y, 1.4, 0.2)),
        new("Slope", PieceKind.Block, (n, x, y) => Box(n, x, y, 1.6, 0.2, angle: -20)),
        new("Wall", PieceKind.Block, (n, x, y) => Box(n, x, y, 0.2, 2.0)),
        new("Post", PieceKind.Block, (n, x, y) => Box(n, x, y, 0.2, 0.6)),
        new("Crate", PieceKind.Falling, (n, x, y) => Falling(n, x, y, 0.6, 0.6)),
        new("Plank", PieceKind.Falling, (n, x, y) => Falling(n, x, y, 1.6, 0.15)),
        new("Hot block", PieceKind.Hot, (n, x, y) => Hot(n, x, y, 1.0, 0.3)),
        new("Slider", PieceKind.Prop, (n, x, y) => Prop(n, x, y, 1.0, 0.2, Slide(0.8, 0, 0.5))),
        new("Rocker", PieceKind.Prop, (n, x, y) => Prop(n, x, y, 1.6, 0.15, Rock(18, 0.5))),
        new("Piston", PieceKind.Prop, (n, x, y) => Prop(n, x, y, 0.8, 0.3, Lunge(3, 0.4))),
        new("Bumper", PieceKind.Bumper, (n, x, y) => Bumper(n, x, y, 0.6, Pulse(0.3, 0.8))),
        new("Switch", PieceKind.Switch, (n, x, y) => Switch(n, x, y, DefaultSwitchTarget)),
        new("Pane", PieceKind.Pane, (n, x, y) => Pane(n, x, y)),
        new("Water tap", PieceKind.Tap, (n, x, y) => Tap(n, x, y)),
        new("Lava tap", PieceKind.Tap, (n, x, y) => Tap(n, x, y, "LAVA")),
        new("Gas tap", PieceKind.Tap, (n, x, y) => Tap(n, x, y, "GAS")),
        new("Glass", PieceKind.Glass, (_, x, y) => LevelScene.Glass(new GlassSpot(x, y))),
        new("Seesaw", PieceKind.Seesaw, (n, x, y) => Machines.Seesaw(n, x, y)),
        new("Wheel", PieceKind.Wheel, (n, x, y) => Machines.Wheel(n, x, y)),
        new("Conveyor", PieceKind.Conveyor, (n, x, y) => Machines.Conveyor(n, x, y, 2.4)),
        new("Spring", PieceKind.Spring, (n, x, y) => Machines.Spring(n, x, y)),
    ];

    /// <summary>The palette item labelled <paramref name="label"/>.</summary>
    public static PaletteItem Item(string label) => Items.First(i => i.Label == label);

    /// <summary>The kind of piece the scene entry <paramref name="o"/> is, or null when it is none the editor knows.</summary>
    public static PieceKind? KindOf(Obj o)
    {
        switch (o.Find("template"))
        {
            case "Levels/Seesaw": return PieceKind.Seesaw;
            case "Levels/Wheel": return PieceKind.Wheel;
            case "Levels/Conveyor": return PieceKind.Conveyor;
            case "Levels/Spring": return PieceKind.Spring;
            case not null: return null;
        }
        if (Equals(o.Find("tag"), "GlassParent")) return PieceKind.Glass;
        var types = SceneEntry.Components(o).Select(c => c.Find("type") as string).ToHashSet();
        if (types.Contains("ParticleGenerator")) return PieceKind.Tap;
        if (types.Contains("PressSwitch")) return PieceKind.Switch;
        if (types.Contains("Split")) return PieceKind.Pane;
        if (types.Contains("CircleCollider2D")) return PieceKind.Bumper;
        if (!types.Contains("BoxCollider2D") || !types.Contains("Rigidbody2D")) return null;
        if (Equals(o.Find("tag"), "Hot")) return PieceKind.Hot;
        if (Equals(o.Find("tag"), "Obstacle")) return PieceKind.Falling;
        return types.Overlaps(SceneEntry.MotionTypes) ? PieceKind.Prop : PieceKind.Block;
    }

    /// <summary>The liquid a tap entry pours ("WATER", "LAVA" or "GAS"), or null for another entry.</summary>
    public static string? LiquidOf(Obj o) =>
        SceneEntry.Component(o, "ParticleGenerator")?.Find("particlesState") as string;
}
