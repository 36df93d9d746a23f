using Brimful.Engine.Core;
using Brimful.Engine.Platform;

namespace Brimful.Game.Platform;

/// <summary>
/// The native host attached to the current runtime, if any. Without one the game runs as in development:
/// native calls are only logged and rewarded videos succeed at once.
/// </summary>
public static class NativeHost
{
    public static INativeHost? Current => Runtime.HasCurrent ? GameRun.Current.NativeHost : null;

    public static bool IsAttached => Current != null;

    public static void Attach(INativeHost host)
    {
        GameRun.Current.NativeHost = host;
        AppPlatform.Current.IsNativeHostAttached = true;
    }

    public static void Detach()
    {
        GameRun.Current.NativeHost = null;
        AppPlatform.Current.IsNativeHostAttached = false;
    }

    /// <summary>Hands a native answer to the receiver at the next frame start, the way the native layer's messages arrive.</summary>
    public static void Answer(string msg) => Runtime.Current.MainThread.Post(() => AndroidHelps.Instance.Call(msg));
}
