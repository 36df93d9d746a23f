using Brimful.Engine;
using Brimful.Engine.Core;
using VornGameTools;

/// <summary>
/// The panels of one layer: a stack of open panels (top = the visible one), a cache of one loaded panel
/// object per panel type, and the special panels (one-shot copies, destroyed when popped). Panel types are
/// known by their class name, which is also the name of their template under "UIPanel/".
/// </summary>
public class UIManagerBase
{
    /// <summary>Where panel templates live in the packaged resources.</summary>
    public const string TemplateFolder = "UIPanel/";

    protected internal readonly Stack<UIBase> mStack_uipanel;
    protected internal readonly Dictionary<string, GameObject> mDic_Res;
    protected internal readonly List<GameObject> mlist_speical;

    public UIManagerBase(Transform parent)
    {
        mStack_uipanel = new Stack<UIBase>(10);
        mDic_Res = new Dictionary<string, GameObject>();
        mlist_speical = new List<GameObject>();
        mParent = parent;
        Init(parent);
    }

    /// <summary>The layer object; new panels become its children.</summary>
    public virtual Transform mParent { get; private set; }

    public virtual void Init(Transform parent) => mParent = parent;

    /// <summary>Opens T over the current top panel (which is paused); ignored when T is already on top.</summary>
    public virtual void Push<T>() where T : UIBase => Open<T>(false, null, null);

    public virtual UIBase? GetTop() => mStack_uipanel.Count > 0 ? mStack_uipanel.Peek() : null;

    /// <summary>As <see cref="Push{T}()"/>; with <paramref name="senddata"/> the covered panel learns T's name.</summary>
    public virtual void Push<T>(bool senddata) where T : UIBase => Open<T>(false, senddata ? typeof(T).Name : null, null);

    /// <summary>As <see cref="Push{T}()"/>, handing the opened panel to <paramref name="callPanel"/> before it moves to the front.</summary>
    public virtual void Push<T>(Action<T> callPanel) where T : UIBase
    {
        ArgumentNullException.ThrowIfNull(callPanel);
        Open(false, null, callPanel);
    }

    /// <summary>Opens a new copy of T (never cached, destroyed when popped), even over another T.</summary>
    public virtual void PushSpecail<T>(Action<T>? callPanel) where T : UIBase => Open(true, null, callPanel);

    /// <summary>Closes the top panel (unless it refuses), destroys it if special, and resumes the one below.</summary>
    public virtual void Pop()
    {
        if (mStack_uipanel.Count == 0 || !mStack_uipanel.Peek().IsCanPop()) return;
        var top = mStack_uipanel.Pop();
        top.BeginClose();
        top.OnExit();
        if (mlist_speical.Remove(top.GameObject))
        {
            IDebug.LogError(">>>>" + top.GameObject);
            GameObject.Destroy(top.GameObject);
        }
        GetTop()?.OnResume();
    }

    /// <summary>Destroys the cached panel object of T, if any; the stack is not touched.</summary>
    public virtual void DestroyUIBase<T>() where T : UIBase
    {
        if (!mDic_Res.Remove(typeof(T).Name, out var go)) return;
        GameObject.Destroy(go);
    }

    /// <summary>The cached panel of T, open or not; none (with a warning) when T was never loaded.</summary>
    public virtual UIBase? TryGetUIBase<T>() where T : UIBase
    {
        if (Cached(typeof(T).Name) is { } go) return go.GetComponent<UIBase>();
        IDebug.LogWarning("Hierarchy is not Contain the uibase");
        return null;
    }

    /// <summary>The panel of T: a fresh copy of its template when special or not cached yet, else the cached one.</summary>
    public virtual UIBase? GetUIBase<T>(bool isSpecialpanel) where T : UIBase
    {
        var name = typeof(T).Name;
        if (!isSpecialpanel && Cached(name) is { } cached) return cached.GetComponent<UIBase>();
        var template = LoadTemplate(name);
        if (template == null) return null;
        var copy = GameObject.Instantiate(template, mParent);
        if (isSpecialpanel) mlist_speical.Add(copy);
        else mDic_Res[name] = copy;
        return copy.GetComponent<UIBase>();
    }

    /// <summary>Logs the object name of each open panel, top first.</summary>
    public void UIStackLog()
    {
        foreach (var panel in mStack_uipanel) IDebug.Log(panel.GameObject.Name);
    }

    private void Open<T>(bool special, string? openName, Action<T>? callPanel) where T : UIBase
    {
        var name = typeof(T).Name;
        var top = GetTop();
        if (!special && top != null && top.GetComponent<T>() != null) return;
        // Check before pausing, so a missing template leaves the stack as it was.
        if ((special || Cached(name) == null) && LoadTemplate(name) == null) return;
        if (top != null)
        {
            if (openName != null) top.OnPause(openName);
            else top.OnPause();
        }
        var panel = GetUIBase<T>(special)!;
        panel.BeginOpen();
        panel.OnEnter();
        mStack_uipanel.Push(panel);
        callPanel?.Invoke(panel.GetComponent<T>()!);
        panel.Transform.SetAsLastSibling();
    }

    private static GameObject? LoadTemplate(string name)
    {
        var template = Resources.Load<GameObject>(TemplateFolder + name);
        if (template == null) Log.Error($"No panel template at \"{TemplateFolder}{name}\"; {name} was not opened.");
        return template;
    }

    private GameObject? Cached(string name)
    {
        if (!mDic_Res.TryGetValue(name, out var go)) return null;
        if (!go.IsDestroyed) return go;
        mDic_Res.Remove(name);
        return null;
    }
}
