namespace Brimful.Engine.Core;

// Scene-wide queries, destruction and copies. Queries see active objects of every loaded scene,
// the surviving objects included, in hierarchy order.
public sealed partial class GameObject
{
    /// <summary>The first active object with this name, or with this path of names ("Canvas/Panel").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var go in EnumerateActive())
        {
            if (go.Name != first) continue;
            if (slash < 0) return go;
            var t = go.Transform.Find(nameOrPath[(slash + 1)..]);
            if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EnumerateActive())
            if (go._tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in EnumerateActive())
            if (go._tag == tag) list.Add(go);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Enumerate(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Enumerate(includeInactive))
            foreach (var c in go._components)
                if (c is T t) list.Add(t);
        return list;
    }

    private static IEnumerable<GameObject> EnumerateActive() => Enumerate(false);

    private static IEnumerable<GameObject> Enumerate(bool includeInactive)
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                foreach (var go in Walk(root, includeInactive))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go._activeInHierarchy)) yield break;
        yield return go;
        foreach (var child in go.Transform.ChildList.ToArray())
            foreach (var d in Walk(child.GameObject, includeInactive))
                yield return d;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delay"/> scaled seconds. Safe to call twice.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) { Runtime.Current.Lifecycle.DestroyLater(obj, delay); return; }
        obj.MarkDestroyed();
        Runtime.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Moves a root object (or the root of the given object) into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        var persistent = Runtime.Current.Scenes.PersistentScene;
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>
    /// Copies <paramref name="template"/> and its children, with the saved fields of every component; references
    /// inside the copied tree point to the copies. The copy keeps the template's local placement under
    /// <paramref name="parent"/> (or becomes a root of the active scene), wakes up at once and is named "(Clone)".
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Name = template.Name + "(Clone)";
        var scene = parent?.GameObject.Scene ?? Runtime.Current.Scenes.ActiveScene;
        copy.AttachToScene(scene, parent);
        return copy;
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.GameObject, parent);
        int index = template.GameObject._components.IndexOf(template);
        return (T)copy._components[index];
    }

    /// <summary>Adds a component to a detached object without running hooks (scene and template building).</summary>
    internal Component AddComponentDetached(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Join(c);
        return c;
    }

    internal List<Component> ComponentList => _components;
}
