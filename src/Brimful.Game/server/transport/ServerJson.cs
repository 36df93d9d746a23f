using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brimful.Engine;

namespace LocalGameServer;

/// <summary>
/// The wire JSON: public fields in declared order under their own names, null written as null; reading
/// matches names exactly, skips unknown members and leaves missing ones at their defaults. Members are read
/// leniently (a whole number spelled 50.0 or "50", null for a number, 0/1 for a bool); one that cannot be read
/// at all keeps its default and is reported once.
/// </summary>
public static class ServerJson
{
    // Bodies never end up inside HTML, so keep Base64 and non-ASCII text readable in logs.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new LenientInteger<int>(), new LenientInteger<long>(), new LenientBool(), new LenientString() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { TolerateMembers } },
    };

    private static readonly ConcurrentDictionary<(Type Record, string Member), bool> Reported = new();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The mapped value, or the empty result (none, 0) for empty text, "null" or text of another shape.</summary>
    public static T? Read<T>(string? text) => TryRead<T>(text, out var value) ? value : default;

    /// <summary>
    /// False when the text is not JSON, not of <typeparamref name="T"/>'s shape, or an error answer in place of
    /// a record; empty text reads as none.
    /// </summary>
    public static bool TryRead<T>(string? text, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (IsErrorAnswer(document.RootElement, Options.GetTypeInfo(typeof(T)))) return false;
            value = document.RootElement.Deserialize<T>(Options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Logs a member that could not be read, once per record type and member for the whole process.</summary>
    internal static void ReportUnreadable(Type record, string member, string reason)
    {
        if (Reported.TryAdd((record, member), true))
            Log.Warning($"Server answer: member '{member}' of {record.Name} could not be read ({reason}); it is left at its default.");
    }

    // A server that refuses with {"code":1001,"msg":"…"} on a 200 answer has sent no record: reading it as one
    // would hand the caller a record of zeros (a coin total of 0) as if it had succeeded.
    private static bool IsErrorAnswer(JsonElement root, JsonTypeInfo record) =>
        record.Kind == JsonTypeInfoKind.Object
        && root.ValueKind == JsonValueKind.Object
        && root.TryGetProperty("code", out _)
        && !record.Properties.Any(member => root.TryGetProperty(member.Name, out _));

    private static void TolerateMembers(JsonTypeInfo record)
    {
        if (record.Kind != JsonTypeInfoKind.Object) return;
        foreach (var member in record.Properties)
            member.CustomConverter = (JsonConverter)Activator.CreateInstance(
                typeof(TolerantMember<>).MakeGenericType(member.PropertyType), record.Type, member.Name)!;
    }
}
