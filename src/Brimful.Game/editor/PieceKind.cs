namespace Brimful.Game.Editor;

/// <summary>What a placed object is, read from its scene entry (<see cref="Palette.KindOf"/>).</summary>
public enum PieceKind
{
    /// <summary>A static box: a ledge, slope, wall, post or peg; kinematic without a motion, a gate a switch slides.</summary>
    Block,
    /// <summary>A crate, plank or trapdoor held still until the first line, then falling.</summary>
    Falling,
    Hot,
    /// <summary>A kinematic box driven by a slide, rock, pulse or lunge.</summary>
    Prop,
    Bumper,
    Switch,
    Pane,
    Tap,
    Glass,
    Seesaw,
    Wheel,
    Conveyor,
    Spring,
}
