/*
 * Reads loosely spelled booleans for ServerJson, which registers this converter in its options. On
 * a record member, the JsonException thrown here is caught by TolerantMember, which leaves the
 * member false and reports it once.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LocalGameServer;

/// <summary>Reads true/false, 1/0 (as numbers or texts) and "true"/"false" in any case; null as false.</summary>
internal sealed class LenientBool : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False or JsonTokenType.Null:
                return false;
            // Compared by value: 1.0 equals 1m and reads true, while 2 matches no case and reaches
            // the throw.
            case JsonTokenType.Number when reader.TryGetDecimal(out var number) && number is 0m or 1m:
                return number == 1m;
            case JsonTokenType.String:
                var text = reader.GetString();
                // Texts are not parsed as numbers, so "1.0" is refused.
                if (text is "1" || string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
                if (text is "0" || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
                break;
        }
        throw new JsonException($"expected true, false, 1 or 0, found {reader.TokenType}");
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
