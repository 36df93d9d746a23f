using System.Diagnostics;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

// 450 circles poured into an open box, stepped through our components and through raw Aether side by side.
// Both scenes are built from the same numbers, so they do the same work; steps alternate between the two so
// that clock and cache drift hit both alike.
const int Circles = 450;
const float Radius = 0.1f, Dt = 0.02f, Friction = 0.4f;
const int Warmup = 200, Measured = 3000;

var positions = new List<Vector2>();
for (int i = 0; i < Circles; i++) positions.Add(new Vector2(-2.2f + (i % 20) * 0.23f, 0.5f + (i / 20) * 0.23f));
(Vector2 Center, Vector2 Size)[] walls = [(new(0, -0.25f), new(5.5f, 0.5f)), (new(-2.75f, 3f), new(0.5f, 6.5f)), (new(2.75f, 3f), new(0.5f, 6.5f))];

// Raw: what a hand-written Aether scene would do, density chosen so each circle weighs 1 as in the wrapper.
var raw = new World(new AVector2(0, -9.81f));
foreach (var (c, s) in walls) raw.CreateRectangle(s.X, s.Y, 1f, new AVector2(c.X, c.Y), 0f, BodyType.Static).FixtureList[0].Friction = Friction;
foreach (var p in positions)
{
    var b = raw.CreateCircle(Radius, 1f / (MathF.PI * Radius * Radius), new AVector2(p.X, p.Y), BodyType.Dynamic);
    b.FixtureList[0].Friction = Friction;
    b.AngularDamping = 0.05f;
}

// Wrapper: the same scene as game objects with components.
using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brimful-physics-bench") });
foreach (var (c, s) in walls)
{
    var wall = new GameObject("Wall");
    wall.Transform.Position = new Vector3(c, 0);
    wall.AddComponent<BoxCollider2D>().Size = s;
}
// Circles are copies of one template, as the game pours its particles.
var template = new GameObject("Circle");
template.SetActive(false);
template.AddComponent<Rigidbody2D>();
template.AddComponent<CircleCollider2D>().Radius = Radius;
var parent = new GameObject("Particles").Transform;
foreach (var p in positions)
{
    var go = GameObject.Instantiate(template, parent);
    go.Transform.Position = new Vector3(p, 0);
    go.SetActive(true);
}

GC.Collect();
var rawTimes = new double[Measured];
var ourTimes = new double[Measured];
for (int i = 0; i < Warmup + Measured; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    raw.Step(Dt);
    long t1 = Stopwatch.GetTimestamp();
    Physics2D.Simulate(Dt);
    long t2 = Stopwatch.GetTimestamp();
    if (i < Warmup) continue;
    rawTimes[i - Warmup] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
    ourTimes[i - Warmup] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
}

// The two scenes should have stayed the same simulation; report how far they drifted apart.
float drift = 0;
int k = 0;
foreach (var b in raw.BodyList)
{
    if (b.BodyType != BodyType.Dynamic) continue;
    var t = parent.GetChild(k++).Position;
    drift = MathF.Max(drift, Vector2.Distance(new Vector2(b.Position.X, b.Position.Y), new Vector2(t.X, t.Y)));
}

static (double Mean, double P99) Stats(double[] xs)
{
    var sorted = xs.OrderBy(x => x).ToArray();
    return (xs.Average(), sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
}

var (rawMean, rawP99) = Stats(rawTimes);
var (ourMean, ourP99) = Stats(ourTimes);
double overhead = (ourMean - rawMean) / ourMean * 100;
Console.WriteLine($"{Circles} circles in a box, {Measured} steps of {Dt}s after {Warmup} warm-up steps");
Console.WriteLine($"{"",-10}{"mean ms",10}{"p99 ms",10}");
Console.WriteLine($"{"raw",-10}{rawMean,10:F4}{rawP99,10:F4}");
Console.WriteLine($"{"wrapper",-10}{ourMean,10:F4}{ourP99,10:F4}");
Console.WriteLine($"ratio wrapper/raw: mean {ourMean / rawMean:F3}, p99 {ourP99 / rawP99:F3}");
Console.WriteLine($"wrapper overhead: {overhead:F1} % of the wrapper's step time (limit 10 %)");
Console.WriteLine($"largest position difference between the two scenes: {drift:G3} units");
return overhead <= 10 ? 0 : 1;
