using Brimful.Engine.Core;

namespace Brimful.Engine.Timers;

public static class LifetimeExtensions
{
    /// <summary>
    /// Ends <paramref name="subscription"/> (a timer, a subscription) when <paramref name="owner"/> is destroyed,
    /// before any of its timers fire in that frame. The binding is dropped only with the owner, so bind
    /// long-lived work (a repeating timer), not thousands of one-shots to an object that lives for ever.
    /// </summary>
    public static T AddTo<T>(this T subscription, Component owner) where T : IDisposable
    {
        TimerSystem.Current.Bind(owner, subscription);
        return subscription;
    }
}
