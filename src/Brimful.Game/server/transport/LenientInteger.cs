using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LocalGameServer;

/// <summary>
/// Reads a whole number however a server spells it: 50, 50.0, 5e1 or "50"; null as 0, and true/false as 1/0.
/// A fraction, a number out of range or any other text is refused. Written as a plain number.
/// </summary>
internal sealed class LenientInteger<T> : JsonConverter<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null or JsonTokenType.False => T.Zero,
            JsonTokenType.True => T.One,
            JsonTokenType.Number when reader.TryGetDecimal(out var number) => Whole(number),
            JsonTokenType.String when decimal.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) => Whole(number),
            _ => throw new JsonException($"expected a whole number, found {reader.TokenType}"),
        };

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(long.CreateChecked(value));

    private static T Whole(decimal number) =>
        number == decimal.Truncate(number) && number >= decimal.CreateChecked(T.MinValue) && number <= decimal.CreateChecked(T.MaxValue)
            ? T.CreateChecked(number)
            : throw new JsonException($"{number.ToString(CultureInfo.InvariantCulture)} is not a whole number within {typeof(T).Name}");
}
