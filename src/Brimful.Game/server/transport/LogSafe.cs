using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalGameServer;

/// <summary>Request bodies as they may appear in the log: the sign-in token and payout contacts masked.</summary>
internal static class LogSafe
{
    private static readonly HashSet<string> Secret = ["accesstoken", "email", "phone"];

    // Escaped as the body itself is written, so a logged body reads as sent ("+" of Base64, any letter).
    private static readonly JsonSerializerOptions Output = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Body(string? data)
    {
        if (string.IsNullOrEmpty(data)) return "";
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(data);
        }
        catch (JsonException)
        {
            return $"<{data.Length} characters, not JSON>";
        }
        Mask(node);
        return node?.ToJsonString(Output) ?? "null";
    }

    private static void Mask(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj.ToList())
                {
                    if (Secret.Contains(name) && value is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0)
                        obj[name] = "***";
                    else
                        Mask(value);
                }
                break;
            case JsonArray array:
                foreach (var item in array) Mask(item);
                break;
        }
    }
}
