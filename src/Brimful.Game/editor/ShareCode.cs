using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Editor;

/// <summary>
/// A level as a text a player can paste: Base64url (no padding) of one version byte, a four-byte checksum (the first
/// bytes of the SHA-256 of what follows) and the level scene compressed with Brotli. Reading one checks, in order,
/// its length, its characters, its version, its checksum, the size it unpacks to and then the level itself
/// (<see cref="LevelCheck"/>), and answers each fault with a message; nothing is built from a code that fails.
/// </summary>
public static class ShareCode
{
    public const byte Version = 1;
    public const int MaxCodeLength = 16 * 1024;
    public const int MaxSceneBytes = 256 * 1024;
    private const int ChecksumBytes = 4;
    private const int HeaderBytes = 1 + ChecksumBytes;

    /// <summary>The code of <paramref name="document"/>'s level scene.</summary>
    public static string Encode(LevelDocument document) => Encode(document.SceneText());

    /// <summary>The code of a level scene's text, in the current version.</summary>
    public static string Encode(string sceneText)
    {
        var packed = new MemoryStream();
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(Encoding.UTF8.GetBytes(sceneText));
        return Pack(Version, packed.ToArray());
    }

    /// <summary>The code for <paramref name="version"/> and a compressed body, checksum added: how a code is laid out.</summary>
    public static string Pack(byte version, byte[] body)
    {
        var bytes = new byte[HeaderBytes + body.Length];
        bytes[0] = version;
        SHA256.HashData(body).AsSpan(0, ChecksumBytes).CopyTo(bytes.AsSpan(1));
        body.CopyTo(bytes.AsSpan(HeaderBytes));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The level a code holds, or why it holds none.</summary>
    public static ImportResult Decode(string code)
    {
        code = code.Trim();
        if (code.Length == 0) return ImportResult.Fail("The code is empty: paste a level code.");
        if (code.Length > MaxCodeLength) return ImportResult.Fail($"The code is too long ({code.Length} characters; a level code has at most {MaxCodeLength}).");
        if (!code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return ImportResult.Fail("This is not a level code: it holds characters a code never has.");
        byte[] bytes;
        try { bytes = Convert.FromBase64String(code.Replace('-', '+').Replace('_', '/') + new string('=', (4 - code.Length % 4) % 4)); }
        catch (FormatException) { return ImportResult.Fail("This is not a level code: it is cut short."); }
        if (bytes.Length <= HeaderBytes) return ImportResult.Fail("The code is too short to hold a level.");
        if (bytes[0] != Version) return ImportResult.Fail($"This code was made by another version of the game (format {bytes[0]}); this game reads format {Version}.");
        var body = bytes.AsSpan(HeaderBytes);
        if (!SHA256.HashData(body).AsSpan(0, ChecksumBytes).SequenceEqual(bytes.AsSpan(1, ChecksumBytes)))
            return ImportResult.Fail("The code is damaged (its checksum does not match): copy it again, whole.");
        if (Unpack(body.ToArray()) is not { } text) return ImportResult.Fail($"The level in this code is damaged or larger than {MaxSceneBytes / 1024} KB.");
        object? scene;
        try { scene = SceneJson.Read(text); }
        catch (Exception e) when (e is JsonException or FormatException) { return ImportResult.Fail("The code holds no level."); }
        if (LevelCheck.Problem(scene) is { } problem) return ImportResult.Fail(problem);
        return new ImportResult(LevelDocument.FromScene((Obj)scene!), null);
    }

    // The scene text, or null when the body is no Brotli stream or unpacks to more than MaxSceneBytes.
    private static string? Unpack(byte[] body)
    {
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(body), CompressionMode.Decompress);
            var buffer = new byte[MaxSceneBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = brotli.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxSceneBytes) return null;
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            return null;
        }
    }
}
