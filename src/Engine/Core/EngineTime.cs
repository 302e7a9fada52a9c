namespace CargoYard.Engine;

/// <summary>The engine clock. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// Headless, real time advances by the simulated frame time so runs are repeatable.</summary>
public sealed class EngineTime
{
    /// <summary>The fixed physics step, seconds.</summary>
    public const float DefaultFixedStep = 1f / 60f;
    /// <summary>A frame longer than this is cut short before it reaches physics.</summary>
    public const float MaxFrameTime = 0.25f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step time.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Physics step, seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>Game seconds since start (scaled).</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since start (unscaled).</summary>
    public double RealTimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Frames per second the window host aims for; 60 unless a component sets it.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 freezes game time, physics and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal void BeginFrame(float unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        FrameDeltaTime = unscaledSeconds * _timeScale;
        RealTimeSinceStartup += unscaledSeconds;
        GameTime += FrameDeltaTime;
    }
}
