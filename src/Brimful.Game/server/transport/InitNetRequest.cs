using Brimful.Engine.Core;

namespace LocalGameServer;

/// <summary>
/// The persistent runner that hosts every request routine of its run. <see cref="AutoCreat"/> runs once at the
/// start of each run (<c>GameBootstrap.Start</c>); the runner survives every scene load, so answers are never lost to one.
/// </summary>
public sealed class InitNetRequest : Component
{
    public static void AutoCreat()
    {
        var parent = new GameObject("NoDestroyParent");
        GameObject.DontDestroyOnLoad(parent);
        var child = new GameObject("InitNetRequest");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent<InitNetRequest>();
    }

    protected override void Awake() => NetRequestTool.Instance.SetMono(this);
}
