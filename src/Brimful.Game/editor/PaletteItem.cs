using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>One button of the editor's palette: a piece with its starting size and settings, made by <see cref="Make"/> (name, x, y).</summary>
public sealed record PaletteItem(string Label, PieceKind Kind, Func<string, double, double, Obj> Make);
