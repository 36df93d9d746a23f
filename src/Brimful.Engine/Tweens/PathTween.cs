using System.Numerics;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it is through the given points, at an even speed:
/// each segment is sampled <see cref="Resolution"/> times into a table of arc lengths, and eased progress
/// is read as a share of the whole length. The ends are mirrored, so the curve leaves the start and reaches
/// the last point heading along the first and last segments.
/// </summary>
internal sealed class PathTween : Vector3Tween
{
    internal readonly List<Vector3> Points = new();
    internal int Resolution = 10;

    private readonly List<Vector3> _curve = new();
    private readonly List<float> _lengths = new();

    protected override void Begin()
    {
        base.Begin();
        _curve.Clear();
        _curve.Add(Start);
        foreach (var p in Points) _curve.Add(Relative ? Start + p : p);
        Final = _curve[^1];
        _lengths.Clear();
        _lengths.Add(0f);
        var previous = Start;
        float total = 0f;
        for (int s = 0; s < _curve.Count - 1; s++)
        {
            for (int k = 1; k <= Resolution; k++)
            {
                var p = Point(s, k / (float)Resolution);
                total += Vector3.Distance(previous, p);
                _lengths.Add(total);
                previous = p;
            }
        }
    }

    protected override Vector3 Mix(Vector3 from, Vector3 to, float eased)
    {
        float total = _lengths[^1];
        if (total <= 0f) return Final;
        float d = Math.Clamp(eased, 0f, 1f) * total;
        int i = _lengths.BinarySearch(d);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, _lengths.Count - 1);
        float a = _lengths[i - 1], b = _lengths[i];
        float within = b > a ? (d - a) / (b - a) : 0f;
        float sample = i - 1 + within;
        int segment = Math.Min((int)(sample / Resolution), _curve.Count - 2);
        return Point(segment, sample / Resolution - segment);
    }

    private Vector3 Point(int segment, float u)
    {
        var p1 = _curve[segment];
        var p2 = _curve[segment + 1];
        var p0 = segment > 0 ? _curve[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _curve.Count ? _curve[segment + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    internal override void Reset()
    {
        base.Reset();
        Points.Clear();
        _curve.Clear();
        _lengths.Clear();
        Resolution = 10;
    }
}
