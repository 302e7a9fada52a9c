namespace CargoYard.Engine;

/// <summary>
/// One running game: the objects, clock, input, store, scenes and systems, and the frame that ties
/// them together in a fixed order (scene load, input, physics, pointer, updates, sequences,
/// late updates, render, destruction).
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? s_current;

    private readonly List<object> _systems = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IPointerSystem> _pointerSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IRenderSystem> _renderSystems = new();
    private float _physicsAccumulator;
    private bool _disposed;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        MakeCurrent();
        Log = new Logger(options.DataDirectory, options.EchoLog);
        Time = new EngineTime();
        Input = new InputState();
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this, options.ContentDirectory);
        App = new AppServices(this, options.RandomSeed);
        Store = KeyValueStore.Open(options.DataDirectory, Log);
    }

    /// <summary>The engine whose frame is running on this thread (set by the host).</summary>
    public static GameEngine Current => s_current ?? throw new InvalidOperationException("No engine runs on this thread.");
    public static GameEngine? CurrentOrNull => s_current;

    public EngineOptions Options { get; }
    public bool IsHeadless => Options.Headless;
    public bool StrictHooks => Options.StrictHooks;
    public Logger Log { get; }
    public EngineTime Time { get; }
    public InputState Input { get; }
    public ObjectRegistry Objects { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public AppServices App { get; }
    public KeyValueStore Store { get; }
    /// <summary>Physics steps taken since start.</summary>
    public long PhysicsStepCount { get; private set; }

    public void MakeCurrent() => s_current = this;

    /// <summary>Adds an engine system; the frame calls it through the hook interfaces it implements.</summary>
    public T AddSystem<T>(T system) where T : class
    {
        _systems.Add(system);
        if (system is IFixedStepSystem fixedStep) _fixedSystems.Add(fixedStep);
        if (system is IPointerSystem pointer) _pointerSystems.Add(pointer);
        if (system is IFrameSystem frame) _frameSystems.Add(frame);
        if (system is IRenderSystem render)
        {
            _renderSystems.Add(render);
            _renderSystems.Sort((a, b) => a.RenderOrder.CompareTo(b.RenderOrder));
        }

        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var system in _systems)
        {
            if (system is T match) return match;
        }

        return null;
    }

    public T GetOrAddSystem<T>(Func<GameEngine, T> create) where T : class => GetSystem<T>() ?? AddSystem(create(this));

    /// <summary>Opens the first scene at once (or the empty scene when it has no builder yet).</summary>
    public void OpenFirstScene(string name)
    {
        MakeCurrent();
        Scenes.LoadNow(Scenes.IsRegistered(name) ? name : SceneManager.EmptySceneName);
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> real time.</summary>
    public void RunFrame(float unscaledSeconds, bool render = false)
    {
        MakeCurrent();
        Scenes.ApplyPending();
        Time.BeginFrame(unscaledSeconds);
        Input.BeginFrame(unscaledSeconds);
        RunPhysics(Math.Min(unscaledSeconds, EngineTime.MaxFrameTime) * Time.TimeScale);
        foreach (var pointer in _pointerSystems) pointer.ProcessPointer(Input);
        Objects.RunStarts();
        Objects.RunUpdates();
        Resources.CompleteDue();
        Coroutines.ResumeDue();
        Objects.RunLateUpdates();
        foreach (var frame in _frameSystems) frame.EndOfUpdate();
        if (render) DrawRenderSystems();
        Objects.ProcessDestroys();
    }

    /// <summary>Draws the current state again without advancing it (the window host's screenshots).</summary>
    public void RenderOnly()
    {
        MakeCurrent();
        DrawRenderSystems();
    }

    /// <summary>Flushes the store and releases what the engine holds.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        foreach (var system in _systems.OfType<IDisposable>().Reverse()) system.Dispose();
        Store.Dispose();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }

    private void DrawRenderSystems()
    {
        foreach (var renderer in _renderSystems) renderer.Render();
    }

    private void RunPhysics(float scaledSeconds)
    {
        var step = Time.FixedDeltaTime;
        _physicsAccumulator += scaledSeconds;
        var steps = 0;
        while (_physicsAccumulator >= step - 1e-6f && steps < 4)
        {
            _physicsAccumulator -= step;
            steps++;
            PhysicsStepCount++;
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdates();
                foreach (var system in _fixedSystems) system.FixedStep(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        // Time beyond four steps is dropped, not banked, so a slow frame cannot snowball.
        if (_physicsAccumulator >= step) _physicsAccumulator %= step;
        if (_physicsAccumulator < 0f) _physicsAccumulator = 0f;
    }
}
