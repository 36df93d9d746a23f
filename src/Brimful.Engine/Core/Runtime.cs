using Brimful.Engine.Coroutines;
using Brimful.Engine.Scenes;

namespace Brimful.Engine.Core;

/// <summary>
/// One running game: its clocks, scenes, component hooks, routines, delayed calls, main-thread queue and
/// plugged-in systems. <see cref="Tick"/> runs one frame:
/// <list type="number">
/// <item>advance the clocks; run work posted to the main thread, in completion order;</item>
/// <item>systems' FrameStart (input);</item>
/// <item>fixed steps while the accumulator holds one: components' FixedUpdate, then systems' FixedStep (physics);</item>
/// <item>Start of newly enabled components, then Update;</item>
/// <item>routines, delayed calls, systems' Update (timers, tweens);</item>
/// <item>LateUpdate, systems' LateUpdate, end-of-frame routines;</item>
/// <item>deferred destruction, then a pending scene load.</item>
/// </list>
/// Headless and window runs use the same loop; only who calls <see cref="Tick"/> differs.
/// The app's runtime is current for the whole process (<see cref="Current"/>); a new one replaces it. A runtime made
/// with <see cref="RuntimeOptions.PerFlow"/> is current only in the async flow (thread, tasks and awaits) that made
/// it, so headless level runs can play side by side on several threads. It stands in front of the runtime its flow
/// had (without ending it) until it is disposed; threads and tasks started on the flow see it too.
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>At most this many fixed steps per frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static Runtime? _process;
    private static readonly AsyncLocal<Runtime?> Flow = new();
    private readonly Runtime? _beforeOnFlow;
    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private float _fixedAccumulator;
    private IEngineSystem[] _systemBuffer = [];

    public static Runtime Current => Flow.Value ?? _process ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => Flow.Value != null || _process != null;

    /// <summary>The current runtime, or none.</summary>
    internal static Runtime? CurrentOrNone => Flow.Value ?? _process;

    /// <summary>Whether <paramref name="other"/> is this runtime or one this per-flow runtime stands in front of.</summary>
    internal bool StandsFor(Runtime other)
    {
        for (var run = this; run != null; run = run._beforeOnFlow)
            if (run == other) return true;
        return false;
    }

    public RuntimeOptions Options { get; }
    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public CoroutineScheduler Coroutines { get; } = new();
    public InvokeScheduler Invokes { get; } = new();
    public MainThreadDispatcher MainThread { get; } = new();
    public Random Random { get; }
    internal ComponentLifecycle Lifecycle { get; } = new();

    /// <summary>How many fixed steps this frame has run so far (0 in a frame too short for one).</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>How far the time left over after this frame's fixed steps reaches into the next one, 0 to 1.</summary>
    public float FixedStepFraction => Math.Clamp(_fixedAccumulator / Time.FixedDeltaTime, 0f, 1f);

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Random = new Random(Options.RandomSeed);
        if (Options.PerFlow)
        {
            // Not ended: a worker started on a flow that had one would otherwise end its starter's runtime.
            _beforeOnFlow = Flow.Value;
            Flow.Value = this;
        }
        else
        {
            _process?.Dispose();
            _process = this;
        }
        Scenes = new SceneManager();
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use; a service that is an <see cref="IEngineSystem"/> joins the loop.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        Add(made);
        return made;
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public void Add<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IEngineSystem oldSystem) _systems.Remove(oldSystem);
        _services[typeof(T)] = service;
        if (service is IEngineSystem system)
        {
            // Kept sorted by order; a system joins after those of its own order already there.
            int at = _systems.FindIndex(other => other.Order > system.Order);
            _systems.Insert(at < 0 ? _systems.Count : at, system);
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Tick(float realDelta)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(realDelta);
            MainThread.Drain();
            var systems = SnapshotSystems();

            foreach (var s in systems) s.FrameStart();

            FixedStepsThisFrame = 0;
            _fixedAccumulator += Time.DeltaTime;
            float dt = Time.FixedDeltaTime;
            while (_fixedAccumulator >= dt && FixedStepsThisFrame < MaxFixedStepsPerFrame)
            {
                _fixedAccumulator -= dt;
                FixedStepsThisFrame++;
                Lifecycle.FixedUpdate();
                foreach (var s in systems) s.FixedStep(dt);
            }
            if (FixedStepsThisFrame == MaxFixedStepsPerFrame) _fixedAccumulator = Math.Min(_fixedAccumulator, dt);

            Lifecycle.RunStarts();
            Lifecycle.Update();
            Coroutines.Tick();
            Invokes.Tick();
            foreach (var s in systems) s.Update();

            Lifecycle.LateUpdate();
            foreach (var s in systems) s.LateUpdate();
            Coroutines.TickEndOfFrame();

            Lifecycle.EndOfFrame();
            Scenes.ApplyPendingLoad();
            Array.Clear(systems);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (tests and tools).</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(delta);
    }

    /// <summary>Runs frames of <paramref name="delta"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float delta = 1f / 60f)
    {
        float end = Time.UnscaledTime + seconds - delta * 0.5f;
        while (Time.UnscaledTime < end) Tick(delta);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in _systems.ToArray()) s.SceneUnloaded(scene);
    }

    private IEngineSystem[] SnapshotSystems()
    {
        if (_systemBuffer.Length != _systems.Count) _systemBuffer = new IEngineSystem[_systems.Count];
        _systems.CopyTo(_systemBuffer);
        return _systemBuffer;
    }

    public void Dispose()
    {
        if (Flow.Value != this && _process != this) return;
        foreach (var s in _services.Values)
            if (s is IDisposable d) d.Dispose();
        _services.Clear();
        _systems.Clear();
        if (Flow.Value == this) Flow.Value = _beforeOnFlow;
        else _process = null;
    }
}
