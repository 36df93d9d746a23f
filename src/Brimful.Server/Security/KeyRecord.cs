using System.Security.Cryptography;
using System.Text;
using Brimful.Server.Storage;

namespace Brimful.Server.Security;

/// <summary>
/// Server processes that share a database must share their key files: a client encrypts to the one public key
/// it was given at login, and a token or postback signed under one process's keys must pass at every other.
/// The database records a fingerprint of each key the first time a process brings it; a process whose keys
/// differ from the recorded ones refuses to start rather than refuse every request it didn't sign itself.
/// </summary>
internal static class KeyRecord
{
    /// <summary>The fingerprint recorded for a key: SHA-256 of its public part, or of a secret's text.</summary>
    public static string Fingerprint(string publicText) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(publicText)));

    /// <summary>Records the keys not yet recorded and throws when any other differs; keys by their file's name.</summary>
    public static async Task CheckAsync(Database db, IReadOnlyDictionary<string, string> fingerprints, string dataDirectory)
    {
        var differing = await db.WriteAsync(async tx =>
        {
            foreach (var (name, fingerprint) in fingerprints)
                await tx.ExecAsync("INSERT INTO server_keys (name, fingerprint) VALUES (@name, @fingerprint) ON CONFLICT (name) DO NOTHING", new { name, fingerprint });
            var recorded = await tx.ManyAsync<RecordedKey>("SELECT name AS Name, fingerprint AS Fingerprint FROM server_keys");
            return recorded.Where(r => fingerprints.TryGetValue(r.Name, out var mine) && mine != r.Fingerprint).Select(r => r.Name).Order().ToList();
        });
        if (differing.Count > 0)
            throw new InvalidOperationException(
                $"The key files {string.Join(", ", differing)} in {dataDirectory} differ from those recorded in the database by the server that " +
                "first used it. Every server process on one database must use the same key files: copy them from that server's data directory.");
    }

    private sealed class RecordedKey
    {
        public string Name { get; set; } = "";
        public string Fingerprint { get; set; } = "";
    }
}
