using System.Diagnostics;

namespace CargoYard.Engine;

/// <summary>
/// One running game: the objects, clock, input, store, scenes and systems, and the frame that ties
/// them together in a fixed order. Every system is made here, in the order the frame runs them, so
/// this file is the list of what runs when.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? s_current;

    private const int MaxStepsPerFrame = 4;

    private float _physicsAccumulator;
    private bool _disposed;
    private int _settledLoad;
    private bool _settlePending;
    private readonly List<IDisposable> _owned = new();

    public GameEngine(EngineOptions options)
    {
        Options = options;
        MakeCurrent();
        Log = new Logger(options.DataDirectory, options.EchoLog);
        Time = new EngineTime();
        Stats = new FrameStats();
        Input = new InputState();
        CursorRules = new CursorRules(this);
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this, options.ContentDirectory);
        App = new AppServices(this, options.App, options.RandomSeed);
        Store = KeyValueStore.Open(options.DataDirectory, Log);
        Screen = new ScreenSize();
        Window = new WindowSettings();
        Quality = new QualityState(this);
        RenderEnvironment = new RenderEnvironment();
        RenderWorld = new RenderWorld();

        // The systems, in frame order.
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Animators = new AnimatorSystem(this);
        Audio = new AudioSystem(this);
        Renderer = options.Headless ? null : new SceneRenderer(this);
    }

    /// <summary>The engine whose frame is running on this thread (set by the host).</summary>
    public static GameEngine Current => s_current ?? throw new InvalidOperationException("No engine runs on this thread.");
    public static GameEngine? CurrentOrNull => s_current;

    public EngineOptions Options { get; }
    public bool IsHeadless => Options.Headless;
    public bool StrictHooks => Options.StrictHooks;
    public Logger Log { get; }
    public EngineTime Time { get; }
    /// <summary>What the last finished frame cost, phase by phase.</summary>
    public FrameStats Stats { get; }
    public InputState Input { get; }
    internal CursorRules CursorRules { get; }
    public ObjectRegistry Objects { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public AppServices App { get; }
    public KeyValueStore Store { get; }
    /// <summary>The window's drawable size (1280×720 headless).</summary>
    public ScreenSize Screen { get; }
    /// <summary>How the window should be shown; the window host applies it each frame.</summary>
    public WindowSettings Window { get; }
    internal QualityState Quality { get; }
    public RenderEnvironment RenderEnvironment { get; }
    /// <summary>The 3D scene's cameras, meshes and lights, and what each camera sees of them.</summary>
    internal RenderWorld RenderWorld { get; }

    /// <summary>Frame step 3: fixed steps of the rigid bodies, joints, wheels and triggers.</summary>
    internal PhysicsWorld Physics { get; }
    /// <summary>Frame step 4: pointer events to UI elements; step 8: the canvases, after the 3D scene.</summary>
    public UiSystem Ui { get; }
    /// <summary>After the late updates: animations advance.</summary>
    internal AnimatorSystem Animators { get; }
    /// <summary>After the animations: voices keep time and stream to the device.</summary>
    public AudioSystem Audio { get; }
    /// <summary>Frame step 8: the cameras' 3D scene, drawn with raylib; none headless.</summary>
    internal SceneRenderer? Renderer { get; }
    /// <summary>The window's frame buffer for screenshots; null headless.</summary>
    public IScreenshotTarget? Screenshots { get; set; }
    /// <summary>Physics steps taken since start.</summary>
    public long PhysicsStepCount { get; private set; }

    public void MakeCurrent() => s_current = this;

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
        var stats = Stats;
        var lap = stats.BeginFrame();
        SettleAfterLoad();
        Scenes.ApplyPending();
        lap = stats.Lap(FramePhase.SceneLoad, lap);
        Time.BeginFrame(unscaledSeconds);
        Input.BeginFrame(unscaledSeconds);
        lap = stats.Lap(FramePhase.Input, lap);
        RunPhysics(Math.Min(unscaledSeconds, EngineTime.MaxFrameTime) * Time.TimeScale);
        lap = stats.Lap(FramePhase.Physics, lap);
        Ui.ProcessPointer(Input);
        lap = stats.Lap(FramePhase.UiEvents, lap);
        Objects.RunStarts();
        Objects.RunUpdates();
        lap = stats.Lap(FramePhase.Behaviours, lap);
        Resources.CompleteDue();
        Coroutines.ResumeDue();
        lap = stats.Lap(FramePhase.Sequences, lap);
        Objects.RunLateUpdates();
        lap = stats.Lap(FramePhase.Behaviours, lap);
        Animators.EndOfUpdate();
        Audio.EndOfUpdate();
        stats.Lap(FramePhase.Animation, lap);
        if (render) Draw();
        var destroying = Stopwatch.GetTimestamp();
        Objects.ProcessDestroys();
        stats.Lap(FramePhase.Destroy, destroying);
        if (render && Scenes.LoadCount != _settledLoad)
        {
            _settledLoad = Scenes.LoadCount;
            _settlePending = true;
        }
    }

    /// <summary>Once a newly loaded scene has drawn its first frame, collects everything, compacting, at the start
    /// of the next: what its build and its first draw made then lies in the oldest generation. Left to the gen-1
    /// collections of play, promoting it took 10–20 ms frames now and then, mid-game.</summary>
    private void SettleAfterLoad()
    {
        if (!_settlePending) return;
        _settlePending = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Draws the current state again without advancing it (the window host's screenshots).</summary>
    public void RenderOnly()
    {
        MakeCurrent();
        Draw();
    }

    /// <summary>Flushes the store and releases what the engine holds.</summary>
    /// <summary>Hands <paramref name="resource"/> to the engine, which releases it (newest first) when it is disposed,
    /// before its own systems, the store and the log.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        Stats.EndRun();
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        Renderer?.Dispose();
        Audio.Dispose();
        Ui.Dispose();
        Physics.Dispose();
        Store.Dispose();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }

    private void Draw()
    {
        Renderer?.Render();
        var lap = Stopwatch.GetTimestamp();
        Ui.Render();
        Stats.EndPass(FramePhase.UiPass, lap);
    }

    private void RunPhysics(float scaledSeconds)
    {
        var step = Time.FixedDeltaTime;
        _physicsAccumulator += scaledSeconds;
        var steps = 0;
        while (_physicsAccumulator >= step - 1e-6f && steps < MaxStepsPerFrame)
        {
            _physicsAccumulator -= step;
            steps++;
        }

        // Time beyond four steps is dropped, not banked, so a slow frame cannot snowball.
        if (_physicsAccumulator >= step) _physicsAccumulator %= step;
        if (_physicsAccumulator < 0f) _physicsAccumulator = 0f;
        if (steps == 0) return;

        Physics.PlanFrame(steps);
        for (var i = 0; i < steps; i++)
        {
            PhysicsStepCount++;
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdates();
                Physics.FixedStep(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }
}
