using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// The settings of a piece the editor's inspector offers, beyond where it is and how big: how far and how fast a
/// prop moves, a conveyor's speed, a spring's throw, a tap's liquid and what a switch opens. Each change is one
/// undoable edit of the piece's component, in steps of a quarter (or the next choice).
/// </summary>
public static class PieceSettings
{
    public const string Reach = "Reach", Pace = "Pace", Liquid = "Liquid", Opens = "Opens";

    private const double StepUp = 1.25, StepDown = 0.8;

    private static readonly string[] Liquids = ["WATER", "LAVA", "GAS"];

    // The amplitude and frequency fields of each motion.
    private static readonly Dictionary<string, (string Reach, string Pace)> MotionFields = new()
    {
        ["TrignometricMovement"] = ("Distance", "MovementFrequency"),
        ["TrignometricRotation"] = ("AngleLimit", "RotationFrequency"),
        ["TrignometricScale"] = ("ScaleLimit", "ScaleFrequency"),
        ["TrignometricTanMovement"] = ("Distance", "MovementFrequency"),
    };

    /// <summary>The settings <paramref name="o"/> has, in the order the inspector shows them.</summary>
    public static IReadOnlyList<string> Of(Obj o) => Palette.KindOf(o) switch
    {
        PieceKind.Tap => Motion(o) != null ? [Liquid, Reach, Pace] : [Liquid],
        PieceKind.Prop or PieceKind.Bumper => [Reach, Pace],
        PieceKind.Glass when Motion(o) != null => [Reach, Pace],
        PieceKind.Conveyor or PieceKind.Spring => [Pace],
        PieceKind.Switch => [Opens],
        _ => [],
    };

    /// <summary>What the setting is now, for the inspector's label.</summary>
    public static string Describe(LevelDocument document, string name, string setting)
    {
        var o = document.Find(name) ?? throw new ArgumentException($"no piece '{name}'", nameof(name));
        return setting switch
        {
            Liquid => Palette.LiquidOf(o) ?? "",
            Opens => Target(o) ?? "",
            _ => Numbers(o, setting) is { } n ? Pieces.Round(n.Max(Math.Abs), 2).ToString(System.Globalization.CultureInfo.InvariantCulture) : "",
        };
    }

    /// <summary>Changes <paramref name="setting"/> of the piece <paramref name="name"/> one step up (<paramref name="up"/>) or down.</summary>
    public static void Step(LevelDocument document, string name, string setting, bool up)
    {
        var o = document.Find(name) ?? throw new ArgumentException($"no piece '{name}'", nameof(name));
        switch (setting)
        {
            case Liquid:
                document.SetLiquid(name, Next(Liquids, Palette.LiquidOf(o), up));
                return;
            case Opens:
                var targets = document.Objects.Where(t => Palette.KindOf(t) == PieceKind.Tap || IsGate(t)).Select(SceneEntry.Name).ToArray();
                if (targets.Length > 0) document.SetSwitchTarget(name, Next(targets, Target(o), up));
                return;
        }
        var (component, field) = Field(o, setting) ?? throw new ArgumentException($"'{name}' has no {setting}", nameof(setting));
        var value = SceneEntry.Component(o, component)!.Find(field);
        double k = up ? StepUp : StepDown;
        object scaled = SceneEntry.Numbers(value) is { } list ? list.Select(v => Pieces.Round(v * k, 3)).ToArray() : Pieces.Round((SceneEntry.Number(value) ?? 0) * k, 3);
        document.SetField(name, component, field, scaled);
    }

    // A gate is a block a switch can slide: kinematic, without a motion of its own.
    private static bool IsGate(Obj o) =>
        Palette.KindOf(o) is PieceKind.Block or PieceKind.Hot && Equals(SceneEntry.Component(o, "Rigidbody2D")?.Find("bodyType"), "Kinematic");

    private static Obj? Motion(Obj o) => SceneEntry.Components(o).FirstOrDefault(c => MotionFields.ContainsKey(c.Find("type") as string ?? ""));

    private static (string Component, string Field)? Field(Obj o, string setting)
    {
        if (Motion(o) is { } motion)
        {
            var type = (string)motion.Find("type")!;
            var (reach, pace) = MotionFields[type];
            return (type, setting == Reach ? reach : pace);
        }
        return Palette.KindOf(o) switch
        {
            PieceKind.Conveyor when setting == Pace => ("SurfaceEffector2D", "speed"),
            PieceKind.Spring when setting == Pace => ("Spring", "launchSpeed"),
            _ => null,
        };
    }

    private static double[]? Numbers(Obj o, string setting) =>
        Field(o, setting) is var (component, field) && SceneEntry.Component(o, component)?.Find(field) is { } v
            ? SceneEntry.Numbers(v) ?? (SceneEntry.Number(v) is { } n ? [n] : null)
            : null;

    private static string? Target(Obj o) => (SceneEntry.Component(o, "PressSwitch")?.Find("Target") as Obj)?.Find("ref") as string;

    private static string Next(string[] choices, string? current, bool up)
    {
        int at = Array.IndexOf(choices, current);
        return choices[((at < 0 ? 0 : at + (up ? 1 : -1)) + choices.Length) % choices.Length];
    }
}
