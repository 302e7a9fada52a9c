/// <summary>Dust thrown up behind a machine's wheels while it drives over dirt (see <see cref="DirtGround"/>): more
/// the faster it goes.</summary>
public sealed class WheelDust : Behaviour
{
    public RigidBody? body;
    public WheelCollider[] wheels = [];
    public ParticleEmitter? dust;
    public Material? dirt;
    /// <summary>Below this speed (m/s) no dust rises.</summary>
    public float minSpeed = 1.5f;
    /// <summary>Puffs per second per wheel for each m/s of speed.</summary>
    public float puffsPerMetre = 0.8f;

    private DirtGround? _ground;
    private float[] _debt = [];

    protected override void Update()
    {
        if (body is null || dust is null || dirt is null) return;
        if (_debt.Length != wheels.Length) _debt = new float[wheels.Length];
        _ground ??= new DirtGround(dirt);
        var speed = body.Velocity.Length();
        for (var i = 0; i < wheels.Length; i++)
        {
            if (speed < minSpeed || !wheels[i].GetGroundHit(out var hit) || _ground.SurfaceUnder(hit) is not { } surface)
            {
                _debt[i] = 0f;
                continue;
            }

            _debt[i] += speed * puffsPerMetre * Time.DeltaTime;
            if (_debt[i] < 1f) continue;
            var count = (int)_debt[i];
            _debt[i] -= count;
            dust.Transform.Position = hit.Point with { Y = surface };
            dust.Emit(count);
        }
    }
}
