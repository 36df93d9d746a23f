using System.Collections;
using System.Globalization;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// Checks a level scene that came from outside (a share code) before anything is built from it: only pieces the
/// editor knows, made of the components, sprites and templates the pack's pieces use, inside the level, with
/// numbers in range, one glass, a tap and a hint. What every level has around its pieces is not checked: the
/// document drops it and the scene writer makes it anew.
/// </summary>
public static class LevelCheck
{
    public const int MaxPieces = 80;
    public const int MaxHintPoints = 64;

    /// <summary>The area a piece's centre and the hint may lie in: the screen (5.6 × 10) with a margin.</summary>
    public const double MaxX = 4, MaxY = 6;

    /// <summary>No setting of a piece (a size, speed, force or frequency) comes near this.</summary>
    public const double MaxMagnitude = 1000;
    public const double MaxScale = 12, MinScale = 0.01;
    public const double MaxInkBudget = 100;

    private static readonly HashSet<string> Components =
    [
        "SpriteRenderer", "BoxCollider2D", "CircleCollider2D", "PolygonCollider2D", "Rigidbody2D", "HotGlow", "HotEmbers",
        "TrignometricMovement", "TrignometricRotation", "TrignometricScale", "TrignometricTanMovement", "AudioSource",
        "ParticleGenerator", "PressSwitch", "Split", "HingeJoint2D", "SurfaceEffector2D", "Spring", "GlassFill", "GlassOut",
        "TextRenderer", "GlassCount",
    ];

    private static readonly HashSet<string> Tags = ["Untagged", "Interactive", "GlassParent", "Obstacle", "Hot"];

    private static readonly HashSet<string> Sprites =
    [
        "Levels/block", "Levels/hot", "Levels/bumper", "Levels/tap", "Levels/blob", "Levels/pane", "Levels/glass", "Levels/glass_back",
    ];

    /// <summary>Why the level scene <paramref name="scene"/> cannot be taken in, or null when it can.</summary>
    public static string? Problem(object? scene)
    {
        if (scene is not Obj root || root.Find("objects") is not IEnumerable list || list is string) return "The code holds no level.";
        var roots = list.OfType<Obj>().ToList();
        var placed = roots.Where(o => !LevelScene.FrameNames.Contains(SceneEntry.Name(o))).ToList();
        if (placed.Count > MaxPieces) return Say($"The level has too many pieces ({placed.Count}; at most {MaxPieces}).");
        var known = placed.Select(SceneEntry.Name).Concat(LevelScene.FrameNames).ToHashSet();
        foreach (var o in placed)
        {
            var name = SceneEntry.Name(o);
            if (Palette.KindOf(o) == null || Unknown(o) is not null) return $"Unknown piece '{Shorten(name)}'{Unknown(o)} in the level.";
            var p = SceneEntry.Numbers(o.Find("position"));
            if (p is not { Length: 2 or 3 } || Math.Abs(p[0]) > MaxX || Math.Abs(p[1]) > MaxY)
                return $"'{Shorten(name)}' lies outside the level.";
            if (OutOfRange(o) is { } what) return $"'{Shorten(name)}' has a number out of range ({what}).";
            if (References(o).FirstOrDefault(r => !known.Contains(r.Split('/')[0])) is { } missing)
                return $"'{Shorten(name)}' refers to '{Shorten(missing)}', which the level does not have.";
        }
        int glasses = placed.Count(o => Palette.KindOf(o) == PieceKind.Glass);
        if (glasses != 1) return glasses == 0 ? "The level has no glass." : "The level has more than one glass.";
        if (!placed.Any(o => Palette.KindOf(o) == PieceKind.Tap)) return "The level has no tap.";

        var document = LevelDocument.FromScene(root);
        if (document.Hint.Count is < 2 or > MaxHintPoints) return Say($"The level's hint needs 2 to {MaxHintPoints} points.");
        if (document.Hint.Any(h => !double.IsFinite(h.X) || !double.IsFinite(h.Y) || Math.Abs(h.X) > MaxX || Math.Abs(h.Y) > MaxY))
            return "The level's hint lies outside the level.";
        if (document.InkBudget is not (> 0 and <= MaxInkBudget)) return Say($"The level's ink budget is out of range (0 to {MaxInkBudget}).");
        return null;
    }

    // A component, sprite, template or key no piece of the pack has; null when there is none.
    private static string? Unknown(Obj o)
    {
        foreach (var key in o.Select(e => e.Key))
            if (key is not ("name" or "tag" or "active" or "position" or "rotation" or "scale" or "template" or "components" or "children"))
                return $" (key '{Shorten(key)}')";
        if (o.Find("tag") is { } tag && (tag is not string t || !Tags.Contains(t))) return " (a tag no piece has)";
        foreach (var c in SceneEntry.Components(o))
        {
            var type = c.Find("type") as string ?? "";
            if (!Components.Contains(type)) return $" (component '{Shorten(type)}')";
            if (c.Find("sprite") is { } sprite && (sprite is not string s || !Sprites.Contains(s))) return " (a sprite the pack does not have)";
        }
        foreach (var child in SceneEntry.Children(o))
            if (Unknown(child) is { } inChild) return inChild;
        return null;
    }

    // The first number under o that no piece could have, described; null when all are in range.
    private static string? OutOfRange(Obj o)
    {
        if (o.Find("scale") is { } scale &&
            (SceneEntry.Numbers(scale) is not { Length: 2 or 3 } s || s.Any(v => !double.IsFinite(v) || Math.Abs(v) > MaxScale || Math.Abs(v) < MinScale)))
            return "scale";
        return BadNumber(o, "");
    }

    private static string? BadNumber(object? value, string path)
    {
        switch (value)
        {
            case Num n when !double.IsFinite(n.Value) || Math.Abs(n.Value) > MaxMagnitude:
                return path.TrimStart('.');
            case Obj obj:
                foreach (var (key, v) in obj)
                    if (BadNumber(v, path + "." + key) is { } bad) return bad;
                return null;
            case IEnumerable items and not string:
                foreach (var item in items)
                    if (BadNumber(item, path) is { } bad) return bad;
                return null;
            default:
                return null;
        }
    }

    private static IEnumerable<string> References(object? value) => value switch
    {
        Obj { } r when r.Find("ref") is string target => [target],
        Obj obj => obj.SelectMany(e => References(e.Value)),
        IEnumerable items and not string => items.Cast<object?>().SelectMany(References),
        _ => [],
    };

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..21] + "...";
}
