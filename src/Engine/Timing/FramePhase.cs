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
    /// <summary>The anti-aliasing pass over the cameras' picture, where the quality level asks for it.</summary>
    EdgeSmoothingPass,
    UiPass,
    Present,
    Destroy,
}
