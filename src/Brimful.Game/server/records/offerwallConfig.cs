namespace LocalGameServer;

/// <summary>One switch per offerwall service, "1" meaning on.</summary>
public sealed class offerwallConfig
{
    public string? adgem;
    public string? iron;
    public string? fyber;
    public string? tapjoy;
    public string? offertoro;

    public static bool IsOpen(string? name) => name == "1";
}
