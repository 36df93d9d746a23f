namespace LocalGameServer;

/// <summary>The configuration answer; the two settings arrive as JSON documents inside strings.</summary>
public sealed class Config
{
    public string? globalConfig;
    public string? offerwallConfig;
    public List<LevelExpConfig>? levelExpConfig;
}

public sealed class LevelExpConfig
{
    public int gameLevel;
    public int exp;
}
