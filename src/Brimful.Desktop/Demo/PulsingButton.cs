using Brimful.Engine.Core;

namespace Brimful.Desktop.Demo;

/// <summary>Breathes its object's scale between 0.94 and 1.06, inviting a press.</summary>
public sealed class PulsingButton : Component
{
    protected override void Update()
    {
        float s = 1f + 0.06f * MathF.Sin(Runtime.Current.Time.Time * 4f);
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
