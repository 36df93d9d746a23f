namespace Brimful.Game.Platform.Desktop;

/// <summary>
/// How the desktop shows the game's toast texts. The game sends its texts across the bridge as they stand; a few
/// of them are misspelt, and the screen shows them spelt right.
/// </summary>
public static class ToastWording
{
    private static readonly Dictionary<string, string> Corrected = new(StringComparer.Ordinal)
    {
        ["Cpoied"] = "Copied",
        ["Not hanve enough coin"] = "Not enough coins",
        ["Request Faild,Please try again later"] = "Request failed, please try again later",
        ["Please input true code"] = "Please enter a valid code",
        ["Play Videos Faild"] = "Video failed to play",
        ["Code is null"] = "Please enter a code",
        ["Tomorrow To Get"] = "Come back tomorrow for more",
    };

    public static string Shown(string text) => Corrected.GetValueOrDefault(text, text);
}
