namespace Brimful.AssetGen.Levels;

/// <summary>Where a level's glass stands: its centre, and whether it hangs upside down to catch gas.</summary>
public sealed record GlassSpot(double X, double Y, bool UpsideDown = false);
