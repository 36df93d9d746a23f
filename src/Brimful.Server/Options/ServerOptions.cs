namespace Brimful.Server.Options;

/// <summary>Section "Server": where the server keeps its files and how it trusts requests.</summary>
public sealed class ServerOptions
{
    public const string Section = "Server";

    public string PathBase { get; set; } = "/orvalen";

    /// <summary>Keys, secrets and the SQLite file live here; empty means the per-user application data folder.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>When set, PostgreSQL is used instead of the SQLite file.</summary>
    public string PostgresConnectionString { get; set; } = "";

    /// <summary>Development mode admits the visitor login.</summary>
    public bool DevelopmentMode { get; set; }

    /// <summary>How far an envelope's time stamp may be from the server's clock, either way.</summary>
    public int TimestampWindowSeconds { get; set; } = 300;

    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>SQLite's write-ahead log is checkpointed and emptied whenever it grows past this size.</summary>
    public long SqliteLogLimitBytes { get; set; } = Storage.Database.DefaultSqliteLogLimitBytes;

    public string ResolveDataDirectory() =>
        DataDirectory.Length > 0
            ? Path.GetFullPath(DataDirectory)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Brimful", "server");
}
