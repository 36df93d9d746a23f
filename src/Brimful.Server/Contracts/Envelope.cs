namespace Brimful.Server.Contracts;

/// <summary>The envelope every client request carries; members as the client writes them.</summary>
public sealed class CommonParm
{
    public int Uid { get; set; }
    public string? Udid { get; set; }
    public string? App { get; set; }
    public long Ts { get; set; }
    public string? Key { get; set; }
    public int PhoneType { get; set; }
    public string? Version { get; set; }
    public int Tz { get; set; }
    public string? Cipher { get; set; }
    public string? Signature { get; set; }
}

/// <summary>A request record that holds its envelope as the member <c>commonParm</c>.</summary>
public interface IEnveloped
{
    CommonParm? CommonParm { get; }
}
