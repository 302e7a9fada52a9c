/// <summary>Dust thrown up behind a machine's wheels while it drives over dirt: more the faster it goes.
/// Ground counts as dirt when the object the wheel stands on is drawn in a material named as <see cref="dirt"/>
/// (each scene build has its own palette, so the ground's material is rarely the machine's very object).</summary>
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

    private readonly Dictionary<Collider, bool> _dirtUnder = new();
    private float[] _debt = [];

    protected override void Update()
    {
        if (body is null || dust is null || dirt is null) return;
        if (_debt.Length != wheels.Length) _debt = new float[wheels.Length];
        var speed = body.Velocity.Length();
        for (var i = 0; i < wheels.Length; i++)
        {
            if (speed < minSpeed || !wheels[i].GetGroundHit(out var hit) || hit.Collider is null || !IsDirt(hit.Collider))
            {
                _debt[i] = 0f;
                continue;
            }

            _debt[i] += speed * puffsPerMetre * Time.DeltaTime;
            if (_debt[i] < 1f) continue;
            var count = (int)_debt[i];
            _debt[i] -= count;
            dust.Transform.Position = hit.Point;
            dust.Emit(count);
        }
    }

    private bool IsDirt(Collider ground)
    {
        if (_dirtUnder.TryGetValue(ground, out var known)) return known;
        var renderer = ground.SceneObject.GetComponent<MeshRenderer>();
        known = renderer is not null && renderer.SharedMaterials.Any(m => m.Name == dirt!.Name);
        _dirtUnder[ground] = known;
        return known;
    }
}
