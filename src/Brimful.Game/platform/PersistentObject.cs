using Brimful.Engine.Core;

namespace Brimful.Game.Platform;

/// <summary>Process-wide receivers: one object per runtime, named after its component, kept across scene loads.</summary>
internal static class PersistentObject
{
    /// <summary><paramref name="current"/> while it belongs to the running game, else a new one on a new object.</summary>
    public static T Ensure<T>(T? current) where T : Component, new()
    {
        if (current is { IsAlive: true } && current.GameObject.Scene == Runtime.Current.Scenes.PersistentScene) return current;
        var go = new GameObject(typeof(T).Name);
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}
