namespace Brimful.Game.Editor;

/// <summary>One edit as the history keeps it: what it was called and the document before and after it.</summary>
public sealed record EditCommand(string Label, DocumentState Before, DocumentState After);
