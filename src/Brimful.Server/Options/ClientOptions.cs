namespace Brimful.Server.Options;

/// <summary>Section "Client": what the configuration and announcement requests hand out.</summary>
public sealed class ClientOptions
{
    public const string Section = "Client";

    public Dictionary<string, string> Global { get; set; } = [];

    public Dictionary<string, string> Offerwall { get; set; } = [];

    public string Announcement { get; set; } = "";
}
