using Brimful.Engine;
using LocalGameServer;

namespace Brimful.Game.Platform;

/// <summary>Routes the server client's analytics and native sign-in through this bridge.</summary>
public static class ServerClientBridge
{
    /// <summary>Replaces the server client's defaults: events go to <see cref="SDKMgr.LogEvent"/>, sign-in to the native host.</summary>
    public static void Install()
    {
        ServerPlatform.LogEvent = SDKMgr.LogEvent;
        ServerPlatform.SignIn = SignIn;
    }

    private static void SignIn(string method, Action<string?> answer)
    {
        if (!NativeHost.IsAttached)
        {
            Log.Warning($"No native sign-in here for '{method}'.");
            answer(null);
            return;
        }
        AndroidHelps.Instance.SetCallback(msg => answer(msg));
        MAndroidAPI.CallbackAndroidFunc(method);
    }
}
