using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>
/// Keeps the game's picture alive: drops run down the stream from the tap, along the drawn line and into the
/// glass, and the water in the glass sways gently.
/// </summary>
public sealed class BrandScene : Component
{
    /// <summary>The water in the glass, pivoted at the glass's floor.</summary>
    public Transform? Water;

    /// <summary>The highlights that run down the stream, spread evenly along it.</summary>
    public RectTransform[] Drops = [];

    /// <summary>The stream's course, in the picture's local coordinates (world units).</summary>
    public Vector2[] Path = [];

    /// <summary>World units a drop runs each second.</summary>
    public float Speed = 0.9f;

    private float[] _lengths = [];

    protected override void Start()
    {
        _lengths = new float[Path.Length];
        for (int k = 1; k < Path.Length; k++) _lengths[k] = _lengths[k - 1] + Vector2.Distance(Path[k - 1], Path[k]);
    }

    protected override void Update()
    {
        float t = Time.CurrentTime;
        if (Water != null) Water.LocalEulerAngles = new Vector3(0, 0, 2.2f * MathF.Sin(t * 1.6f));
        if (_lengths.Length < 2 || _lengths[^1] <= 0) return;
        float total = _lengths[^1];
        for (int k = 0; k < Drops.Length; k++)
        {
            float along = (t * Speed + total * k / Drops.Length) % total;
            Drops[k].LocalPosition = new Vector3(PointAt(along), 0);
        }
    }

    private Vector2 PointAt(float along)
    {
        int k = 1;
        while (k < _lengths.Length - 1 && _lengths[k] < along) k++;
        float span = _lengths[k] - _lengths[k - 1];
        return Vector2.Lerp(Path[k - 1], Path[k], span > 0 ? (along - _lengths[k - 1]) / span : 0);
    }
}
