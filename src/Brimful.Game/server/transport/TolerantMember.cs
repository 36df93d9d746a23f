using System.Text.Json;
using System.Text.Json.Serialization;

namespace LocalGameServer;

/// <summary>
/// One member of a record: a value that cannot be read as the member's type sets the member to that type's
/// default (reported once through <see cref="ServerJson"/>) instead of failing the whole record. Text that is
/// not JSON still fails, as skipping the value reads it again. Writes as the member's type does.
/// </summary>
internal sealed class TolerantMember<T>(Type record, string member) : JsonConverter<T>
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var start = reader;
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, options);
        }
        catch (JsonException e)
        {
            reader = start;
            reader.Skip();
            ServerJson.ReportUnreadable(record, member, e.Message);
            return default;
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, options);
}
