using System.Text.Encodings.Web;
using System.Text.Json;

namespace LocalGameServer;

/// <summary>
/// The wire JSON: public fields in declared order under their own names, null written as null; reading
/// matches names exactly, skips unknown members and leaves missing ones at their defaults.
/// </summary>
public static class ServerJson
{
    // Bodies never end up inside HTML, so keep Base64 and non-ASCII text readable in logs.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The mapped value, or the empty result (none, 0) for empty text, "null" or text of another shape.</summary>
    public static T? Read<T>(string? text) => TryRead<T>(text, out var value) ? value : default;

    /// <summary>False when the text is not JSON of <typeparamref name="T"/>'s shape; empty text reads as none.</summary>
    public static bool TryRead<T>(string? text, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
