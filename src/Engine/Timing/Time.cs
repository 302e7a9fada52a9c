namespace CargoYard.Engine;

/// <summary>The current engine's clock, for game code.</summary>
public static class Time
{
    private static EngineTime Clock => GameEngine.Current.Time;

    /// <summary>Scaled seconds of this frame; the step time inside a physics step.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float GameTime => (float)Clock.GameTime;
    public static float RealtimeSinceStartup => (float)Clock.RealTimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
