namespace CargoYard.Engine;

/// <summary>The timed parts of a frame, in the order the frame runs them. The render passes follow the 3D
/// renderer's order; <see cref="Present"/> is the window host handing the picture to the display.</summary>
public enum FramePhase
{
    SceneLoad,
    Input,
    Physics,
    UiEvents,
    /// <summary>Start, per-frame and after-update hooks.</summary>
    Behaviours,
    /// <summary>Timed sequences and completed resource loads.</summary>
    Sequences,
    /// <summary>Animators and audio voices.</summary>
    Animation,
    ShadowPass,
    OpaquePass,
    SkyPass,
    LinePass,
    TransparentPass,
    SmokePass,
    /// <summary>The cameras' off-screen picture copied to the window (smoothed, scaled up), where the quality level draws one.</summary>
    PicturePass,
    UiPass,
    Present,
    Destroy,
}
