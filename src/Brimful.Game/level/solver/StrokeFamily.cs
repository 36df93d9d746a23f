using System.Globalization;
using System.Numerics;

namespace Brimful.Game.Level.Solver;

/// <summary>
/// The strokes the solver tries, made from a level's geometry: the spouts, the glass's mouth and the screen
/// (5.6 × 10 units, floor at y = −4.5). Every answer has to meet a stream somewhere below a spout (or move a piece
/// that does), so the family is built around "catch points" under each spout at several depths, joined to the
/// glass or sent off in several directions, plus short strokes over the whole screen.
/// <list type="bullet">
/// <item><see cref="Cheap"/>: what a player tries first; no level after the teaching ones may fall to it.</item>
/// <item><see cref="Full"/>: the broad family whose winning share is a level's openness.</item>
/// </list>
/// </summary>
public static class StrokeFamily
{
    public const float Left = -2.8f, Right = 2.8f, Floor = -4.5f, Top = 5f;

    /// <summary>Kinds of the cheap strokes that start under a spout: the obvious answer a teaching level is won by.</summary>
    public const string UnderSpout = "line under the spout", RampToGlass = "ramp to the glass", ShortLine = "short line";
    private const float Margin = 0.15f;

    public static IReadOnlyList<Stroke> Of(LevelFacts level, FamilySize size) => size switch
    {
        FamilySize.Cheap => Cheap(level),
        FamilySize.Sample => Full(level).Where((_, i) => i % 6 == 0).ToArray(),
        _ => Full(level),
    };

    /// <summary>
    /// Short lines anywhere (a 5 × 7 grid, 0.6 long, tilted ±15°), and from just under each spout: straight lines
    /// in eight directions, two lengths, at three depths, and the slanted line straight to the glass's mouth.
    /// </summary>
    public static IReadOnlyList<Stroke> Cheap(LevelFacts level)
    {
        var strokes = new List<Stroke>();
        int k = 0;
        foreach (float y in Steps(3.5f, -3.7f, 7))
        foreach (float x in Steps(-2.2f, 2.2f, 5))
            strokes.Add(Segment(ShortLine, new Vector2(x, y), (k++ % 2 == 0 ? 15f : -15f), 0.6f, centred: true));
        foreach (var tap in level.Taps)
        foreach (float depth in (float[])[0.5f, 1.2f, 2.2f])
        {
            var start = Under(tap, depth);
            if (start == null) continue;
            foreach (float angle in (float[])[-40f, -20f, 0f, 20f, 140f, 160f, 180f, 200f])
            foreach (float length in (float[])[1.2f, 2.4f])
                strokes.Add(Segment(UnderSpout, start.Value, angle, length, centred: false));
            strokes.Add(new Stroke(RampToGlass, [start.Value, level.GlassMouth + new Vector2(0, 0.1f)]));
        }
        return Clean(strokes);
    }

    /// <summary>
    /// The broad family: from catch points under each spout (six depths), straight lines in twelve directions and
    /// three lengths; ramps to the glass's mouth from each catch point, straight and bent once over a grid of bend
    /// points (two-point polylines), and bent twice (three-point: down, along, into the mouth); cups (a V and a U
    /// under the spout, two widths) and hooks (a short catch, then a turn back); plus short and long flat lines over
    /// the whole screen at several heights.
    /// </summary>
    public static IReadOnlyList<Stroke> Full(LevelFacts level)
    {
        var strokes = new List<Stroke>();
        foreach (float y in Steps(4f, -4f, 9))
        foreach (float x in Steps(-2.3f, 2.3f, 6))
        foreach (float angle in (float[])[-25f, 0f, 25f])
            strokes.Add(Segment("line", new Vector2(x, y), angle, 1.0f, centred: true));
        var mouth = level.GlassMouth + new Vector2(0, 0.1f);
        foreach (var tap in level.Taps)
        foreach (float depth in (float[])[0.3f, 0.7f, 1.2f, 1.8f, 2.6f, 3.5f])
        {
            var c = Under(tap, depth);
            if (c == null) continue;
            var catchPoint = c.Value;
            foreach (float angle in (float[])[-60f, -40f, -25f, -12f, 0f, 12f, 168f, 180f, 192f, 205f, 220f, 240f])
            foreach (float length in (float[])[0.8f, 1.6f, 2.8f])
                strokes.Add(Segment("line", catchPoint + Along(angle, -0.3f), angle, length, centred: false));
            foreach (float back in (float[])[0.2f, 0.7f])
            {
                var start = catchPoint + Vector2.Normalize(catchPoint - mouth) * back;
                strokes.Add(new Stroke("ramp", [start, mouth]));
                foreach (float lift in (float[])[-0.8f, -0.4f, 0.4f, 0.8f])
                {
                    var middle = Vector2.Lerp(start, mouth, 0.5f) + new Vector2(0, lift);
                    strokes.Add(new Stroke("bent ramp", [start, middle, mouth]));
                }
                foreach (float drop in (float[])[0.6f, 1.2f])
                {
                    var low = new Vector2(catchPoint.X, catchPoint.Y - drop);
                    var along = new Vector2(Vector2.Lerp(low, mouth, 0.6f).X, MathF.Max(low.Y, mouth.Y) + 0.05f);
                    strokes.Add(new Stroke("step ramp", [start, low, along, mouth]));
                }
            }
            foreach (float width in (float[])[0.4f, 0.8f])
            {
                strokes.Add(new Stroke("cup", [catchPoint + new Vector2(-width, width * 0.7f), catchPoint, catchPoint + new Vector2(width, width * 0.7f)]));
                strokes.Add(new Stroke("cup", [catchPoint + new Vector2(-width, 0.5f), catchPoint + new Vector2(-width, 0), catchPoint + new Vector2(width, 0), catchPoint + new Vector2(width, 0.5f)]));
            }
            foreach (float side in (float[])[-1f, 1f])
            {
                strokes.Add(new Stroke("hook", [catchPoint + new Vector2(-side * 0.3f, 0.3f), catchPoint, catchPoint + new Vector2(side * 1.2f, -0.5f), catchPoint + new Vector2(side * 1.4f, 0.1f)]));
                strokes.Add(new Stroke("hook", [catchPoint + new Vector2(side * 0.4f, 0.6f), catchPoint, catchPoint + new Vector2(-side * 1.0f, 0.3f)]));
            }
        }
        return Clean(strokes);
    }

