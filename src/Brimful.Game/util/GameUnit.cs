using Brimful.Engine;

namespace VornGameTools;

/// <summary>Large numbers with a unit suffix ("1.5K"), from the unit table resource "Unit/GameUnit".</summary>
public static class GameUnit
{
    public const string TablePath = "Unit/GameUnit";

    private static MUnit? _unit;

    public static MUnit mUnit => _unit ??= new MUnit(Resources.Load<TextAsset>(TablePath)?.Text);

    public static string Unit(double value, int bits) => mUnit.ToUnit(value, bits);
}
