namespace LocalGameServer;

/// <summary>The registration kept on the device between runs.</summary>
public sealed class Data
{
    public int IsRegister;
    public int LastRegisterTime;
    public int ServerUid;
    public string? Userinfo_Name;
    public string? Userinfo_Email;
    public string? Userinfo_AvatarUrl;
}
