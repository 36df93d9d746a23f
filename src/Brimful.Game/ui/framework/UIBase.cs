using Brimful.Engine.Core;
using Brimful.Engine.UI;
using VornGameTools;

/// <summary>
/// The base of every panel. The panel manager calls, on the main thread: <see cref="OnEnter"/> when the
/// panel opens on top, <see cref="OnPause()"/> (or <see cref="OnPause(string)"/>) when another opens over
/// it, <see cref="OnResume"/> when it is on top again, <see cref="OnExit"/> when it is closed. The defaults
/// show the panel on enter and resume and hide it on pause and exit; a panel that should stay visible
/// while covered overrides them. Set-up that needs the panel's widgets belongs in Start, which runs before
/// the panel's first frame, after the OnEnter of the push that created it.
///
/// A panel that has begun to close takes no input: from the moment the manager closes it until it opens
/// again its opacity group lets rays through and is not interactable, however long its closing animation
/// runs. Buttons wired with <see cref="OnTapOnce(Button, Action{Action})"/> act once until their answer or
/// the panel's next opening.
/// </summary>
public class UIBase : Component
{
    public delegate void CloseEvent();

    /// <summary>Handlers run once at the next exit, then cleared. Not copied with the panel.</summary>
    [NonSerialized] public CloseEvent? MCloseEvent;

    // Re-arms the buttons wired to act once when the panel opens again.
    [NonSerialized] private Action? _rearm;

    /// <summary>True from the moment the manager closes the panel until it opens it again.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Called by the panel manager just before <see cref="OnExit"/>: input stops at once, before any closing animation.</summary>
    internal void BeginClose()
    {
        IsClosing = true;
        SetInput(false);
    }

    /// <summary>Called by the panel manager just before <see cref="OnEnter"/>.</summary>
    internal void BeginOpen()
    {
        if (IsClosing)
        {
            IsClosing = false;
            SetInput(true);
        }
        _rearm?.Invoke();
    }

    private void SetInput(bool on)
    {
        var group = MCanvasGroup.GetCanvasGourp(Transform);
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }

    /// <summary>
    /// Wires a button whose action sends a request, pops this panel or opens another: the first tap acts and
    /// later taps do nothing until the action calls the <c>done</c> it is given (its answer came and the
    /// player may try again) or the panel opens again.
    /// </summary>
    protected void OnTapOnce(Button button, Action<Action> action)
    {
        bool spent = false;
        _rearm += () => spent = false;
        button.OnClick.AddListener(() =>
        {
            if (spent) return;
            spent = true;
            action(() => spent = false);
        });
    }

    /// <summary>As <see cref="OnTapOnce(Button, Action{Action})"/> for an action that only ends with the panel's next opening.</summary>
    protected void OnTapOnce(Button button, Action action) => OnTapOnce(button, _ => action());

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
