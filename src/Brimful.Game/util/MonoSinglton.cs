using Brimful.Engine.Core;

namespace VornGameTools;

/// <summary>
/// Base of components that exist once and make themselves reachable when they wake. <see cref="Instance"/> is
/// the last one that woke (a later one replaces an earlier one); it is never made on demand.
/// </summary>
public abstract class MonoSinglton<T> : Component where T : MonoSinglton<T>
{
    protected static T? instance;

    public static T? Instance => instance;

    protected override void Awake()
    {
        instance = (T)this;
        MAwake();
    }

    /// <summary>Set-up step of the subclass, right after <see cref="Instance"/> is stored.</summary>
    protected virtual void MAwake() { }

    // A destroyed instance is gone for callers, and must not keep its scene reachable.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
