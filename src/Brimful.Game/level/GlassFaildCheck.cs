using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>Lets a level scene point its own failure events at the glass (<see cref="GlassFill.IsActiveCheck"/>).</summary>
public sealed class GlassFaildCheck : Component
{
    public GlassFill? mGlassfill;
}
