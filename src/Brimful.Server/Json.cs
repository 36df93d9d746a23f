using System.Text.Json;

namespace Brimful.Server;

/// <summary>The wire's JSON: members named as the client's records declare them, nothing indented.</summary>
internal static class Json
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        PropertyNameCaseInsensitive = false,
        MaxDepth = 32,
    };

    public static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32, AllowDuplicateProperties = false };

    /// <summary>Parses a request body into a pooled document (dispose it), turning every kind of malformed input into a 400.</summary>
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
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new ApiError(400, "body is not a JSON object");
        }
        if (HoldsNul(body.Span))
        {
            document.Dispose();
            throw new ApiError(400, "text holds a NUL character");
        }
        return document;
    }

    /// <summary>
    /// True when a string or member name holds U+0000, which PostgreSQL's text can't store: every store refuses
    /// it alike. In JSON it can only appear escaped, so only escaped strings are read out.
    /// </summary>
    private static bool HoldsNul(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped && reader.GetString()!.Contains('\0'))
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            throw new ApiError(400, "text that is not UTF-16");
        }
        return false;
    }

    /// <summary>Binds a whole request body.</summary>
    public static T BindBody<T>(ReadOnlyMemory<byte> body)
    {
        using var document = ParseDocument(body);
        return Bind<T>(document.RootElement);
    }

    public static T Bind<T>(JsonElement element)
    {
        try
        {
            return element.Deserialize<T>(Options) ?? throw new ApiError(400, "empty request");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new ApiError(400, "request members of the wrong type");
        }
    }
}
