using System.Globalization;

/// <summary>The graphics section: the preset the game starts with, the window mode and size, vertical sync, the
/// 3D render scale, the frame-rate cap and the interface scale. Each choice is applied at once and stored.</summary>
public sealed class GraphicsSection : SettingsSection
{
    public Text? presetText;
    public Text? windowModeText;
    public Text? resolutionText;
    public Text? vsyncText;
    public Text? frameCapText;
    public Text? interfaceScaleText;
    public Text? renderScaleText;

    private WindowMode _shownMode;

    public override string Title => "Graphics";

    // F11 and Alt+Enter flip the mode from the window itself, also while this section is open.
    protected override void Update()
    {
        if (GraphicsOptions.WindowMode != _shownMode) Refresh();
    }

    public void PresetDownButton() => StepPreset(-1);
    public void PresetUpButton() => StepPreset(1);

    public void WindowModeButton()
    {
        GraphicsOptions.WindowMode = GraphicsOptions.WindowMode == WindowMode.Windowed ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
        Refresh();
    }

    public void ResolutionDownButton() => StepResolution(-1);
    public void ResolutionUpButton() => StepResolution(1);

    public void VSyncButton()
    {
        GraphicsOptions.VSync = !GraphicsOptions.VSync;
        Refresh();
    }

    public void FrameCapDownButton() => StepFrameCap(-1);
    public void FrameCapUpButton() => StepFrameCap(1);

    public void RenderScaleDownButton() => StepRenderScale(-1);
    public void RenderScaleUpButton() => StepRenderScale(1);

    public void InterfaceScaleDownButton() => StepScale(-GraphicsOptions.InterfaceScaleStep);
    public void InterfaceScaleUpButton() => StepScale(GraphicsOptions.InterfaceScaleStep);

    public override void Refresh()
    {
        if (presetText is not null)
        {
            presetText.Value = GraphicsOptions.StartPreset is int level
                ? "Start preset: " + QualitySettings.Names[level]
                : $"Start preset: automatic (now {QualitySettings.Names[QualitySettings.GetQualityLevel()]})";
        }

        _shownMode = GraphicsOptions.WindowMode;
        if (windowModeText is not null) windowModeText.Value = "Window: " + (_shownMode == WindowMode.Windowed ? "Windowed" : "Borderless fullscreen");
        if (resolutionText is not null) resolutionText.Value = "Window size: " + GraphicsOptions.WindowSize;
        if (vsyncText is not null) vsyncText.Value = "Vertical sync: " + SettingsRows.OnOff(GraphicsOptions.VSync);
        if (frameCapText is not null) frameCapText.Value = "Frame cap: " + CapName(GraphicsOptions.FrameCap);
        if (interfaceScaleText is not null) interfaceScaleText.Value = ScaleCaption();
        if (renderScaleText is not null) renderScaleText.Value = RenderScaleCaption();
    }

    // Automatic shows the scale the running preset draws at.
    private static string RenderScaleCaption() => GraphicsOptions.RenderScale is int percent
        ? $"3D {percent.ToString(CultureInfo.InvariantCulture)}%"
        : $"3D auto {MathF.Round(QualitySettings.Levels[QualitySettings.GetQualityLevel()].RenderScale * 100f).ToString(CultureInfo.InvariantCulture)}%";

    // Automatic sits below the smallest scale, as it does below the lowest start preset; a scale that is not in the
    // list (set by hand in the store) steps to its nearest neighbour on that side.
    private void StepRenderScale(int step)
    {
        var scales = GraphicsOptions.RenderScales;
        int? next = GraphicsOptions.RenderScale switch
        {
            null => step > 0 ? scales[0] : null,
            int percent when step > 0 => scales.FirstOrDefault(s => s > percent, scales[^1]),
            int percent => scales.LastOrDefault(s => s < percent, 0) is var lower and > 0 ? lower : null,
        };
        GraphicsOptions.RenderScale = next;
        Refresh();
    }

    // An enlargement the window has no room for is said so, rather than looking like a button that does nothing.
    private string ScaleCaption()
    {
        var chosen = GraphicsOptions.InterfaceScale;
        var shown = (int)MathF.Round(Engine.Ui.Canvases.EffectiveInterfaceScale * 100f);
        var caption = $"Interface scale: {chosen.ToString(CultureInfo.InvariantCulture)}%";
        return shown < chosen ? caption + $" ({shown.ToString(CultureInfo.InvariantCulture)}% fits)" : caption;
    }

    private static string CapName(int? cap) => cap switch
    {
        null => Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture) + " fps (default)",
        0 => "none",
        int fps => fps.ToString(CultureInfo.InvariantCulture) + " fps",
    };

    // Automatic (not chosen) sits below the lowest preset; from there the first step goes from the level the game
    // runs at now.
    private void StepPreset(int step)
    {
        GraphicsOptions.StartPreset = GraphicsOptions.StartPreset switch
        {
            null => Math.Clamp(QualitySettings.GetQualityLevel() + step, 0, QualitySettings.Levels.Count - 1),
            0 when step < 0 => null,
            int level => Math.Clamp(level + step, 0, QualitySettings.Levels.Count - 1),
        };
        Refresh();
    }

    // A size that is not in the list (set by hand in the store) steps to its nearest neighbour on that side.
    private void StepResolution(int step)
    {
        var sizes = GameEngine.Current.Window.Resolutions;
        var current = GraphicsOptions.WindowSize;
        var area = current.Width * current.Height;
        var next = step > 0
            ? sizes.FirstOrDefault(s => s.Width * s.Height > area, sizes[^1])
            : sizes.LastOrDefault(s => s.Width * s.Height < area, sizes[0]);
        GraphicsOptions.WindowSize = next;
        Refresh();
    }

    private void StepFrameCap(int step)
    {
        var caps = GraphicsOptions.FrameCaps.ToList();
        var index = caps.IndexOf(GraphicsOptions.FrameCap ?? Application.TargetFrameRate);
        if (index < 0) index = caps.IndexOf(60);
        GraphicsOptions.FrameCap = caps[Math.Clamp(index + step, 0, caps.Count - 1)];
        Refresh();
    }

    private void StepScale(int step)
    {
        GraphicsOptions.InterfaceScale += step;
        Refresh();
    }

    public static GraphicsSection Build(SceneObject area)
    {
        var section = area.AddComponent<GraphicsSection>();
        section.presetText = SettingsRows.Stepper(area, "Preset", 0, section.PresetDownButton, section.PresetUpButton, "<", ">");
        section.windowModeText = SettingsRows.Toggle(area, "WindowModeButton", 1, section.WindowModeButton);
        section.resolutionText = SettingsRows.Stepper(area, "Resolution", 2, section.ResolutionDownButton, section.ResolutionUpButton, "<", ">");
        // Vertical sync and the render scale share a row: the section has room for six.
        section.vsyncText = SettingsRows.Toggle(area, "VSyncButton", new Vector2(-192f, SettingsRows.Y(3)), new Vector2(304f, SettingsRows.RowHeight), section.VSyncButton);
        section.renderScaleText = SettingsRows.Stepper(area, "RenderScale", 3, section.RenderScaleDownButton, section.RenderScaleUpButton, "<", ">", xOffset: 160f, captionWidth: 200f);
        section.frameCapText = SettingsRows.Stepper(area, "FrameCap", 4, section.FrameCapDownButton, section.FrameCapUpButton, "<", ">");
        section.interfaceScaleText = SettingsRows.Stepper(area, "InterfaceScale", 5, section.InterfaceScaleDownButton, section.InterfaceScaleUpButton);
        return section;
    }
}
