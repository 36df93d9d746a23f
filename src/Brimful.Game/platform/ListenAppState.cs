using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;

namespace Brimful.Game.Platform;

/// <summary>
/// Runs registered actions when the app is paused or resumes; the share flow learns this way that the player
/// came back from the share sheet. Pause and focus notifications come from <see cref="AppPlatform"/>.
/// </summary>
public sealed class ListenAppState : Component
{
    public sealed class Info(Action? logic, bool isOnce)
    {
        public Action? mLogic = logic;
        public bool mIsOnce = isOnce;
    }

    public readonly List<Info> mlist_focus_true = new();
    public readonly List<Info> mlist_focus_false = new();

    /// <summary>The listener, made on first use on its own object "ListenAppState" that survives scene loads.</summary>
    public static ListenAppState Instance => GameRun.Current.AppState = PersistentObject.Ensure(GameRun.Current.AppState);

    protected override void Awake()
    {
        AppPlatform.Current.PauseChanged += OnApplicationPause;
        AppPlatform.Current.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        AppPlatform.Current.PauseChanged -= OnApplicationPause;
        AppPlatform.Current.FocusChanged -= OnApplicationFocus;
    }

    public void AddFocusEvent(bool isFoucs, Action? logic, bool isOnce)
    {
        Log.Info("ShareGame-AddFocusEvent");
        (isFoucs ? mlist_focus_true : mlist_focus_false).Add(new Info(logic, isOnce));
    }

    /// <summary>Clears the resume list: only its one-time actions, or all of them.</summary>
    public void RemoveAllFocusEvent(bool isOnlyOnce)
    {
        if (isOnlyOnce) mlist_focus_true.RemoveAll(i => i.mIsOnce);
        else mlist_focus_true.Clear();
    }

    public void OnApplicationPause(bool pause)
    {
        Log.Info($"ShareGame-OnApplicationPause:{(pause ? "True" : "False")}");
        var list = pause ? mlist_focus_false : mlist_focus_true;
        // Only the entries present now run; an action that registers another sees it run next time.
        var due = list.ToArray();
        foreach (var info in due)
        {
            if (info.mLogic == null) continue;
            try { info.mLogic(); }
            catch (Exception e) { Log.Error($"ShareGame- action failed: {e}"); }
            if (info.mIsOnce) list.Remove(info);
        }
    }

    public void OnApplicationFocus(bool focus) => Log.Info($"ShareGame-OnApplicationFocus:{(focus ? "True" : "False")}");
}
