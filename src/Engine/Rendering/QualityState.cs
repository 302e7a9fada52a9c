namespace CargoYard.Engine;

/// <summary>One engine's chosen quality level. A choice made during frame N is in force from frame N + 1.</summary>
internal sealed class QualityState
{
    private readonly GameEngine _engine;
    private int _active = QualitySettings.DefaultLevel;
    private int _selected = QualitySettings.DefaultLevel;
    private int _selectedOnFrame;
    private bool _chosen;

    public QualityState(GameEngine engine) => _engine = engine;

    public int Selected => _selected;
    /// <summary>The level picked for this machine when the window opened (<see cref="QualitySettings.DefaultLevel"/>
    /// until then and headless).</summary>
    public int Automatic { get; private set; } = QualitySettings.DefaultLevel;
    public bool VSync { get; set; }
    /// <summary>The player's render scale, in force whatever the preset; null leaves each preset its own.</summary>
    public float? RenderScaleOverride { get; set; }

    /// <summary>The share of the window's resolution the 3D scene is drawn at under <paramref name="level"/>.</summary>
    public float RenderScale(QualityLevel level) => RenderScaleOverride ?? level.RenderScale;

    public QualityLevel Active
    {
        get
        {
            if (_active != _selected && _engine.Time.FrameCount > _selectedOnFrame) _active = _selected;
            return QualitySettings.Levels[_active];
        }
    }

    /// <summary>Puts <paramref name="level"/> in force at once, before the first frame (the command line's choice).</summary>
    public void StartAt(int level)
    {
        _active = level;
        _selected = level;
        _chosen = true;
    }

    public void Select(int level)
    {
        // Settle the previous choice first, so two switches in a row each take effect a frame after they were made.
        _ = Active;
        _selected = level;
        _selectedOnFrame = _engine.Time.FrameCount;
        _chosen = true;
    }

    /// <summary>Starts at the level <see cref="QualitySettings.ForMachine"/> picks for this renderer and core count,
    /// at once, unless a level was chosen already.</summary>
    public void ChooseStart(string renderer, int cores)
    {
        Automatic = QualitySettings.ForMachine(renderer, cores);
        if (_chosen) return;
        _active = _selected = Automatic;
    }
}
