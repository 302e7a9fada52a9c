namespace CargoYard.Engine;

/// <summary>One engine's chosen quality level. A choice made during frame N is in force from frame N + 1.</summary>
internal sealed class QualityState
{
    private readonly GameEngine _engine;
    private int _active = QualitySettings.DefaultLevel;
    private int _selected = QualitySettings.DefaultLevel;
    private int _selectedOnFrame;

    public QualityState(GameEngine engine) => _engine = engine;

    public int Selected => _selected;
    public bool VSync { get; set; }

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
    }

    public void Select(int level)
    {
        // Settle the previous choice first, so two switches in a row each take effect a frame after they were made.
        _ = Active;
        _selected = level;
        _selectedOnFrame = _engine.Time.FrameCount;
    }

}
