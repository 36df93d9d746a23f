using System.Collections;
using Brimful.Engine.Coroutines;

namespace Brimful.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Hooks, all on the main thread:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the component is added (or its object is first activated); other components of the same object may not be awake yet.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the component becomes active and enabled, or stops being so.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, in the frame after it was enabled.</item>
/// <item><see cref="FixedUpdate"/>: before every fixed physics step.</item>
/// <item><see cref="Update"/>, then routines, timers and tweens, then <see cref="LateUpdate"/>: every frame while active and enabled.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the component or its object was destroyed.</item>
/// </list>
/// A subclass may create and destroy objects in any hook; destruction always waits for the end of the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>Whether the hooks run; a disabled component keeps its state and receives no Update.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.RefreshComponent(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => !Destroyed && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>False once destroyed: test this, not the reference, to know whether the component is still there.</summary>
    public bool IsAlive => !Destroyed && !GameObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Routines hosted by this component: they stop when it is destroyed or its object is deactivated.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Current.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Runtime.Current.Invokes.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);

    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? component) => component?.GameObject.RemoveComponent(component);
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
