/// <summary>Tracks pressed into dirt behind a machine's wheels: a mark every <see cref="spacing"/> metres a wheel
/// rolls on dirt (see <see cref="DirtGround"/>), darkest when new and paler step by step through <see cref="fades"/>
/// until it is gone after <see cref="lifetime"/> game seconds. The preset's <see cref="QualityLevel.WheelTracks"/>
/// says how many marks a machine keeps (0: none); past that the oldest is laid again. Marks are objects of their own
/// beside the machine, so they stay where they were pressed, and all draw one shared quad: every machine's marks of
/// one fade step are one instanced batch.</summary>
public sealed class WheelTracks : Behaviour
{
    public WheelCollider[] wheels = [];
    public Material? dirt;
    /// <summary>A mark's look by age, newest first; shared by every machine so their marks batch together.</summary>
    public Material[] fades = [];
    /// <summary>Width of a mark, metres.</summary>
    public float width = 0.45f;
    /// <summary>Metres a wheel rolls between marks; each mark reaches back to the one before.</summary>
    public float spacing = 0.6f;
    /// <summary>Game seconds from a mark's pressing until it has faded away.</summary>
    public float lifetime = 30f;

    /// <summary>A jump longer than this many spacings (a reset, a lift) starts a new track instead of bridging it.</summary>
    private const float BreakSpacings = 4f;
    /// <summary>Metres a mark floats over the dirt, so the two never fight over depth.</summary>
    private const float Lift = 0.012f;

    private readonly List<Mark> _marks = new();
    private Vector3?[] _last = [];
    private DirtGround? _ground;
    private SceneObject? _holder;
    private Mesh? _quad;
    private float _clock;
    private int _next;

    /// <summary>Marks showing now.</summary>
    public int VisibleMarks => _marks.Count(m => m.Renderer.Enabled);

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var limit = QualitySettings.Current.WheelTracks;
        Fade(limit);
        if (limit == 0 || dirt is null || fades.Length == 0) return;
        if (_last.Length != wheels.Length) _last = new Vector3?[wheels.Length];
        _ground ??= new DirtGround(dirt);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].GetGroundHit(out var hit) || _ground.SurfaceUnder(hit) is not { } surface)
            {
                _last[i] = null;
                continue;
            }

            var at = hit.Point with { Y = surface } + hit.Normal * Lift;
            if (_last[i] is not { } last || Vector3.Distance(last, at) > spacing * BreakSpacings)
            {
                _last[i] = at;
                continue;
            }

            if (Vector3.Distance(last, at) < spacing) continue;
            Press(last, at, hit.Normal, limit);
            _last[i] = at;
        }
    }

    protected override void OnDestroy()
    {
        if (_holder is not null) SceneObject.Destroy(_holder);
    }

    /// <summary>Lays a mark from <paramref name="from"/> to <paramref name="to"/> on ground facing <paramref name="normal"/>.</summary>
    private void Press(Vector3 from, Vector3 to, Vector3 normal, int limit)
    {
        Mark mark;
        if (_marks.Count < limit)
        {
            // Beside the machine, under whatever holds it (a level's group), so the marks go when it goes.
            _holder ??= new SceneObject("WheelTracks " + SceneObject.Name, SceneObject.Transform.Parent?.SceneObject);
            _quad ??= MeshBuilder.Plane(1f, 1f);
            var track = new SceneObject("Track", _holder);
            mark = new Mark(track.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = _quad;
                r.CastShadows = false;
            }));
            _marks.Add(mark);
        }
        else
        {
            mark = _marks[_next % _marks.Count];
        }

        _next = (_next + 1) % Math.Max(1, limit);
        var transform = mark.Renderer.Transform;
        transform.Position = (from + to) / 2f;
        transform.Rotation = EulerMath.LookRotation(to - from, normal);
        transform.LocalScale = new Vector3(width, 1f, Vector3.Distance(from, to) + 0.02f);
        mark.Pressed = _clock;
        mark.Step = 0;
        mark.Renderer.SharedMaterial = fades[0];
        mark.Renderer.Enabled = true;
    }

    /// <summary>Moves each mark on to its fade step, and hides the ones past their time or beyond <paramref name="limit"/>.</summary>
    private void Fade(int limit)
    {
        for (var i = 0; i < _marks.Count; i++)
        {
            var mark = _marks[i];
            if (!mark.Renderer.Enabled) continue;
            var step = i >= limit ? fades.Length : (int)((_clock - mark.Pressed) / lifetime * fades.Length);
            if (step >= fades.Length)
            {
                mark.Renderer.Enabled = false;
                continue;
            }

            if (step == mark.Step) continue;
            mark.Step = step;
            mark.Renderer.SharedMaterial = fades[step];
        }
    }

    private sealed class Mark(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public float Pressed;
        public int Step;
    }
}
