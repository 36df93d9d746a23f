using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimful.Server;

/// <summary>The wire's JSON: members named as the client's records declare them, nothing indented.</summary>
internal static class Json
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        PropertyNameCaseInsensitive = false,
        MaxDepth = 32,
    };

    public static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };

    public static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32, AllowDuplicateProperties = false };

    /// <summary>Parses a request body, turning every kind of malformed input into a 400.</summary>
    public static JsonObject ParseObject(ReadOnlySpan<byte> body)
    {
        try
        {
            return JsonNode.Parse(body, NodeOptions, DocumentOptions) as JsonObject ?? throw new ApiError(400, "body is not a JSON object");
        }
        catch (JsonException)
        {
            throw new ApiError(400, "malformed JSON");
        }
    }

    /// <summary>Parses a request body into a pooled document (dispose it), with the same refusals as <see cref="ParseObject"/>.</summary>
    public static JsonDocument ParseDocument(ReadOnlyMemory<byte> body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, DocumentOptions);
        }
        catch (JsonException)
        {
            throw new ApiError(400, "malformed JSON");
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        document.Dispose();
        throw new ApiError(400, "body is not a JSON object");
    }

    public static T Bind<T>(JsonNode node) => Bind(() => node.Deserialize<T>(Options));

    public static T Bind<T>(JsonElement element) => Bind(() => element.Deserialize<T>(Options));

    private static T Bind<T>(Func<T?> deserialize)
    {
        try
        {
            return deserialize() ?? throw new ApiError(400, "empty request");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new ApiError(400, "request members of the wrong type");
        }
    }
}
