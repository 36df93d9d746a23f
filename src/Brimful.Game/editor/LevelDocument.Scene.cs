using System.Collections.Immutable;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

// The document as a level scene file, the format the pack's levels are written in.
public sealed partial class LevelDocument
{
    /// <summary>The level scene of this document: what every level has, then the placed objects, then the hint.</summary>
    public string SceneText() => SceneJson.Write(LevelScene.Build(InkBudget, State.Objects, [.. State.Hint])) + "\n";

    /// <summary>
    /// A document holding the level scene <paramref name="scene"/> (read by <see cref="SceneJson.Read"/>): its own
    /// objects, its hint's waypoints and its ink budget; what every level has around them is left to the scene
    /// writer. The hint and budget are kept as the scene has them, so saving an opened level changes no piece.
    /// </summary>
    public static LevelDocument FromScene(Obj scene)
    {
        var roots = scene.Find("objects") is IEnumerable<object?> list ? list.OfType<Obj>().ToList() : [];
        var hint = roots.FirstOrDefault(o => SceneEntry.Name(o) == LevelScene.HintName) is { } h
            ? SceneEntry.Children(h).Select(c => SceneEntry.Numbers(c.Find("position")))
                .Where(p => p is { Length: >= 2 }).Select(p => new Point(p![0], p[1])).ToImmutableArray()
            : [];
        double? ink = roots.Where(o => SceneEntry.Name(o) == "GameManager")
            .Select(o => SceneEntry.Number(SceneEntry.Component(o, "InkMeter")?.Find("InkBudget"))).FirstOrDefault();
        // A budget the hint gives anyway keeps following the hint.
        if (hint.Length > 1 && ink == LevelScene.InkBudget([.. hint])) ink = null;
        var placed = Named(roots.Where(o => !LevelScene.FrameNames.Contains(SceneEntry.Name(o))));
        var document = new LevelDocument(new DocumentState(placed, hint, ink, []));
        document.MarkSaved();
        return document;
    }

    // The editor selects by name, so a second "Peg" becomes "Peg 2"; a reference names the first, which keeps its name.
    private static ImmutableList<Obj> Named(IEnumerable<Obj> objects)
    {
        var named = ImmutableList.CreateBuilder<Obj>();
        foreach (var o in objects)
        {
            var name = SceneEntry.Name(o);
            named.Add(named.Any(n => SceneEntry.Name(n) == name) ? o.With("name", FreeName(name, named)) : o);
        }
        return named.ToImmutable();
    }
}
