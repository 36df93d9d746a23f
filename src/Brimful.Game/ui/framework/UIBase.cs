using Brimful.Engine.Core;
using VornGameTools;

/// <summary>
/// The base of every panel. The panel manager calls, on the main thread: <see cref="OnEnter"/> when the
/// panel opens on top, <see cref="OnPause()"/> (or <see cref="OnPause(string)"/>) when another opens over
/// it, <see cref="OnResume"/> when it is on top again, <see cref="OnExit"/> when it is closed. The defaults
/// show the panel on enter and resume and hide it on pause and exit; a panel that should stay visible
/// while covered overrides them. Set-up that needs the panel's widgets belongs in Start, which runs before
/// the panel's first frame, after the OnEnter of the push that created it.
/// </summary>
public class UIBase : Component
{
    public delegate void CloseEvent();

    /// <summary>Handlers run once at the next exit, then cleared. Not copied with the panel.</summary>
    [NonSerialized] public CloseEvent? MCloseEvent;

    public virtual void OnEnter()
    {
        IDebug.Log(GameObject.Name + ".OnShow");
        GameObject.SetActive(true);
    }

    public virtual void OnPause()
    {
        IDebug.Log(GameObject.Name + ".OnPause");
        GameObject.SetActive(false);
    }

    /// <summary>Paused by the panel named <paramref name="openName"/> opening over this one.</summary>
    public virtual void OnPause(string openName) => GameObject.SetActive(false);

    public virtual void OnResume()
    {
        IDebug.Log(GameObject.Name + ".OnResume");
        GameObject.SetActive(true);
    }

    /// <summary>False keeps the panel open when the manager is asked to close it.</summary>
    public virtual bool IsCanPop() => true;

    public virtual void OnExit()
    {
        IDebug.Log(GameObject.Name + ".OnExit");
        GameObject.SetActive(false);
        MCloseEvent?.Invoke();
        MCloseEvent = null;
    }

    protected override void OnDestroy() => IDebug.Log(GameObject.Name + " is destroyed");

    /// <summary>What the back key does while this panel is on top: close the top panel of the Temp layer.</summary>
    public virtual void ClickExit() => UIManager.Instance.Pop(UIManager.UIType.Temp);
}
