/*
 * Turns changes in a component's active and enabled state into hook calls, and keeps the list that
 * the per-frame passes walk. Refresh adds a component to that list and queues it for RunStarts;
 * the passes skip it until its Started flag is set. Destruction is only queued during the frame,
 * and EndOfFrame then drains the queues through TearDown. The flags on each component (Awoken,
 * EnabledCalled, Started, Destroyed) are the shared state that keeps a hook from running twice.
 */
namespace Brimful.Engine.Core;

/// <summary>
/// Runs the component hooks in their order: Awake, OnEnable, Start before the first Update, Update, LateUpdate,
/// OnDisable, OnDestroy at the end of the frame. Update order is the order in which components were enabled.
/// </summary>
internal sealed class ComponentLifecycle
{
    /// <summary>
    /// Slots are nulled rather than removed, so indices stay valid while a pass is running; a
    /// component that is enabled again goes to the end.
    /// </summary>
    private readonly List<Component?> _active = new();
    private readonly Dictionary<Component, int> _activeIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Component> _toStart = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject obj, float at)> _delayedDestroy = new();
    private int _holes;

    public int ActiveCount => _active.Count - _holes;

    /// <summary>Brings the component's hooks in line with whether it is active and enabled.</summary>
    public void Refresh(Component c)
    {
        if (c is Transform) return;
        var go = c.GameObject;
        if (go.ActiveInHierarchy && !c.Awoken && !c.Destroyed)
        {
            c.Awoken = true;
            c.Awake();
        }
        // Read after Awake, which may itself have disabled the component or deactivated its
        // object.
        bool should = c.Enabled && go.ActiveInHierarchy && !c.Destroyed && c.Awoken;
        if (should && !c.EnabledCalled)
        {
            // Set before OnEnable runs, so a nested Refresh from inside that hook does not enable
            // the component a second time.
            c.EnabledCalled = true;
            _activeIndex[c] = _active.Count;
            _active.Add(c);
            c.OnEnable();
            if (!c.Started) _toStart.Enqueue(c);
        }
        else if (!should && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            RemoveActive(c);
            c.OnDisable();
        }
        // Only deactivating the object stops routines; merely disabling the component leaves them
        // running.
        if (!go.ActiveInHierarchy) Runtime.Current.Coroutines.StopAll(c);
    }

    public void QueueDestroy(GameObject obj) => _destroyObjects.Add(obj);
    public void QueueDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>
    /// The due time is on the scaled clock: a delay of 2 requested at Time 10 falls due in the
    /// first EndOfFrame where Time is at least 12.
    /// </summary>
    public void DestroyLater(GameObject obj, float delay) => _delayedDestroy.Add((obj, Runtime.Current.Time.Time + delay));

    public void FixedUpdate()
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c is { Started: true, Destroyed: false }) c.FixedUpdate();
        }
    }

    public void RunStarts()
    {
        while (_toStart.Count > 0)
        {
            var c = _toStart.Dequeue();
            // A component disabled and enabled again before its Start is queued twice; the Started
            // test drops the second entry.
            if (c.Started || !c.EnabledCalled || c.Destroyed) continue;
            c.Started = true;
            c.Start();
        }
    }

    public void Update()
    {
        // The count is fixed up front, so components enabled during this pass wait for the next
        // one.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c is { Started: true, Destroyed: false, EnabledCalled: true }) c.Update();
        }
    }

    public void LateUpdate()
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c is { Started: true, Destroyed: false, EnabledCalled: true }) c.LateUpdate();
        }
    }

    /// <summary>Runs the deferred destructions queued this frame (and those they queue in turn).</summary>
    public void EndOfFrame()
    {
        float now = Runtime.Current.Time.Time;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (at > now) continue;
            _delayedDestroy.RemoveAt(i);
            // Marks the object and adds it to the queue drained just below, so it goes in this
            // same call.
            GameObject.Destroy(obj);
        }

        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                // Hooks may queue more destructions, so a copy is walked and the outer loop picks
                // up the additions.
                var batch = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in batch)
                {
                    TearDown(c);
                    c.GameObject.FinishComponentRemoval(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var batch = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var obj in batch)
                {
                    obj.TearDown();
                    obj.DetachFromScene();
                }
            }
        }
        // With 65 holes, a list of 200 is compacted (65 > 50) but one of 400 is not (65 < 100).
        if (_holes > 64 && _holes > _active.Count / 4) Compact();
    }

    public void TearDown(Component c)
    {
        if (c is Transform) return;
        c.Destroyed = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            RemoveActive(c);
            c.OnDisable();
        }
        Runtime.Current.Coroutines.StopAll(c);
        Runtime.Current.Invokes.Cancel(c, null);
        if (c.Awoken)
        {
            // Cleared so that an object reached twice, through its parent and its own queue entry,
            // gets OnDestroy once.
            c.Awoken = false;
            c.OnDestroy();
        }
    }

    private void RemoveActive(Component c)
    {
        if (!_activeIndex.Remove(c, out int i)) return;
        _active[i] = null;
        _holes++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (c == null) continue;
            // The write index never passes the read index, so no unread entry is overwritten and
            // the update order is kept.
            _active[w] = c;
            _activeIndex[c] = w;
            w++;
        }
        _active.RemoveRange(w, _active.Count - w);
        _holes = 0;
    }
}
