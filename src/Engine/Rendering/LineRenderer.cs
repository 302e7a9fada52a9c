namespace CargoYard.Engine;

/// <summary>A strip through a list of points (ropes, cables, markings), drawn as a flat band facing the camera.
/// The width runs from <see cref="StartWidth"/> to <see cref="EndWidth"/> along the line's length.</summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>Width at the first point, metres (before <see cref="WidthMultiplier"/>).</summary>
    public float StartWidth = 0.1f;
    /// <summary>Width at the last point, metres.</summary>
    public float EndWidth = 0.1f;
    public float WidthMultiplier = 1f;
    /// <summary>Colour (and emission) of the band; without one the line is drawn white.</summary>
    public Material? Material;
    /// <summary>Points are world positions; otherwise they are in the object's space and move with it.</summary>
    public bool UseWorldSpace = true;

    [Cloned] private Vector3[] _positions = [];

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref _positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;
    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    /// <summary>Point <paramref name="index"/> in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width in metres at a fraction of the line's length (0 at the first point, 1 at the last).</summary>
    public float WidthAt(float fraction) => (StartWidth + (EndWidth - StartWidth) * Math.Clamp(fraction, 0f, 1f)) * WidthMultiplier;

    protected internal override void OnEnable() => Engine.RenderWorld.Lines.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Lines.Remove(this);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Length} points.");
        return index;
    }
}
