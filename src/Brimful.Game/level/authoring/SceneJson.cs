using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brimful.Game.Level.Authoring;

/// <summary>
/// Writes scene files in the layout the committed ones have: one space of indent per level, every array and
/// object opened across lines, integers without a point and fractions in their shortest round-trip form
/// (<c>-4.5</c>, <c>2.0</c>, <c>1e-05</c>), so regenerating an unchanged level changes no byte.
/// </summary>
public static class SceneJson
{
    /// <summary>The text of <paramref name="value"/>; without <paramref name="indent"/> on one line.</summary>
    public static string Write(object? value, int? indent = 1)
    {
        var text = new StringBuilder();
        Append(text, value, indent, 0);
        return text.ToString();
    }

    /// <summary>
    /// Reads scene-file text back into the values <see cref="Write"/> takes: objects as <see cref="Obj"/>, arrays as
    /// lists, numbers as <see cref="Num"/> keeping whether they were written as integers, so writing what was read
    /// gives the same text. Throws <see cref="JsonException"/> on text that is not JSON.
    /// </summary>
    public static object? Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        return Value(doc.RootElement);
    }

    private static object? Value(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => Members(e),
        JsonValueKind.Array => e.EnumerateArray().Select(Value).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => new Num(e.GetDouble(), e.GetRawText().IndexOfAny(['.', 'e', 'E']) < 0),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Obj Members(JsonElement e)
    {
        var o = new Obj();
        foreach (var p in e.EnumerateObject()) o[p.Name] = Value(p.Value);
        return o;
    }

    private static void Append(StringBuilder text, object? value, int? indent, int depth)
    {
        switch (value)
        {
            case null: text.Append("null"); break;
            case bool b: text.Append(b ? "true" : "false"); break;
            case string s: AppendString(text, s); break;
            case int i: text.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case double d: text.Append(Fraction(d)); break;
            case Num n: text.Append(n.IsInteger ? ((long)n.Value).ToString(CultureInfo.InvariantCulture) : Fraction(n.Value)); break;
            case Point p: Append(text, new object[] { p.X, p.Y }, indent, depth); break;
            case Obj o:
                AppendItems(text, '{', '}', o.Select(e => (Action)(() =>
                {
                    AppendString(text, e.Key);
                    text.Append(": ");
                    Append(text, e.Value, indent, depth + 1);
                })).ToList(), indent, depth);
                break;
            case IEnumerable items:
                AppendItems(text, '[', ']', items.Cast<object?>()
                    .Select(item => (Action)(() => Append(text, item, indent, depth + 1))).ToList(), indent, depth);
                break;
            default: throw new ArgumentException($"{value.GetType().Name} has no place in a scene file");
        }
    }

    private static void AppendItems(StringBuilder text, char open, char close, List<Action> items, int? indent, int depth)
    {
        text.Append(open);
        if (items.Count > 0)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (i > 0) text.Append(indent is null ? ", " : ",");
                if (indent is { } step) text.Append('\n').Append(' ', step * (depth + 1));
                items[i]();
            }
            if (indent is { } last) text.Append('\n').Append(' ', last * depth);
        }
        text.Append(close);
    }

    private static void AppendString(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < 0x20 || c > 0x7E) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    /// <summary>
    /// The shortest digits that read back as <paramref name="d"/>, in positional form while the decimal exponent
    /// lies in [-4, 16) (always with a fraction: <c>2.0</c>), otherwise as <c>1.5e-05</c> or <c>1e+16</c>.
    /// </summary>
    public static string Fraction(double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException($"{d} has no place in a scene file");
        // "E16" would pad; "R" gives the shortest round-trip digits, which are taken apart here.
        string r = Math.Abs(d).ToString("R", CultureInfo.InvariantCulture);
        string mantissa = r;
        int exponent = 0;
        int e = r.IndexOfAny(['E', 'e']);
        if (e >= 0)
        {
            mantissa = r[..e];
            exponent = int.Parse(r[(e + 1)..], CultureInfo.InvariantCulture);
        }
        int point = mantissa.IndexOf('.');
        string digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        int intDigits = point < 0 ? mantissa.Length : point;
        int lead = digits.Length - digits.TrimStart('0').Length;
        digits = digits.Trim('0');
        if (digits.Length == 0) return double.IsNegative(d) ? "-0.0" : "0.0";
        // The value is 0.DIGITS × 10^decimalPoint.
        int decimalPoint = intDigits - lead + exponent;
        int exp10 = decimalPoint - 1;
        string sign = double.IsNegative(d) ? "-" : "";
        if (exp10 is >= -4 and < 16)
        {
            string whole, fraction;
            if (decimalPoint <= 0)
            {
                whole = "0";
                fraction = new string('0', -decimalPoint) + digits;
            }
            else if (decimalPoint >= digits.Length)
            {
                whole = digits + new string('0', decimalPoint - digits.Length);
                fraction = "0";
            }
            else
            {
                whole = digits[..decimalPoint];
                fraction = digits[decimalPoint..];
            }
            return $"{sign}{whole}.{fraction}";
        }
        string m = digits.Length == 1 ? digits : $"{digits[0]}.{digits[1..]}";
        return $"{sign}{m}e{(exp10 < 0 ? '-' : '+')}{Math.Abs(exp10):00}";
    }
}
