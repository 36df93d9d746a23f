using Brimful.Engine.Core;

namespace Brimful.Game.Platform;

/// <summary>
/// The receiver of the native layer's answers. It holds one waiting handler; every request that expects an
/// answer installs its own, replacing the earlier one, and the handler stays until replaced.
/// </summary>
public sealed class AndroidHelps : Component
{
    public delegate void Callbackmsg(string msg);

    public Callbackmsg? CallbackInfo;

    /// <summary>The receiver, made on first use on its own object "AndroidHelps" that survives scene loads.</summary>
    public static AndroidHelps Instance => GameRun.Current.NativeAnswers = PersistentObject.Ensure(GameRun.Current.NativeAnswers);

    public void SetCallback(Callbackmsg? callbackmsg) => CallbackInfo = callbackmsg;

    /// <summary>The native layer's entry: passes <paramref name="msg"/> to the waiting handler; without one it is dropped.</summary>
    public void Call(string msg) => CallbackInfo?.Invoke(msg);
}
