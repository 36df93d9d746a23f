using System.Globalization;
using System.Text.Json;
using Brimful.Engine;

namespace VornGameTools;

/// <summary>Formats numbers with the unit of the largest power of ten in the table that they reach.</summary>
public sealed class MUnit
{
    /// <summary>One row of the unit table.</summary>
    public sealed class Attribute
    {
        public int id;
        public string? Unit;
        public int Bit;
    }

    public readonly Dictionary<int, string?> mDic_bit_unit = new();
    public readonly Dictionary<int, string> mDic_uniy_bit = new();

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <param name="table">The table's JSON text (an array of rows), or null when the resource is missing.</param>
    public MUnit(string? table)
    {
        if (table == null)
        {
            Log.Error("请检查路径:Resources/Unit/GameUnit");
            return;
        }
        foreach (var row in JsonSerializer.Deserialize<List<Attribute>>(table, Json) ?? [])
            mDic_bit_unit[row.Bit] = row.Unit;
        mDic_uniy_bit[1] = "0.0";
        mDic_uniy_bit[2] = "0.00";
        mDic_uniy_bit[3] = "0.000";
        mDic_uniy_bit[4] = "0.0000";
    }

    public string ToUnit(double value, int bis)
    {
        bis = Math.Clamp(bis, 0, 4);
        int power = 0;
        foreach (var bit in mDic_bit_unit.Keys)
        {
            if (value < Math.Pow(10, bit)) break;
            power = bit;
        }
        if (!mDic_bit_unit.TryGetValue(power, out var unit) || unit == null) return value.ToString(CultureInfo.InvariantCulture);

        double quotient = value / Math.Pow(10, power);
        var number = bis == 0
            ? Math.Truncate(quotient).ToString(CultureInfo.InvariantCulture)
            : quotient.ToString(mDic_uniy_bit[bis], CultureInfo.InvariantCulture);
        return number + unit;
    }
}