    /// <summary>The hint moved and tilted a little, as a player's hand would draw it: up to 0.15 units and 4°.</summary>
    public static IReadOnlyList<Stroke> HandShifts(Stroke hint)
    {
        var shifts = new List<Stroke>();
        foreach (var (dx, dy) in ((float, float)[])[(0.15f, 0), (-0.15f, 0), (0, 0.15f), (0, -0.1f), (0.1f, 0.1f), (-0.1f, -0.1f), (0.1f, -0.1f), (-0.1f, 0.1f)])
            shifts.Add(hint.Moved(new Vector2(dx, dy), string.Create(CultureInfo.InvariantCulture, $"hint moved ({dx:0.##}, {dy:0.##})")));
        foreach (float degrees in (float[])[-4f, -2f, 2f, 4f])
            shifts.Add(hint.Tilted(degrees, string.Create(CultureInfo.InvariantCulture, $"hint tilted {degrees:0}°")));
        return shifts;
    }

    /// <summary>Another level's hint as it stands and moved slightly (alternately right-down and left-up by 0.1).</summary>
    public static IEnumerable<Stroke> OtherHint(string level, Stroke hint, int index)
    {
        yield return hint with { Kind = $"hint of level {level}" };
        var by = index % 2 == 0 ? new Vector2(0.1f, -0.1f) : new Vector2(-0.1f, 0.1f);
        yield return hint.Moved(by, $"hint of level {level} moved");
    }

    private static Vector2? Under(Tap tap, float depth)
    {
        // A gas tap pours upwards: its catch points are above it.
        float y = tap.Pours == STATES.GAS ? tap.Spout.Y + depth : tap.Spout.Y - depth;
        return y is > Floor + Margin and < Top - Margin ? new Vector2(tap.Spout.X, y) : null;
    }

    private static Stroke Segment(string kind, Vector2 from, float degrees, float length, bool centred)
    {
        var d = Along(degrees, length);
        var a = centred ? from - d / 2 : from;
        return new Stroke(kind, [a, a + d]);
    }

    private static Vector2 Along(float degrees, float length) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * length;

    private static IEnumerable<float> Steps(float from, float to, int count) =>
        Enumerable.Range(0, count).Select(i => from + (to - from) * i / (count - 1));

    // Strokes are kept on screen and above the floor; repeats (the same points) are dropped.
    private static IReadOnlyList<Stroke> Clean(List<Stroke> strokes)
    {
        var seen = new HashSet<string>();
        var kept = new List<Stroke>();
        foreach (var s in strokes)
        {
            var points = s.Points.Select(p => new Vector2(Math.Clamp(p.X, Left + Margin, Right - Margin), Math.Clamp(p.Y, Floor + Margin, Top - Margin))).ToArray();
            var clean = s with { Points = points };
            if (clean.Length > 0.2f && seen.Add(clean.Coordinates)) kept.Add(clean);
        }
        return kept;
    }
}
