namespace Brimful.Game.Editor;

/// <summary>A level in the player's levels folder: its name, its record, and whether the record's proof is for the scene as saved.</summary>
public sealed record SavedLevel(string Name, LevelRecord Record, bool ProofCurrent);
