using System.Collections.Immutable;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// Everything a level document holds at one moment: its placed objects (scene entries, never changed in place), the
/// hint's waypoints, the ink budget when it is set by hand (else it follows the hint) and the selection by name.
/// </summary>
public sealed record DocumentState(ImmutableList<Obj> Objects, ImmutableArray<Point> Hint, double? InkBudget, ImmutableList<string> Selection)
{
    public static readonly DocumentState Empty = new([], [], null, []);
}
