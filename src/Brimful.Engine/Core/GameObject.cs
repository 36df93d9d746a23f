using Brimful.Engine.Scenes;

namespace Brimful.Engine.Core;

/// <summary>
/// A named node of a scene: a <see cref="Transform"/> plus components. New objects join the active scene as roots.
/// Destruction is deferred to the end of the frame; <see cref="IsDestroyed"/> turns true at once.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";

    public string Name { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; private set; }
    public Scene? Scene { get; private set; }

    /// <summary>True for a template (loaded from resources, not in any scene): its components stay asleep.</summary>
    internal bool IsTemplate { get; private set; }

    /// <summary>Set by <see cref="Destroy"/>; the object leaves its scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The tag; "Untagged" when none is set.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public ListView<Component> Components => new(_components);

    public GameObject(string name = "GameObject") : this(name, Runtime.Current.Scenes.ActiveScene) { }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        Transform.Awoken = true;
        Scene = scene;
        if (scene == null) IsTemplate = true;
        else
        {
            scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>
    /// An object outside every scene whose components are added without running any hook; scene loading and
    /// template loading build trees this way, then <see cref="AttachToScene"/> wakes them up in one go.
    /// </summary>
    internal static GameObject CreateDetached(string name) => new(name, null);

    /// <summary>Sets the saved active flag of a detached object without running hooks.</summary>
    internal void SetActiveSelfDetached(bool value) => _activeSelf = value;

    /// <summary>Puts a detached tree into <paramref name="scene"/> (under <paramref name="parent"/> if given) and runs Awake and OnEnable.</summary>
    internal void AttachToScene(Scene scene, Transform? parent)
    {
        ClearTemplateFlag(scene);
        if (parent != null)
        {
            parent.ChildList.Add(Transform);
            Transform.AttachParentUnchecked(parent);
        }
        else scene.AddRoot(this);
        RefreshHierarchy();
    }

    private void ClearTemplateFlag(Scene scene)
    {
        IsTemplate = false;
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.ClearTemplateFlag(scene);
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Activates or deactivates the object; children follow unless they are inactive themselves.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        Join(c);
        if (c is not Core.Transform && _activeInHierarchy) Runtime.Current.Lifecycle.Refresh(c);
        return c;
    }

    /// <summary>Makes <paramref name="c"/> one of this object's components, without running any of its hooks.</summary>
    private void Join(Component c)
    {
        c.GameObject = this;
        if (c is Transform t)
        {
            // A subclass of Transform (a rect transform) replaces the plain one in place.
            Transform.HandOver(t);
            _components[0] = t;
            Transform = t;
            t.Awoken = true;
        }
        else _components.Add(c);
    }

    internal void RemoveComponent(Component c)
    {
        if (c is Transform || c.Destroyed) return;
        c.Destroyed = true;
        Runtime.Current.Lifecycle.QueueDestroy(c);
    }

    internal void FinishComponentRemoval(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return list;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RefreshComponent(Component c) => Runtime.Current.Lifecycle.Refresh(c);

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the enable and disable hooks that follow.</summary>
    internal void RefreshHierarchy()
    {
        bool parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsTemplate;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            // Copy: a hook may add components.
            foreach (var c in _components.ToArray())
                Runtime.Current.Lifecycle.Refresh(c);
        }
        foreach (var child in Transform.ChildList.ToArray())
            child.GameObject.RefreshHierarchy();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.MoveToScene(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.Destroyed = true;
        foreach (var child in Transform.ChildList) child.GameObject.MarkDestroyed();
    }

    /// <summary>Runs OnDisable and OnDestroy for the subtree, children first, and stops its routines and calls.</summary>
    internal void TearDown()
    {
        foreach (var child in Transform.ChildList.ToArray()) child.GameObject.TearDown();
        foreach (var c in _components.ToArray()) Runtime.Current.Lifecycle.TearDown(c);
        _activeInHierarchy = false;
    }

    internal void DetachFromScene()
    {
        if (Transform.Parent != null) Transform.DetachForDestroy();
        else Scene?.RemoveRoot(this);
        Scene = null;
    }

    public override string ToString() => Name;
}
