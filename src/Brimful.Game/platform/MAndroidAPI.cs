using Brimful.Engine;
using Brimful.Engine.Platform;

namespace Brimful.Game.Platform;

/// <summary>Calls into the native side by name, toasts, the clipboard, sharing, vibration and a few device facts.</summary>
public static class MAndroidAPI
{
    public static void CallbackAndroidFunc(string name) => CallbackAndroidFunc(name, []);

    /// <summary>Logs the call, then runs it on the native host when one is attached; the result is not used.</summary>
    public static void CallbackAndroidFunc(string name, params object?[] args)
    {
        Log.Warning("ovra_call_android:" + name);
        NativeHost.Current?.Call(name, args);
    }

    /// <summary>A long toast, shown by the native host; without one nothing shows.</summary>
    public static void Toast(string text) => NativeHost.Current?.Toast(text);

    public static void Copy(string text)
    {
        AppPlatform.Current.Clipboard.SetText(text);
        Toast("Cpoied");
    }

    public static string GetCopy => AppPlatform.Current.Clipboard.GetText();

    public static void CallShake(long milliseconds) => CallbackAndroidFunc("Shake", milliseconds);

    /// <summary>Opens the share sheet; <paramref name="callback"/> runs once when the app resumes (the sheet was left, not necessarily used).</summary>
    public static void DefalutShare(string content, Action? callback)
    {
        DefalutShare(content);
        ListenAppState.Instance.AddFocusEvent(true, callback, true);
    }

    public static void DefalutShare(string content) => CallbackAndroidFunc("ShareText", content);

    public static bool IsUseVPN() => AppPlatform.Current.NetworkInterfaceNames.Any(n => n.Contains("tun0") || n.Contains("tun1"));

    public static string AndroidIMEI => AppPlatform.Current.DeviceId;
}
