// The level builders live in the game (the level editor builds with them too); the chapter files use them unqualified.
global using Brimful.Game.Level.Authoring;
