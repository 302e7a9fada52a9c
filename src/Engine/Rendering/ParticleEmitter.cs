namespace CargoYard.Engine;

/// <summary>Billboard smoke: puffs leave the object along its +y (spread in a cone), slow down, drift with
/// <see cref="Acceleration"/>, grow and fade out. Simulated in game time, headless too; the quality level's
/// particle density scales the rate. Puffs live in world space, so a moving exhaust leaves a trail.</summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>Puffs per second at full particle density.</summary>
    public float Rate = 12f;
    /// <summary>Seconds a puff lives (each varies by ±20 %).</summary>
    public float Lifetime = 2.5f;
    /// <summary>Start speed along the object's +y, metres per second.</summary>
    public float Speed = 1.2f;
    /// <summary>Cone of the start direction: 0 straight out, 1 up to 45° off.</summary>
    public float Spread = 0.35f;
    /// <summary>Diameter of a new puff, metres.</summary>
    public float StartSize = 0.35f;
    /// <summary>Growth of the diameter, metres per second.</summary>
    public float SizeGrowth = 0.6f;
    /// <summary>Tint; the alpha is the opacity of a fresh puff.</summary>
    public Color Color = new(0.78f, 0.78f, 0.76f, 0.55f);
    /// <summary>Drift, metres per second squared (smoke rises a little).</summary>
    public Vector3 Acceleration = new(0f, 0.35f, 0f);
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag = 0.8f;
    /// <summary>Puffs alive at once, at most.</summary>
    public int MaxParticles = 300;
    public bool PlayOnAwake = true;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private bool _playing;
    private Random? _random;

    /// <summary>Emitting new puffs (old puffs finish fading after <see cref="Stop"/>).</summary>
    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => _playing = true;
    public void Stop() => _playing = false;
    public void Clear() => _count = 0;

    /// <summary>Diameter in metres of a puff of this age.</summary>
    public float SizeAt(float age) => StartSize + SizeGrowth * age;

    /// <summary>Opacity of a puff: a quick fade in, then out to nothing at the end of its life.</summary>
    public float AlphaAt(in Particle particle)
    {
        var t = particle.Lifetime > 0f ? particle.Age / particle.Lifetime : 1f;
        var fadeIn = Math.Min(1f, t * 8f);
        var fadeOut = 1f - t;
        return Color.A * fadeIn * fadeOut * fadeOut;
    }

    /// <summary>Emits <paramref name="count"/> puffs now.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    protected internal override void Awake()
    {
        // Its own random source: puffs must not shift the game's random sequence, which differs by quality level.
        _random = new Random((int)CreationId);
        if (PlayOnAwake) _playing = true;
    }

    protected internal override void OnEnable() => Engine.RenderWorld.Emitters.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Emitters.Remove(this);

    protected internal override void Update()
    {
        var dt = Engine.Time.FrameDeltaTime;
        if (dt <= 0f) return;
        var damping = MathF.Max(0f, 1f - Drag * dt);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = p.Velocity * damping + Acceleration * dt;
            p.Position += p.Velocity * dt;
        }

        if (!_playing) return;
        var rate = Rate * QualitySettings.Current.ParticleDensity;
        _emitDebt += rate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            // Each puff was due part-way through the frame: age it by that much, or puffs leave in clumps.
            if (Spawn() is int index) Advance(ref _particles[index], _emitDebt / rate);
        }
    }

    private static void Advance(ref Particle particle, float seconds)
    {
        particle.Age += seconds;
        particle.Position += particle.Velocity * seconds;
    }

    private int? Spawn()
    {
        if (MaxParticles <= 0) return null;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        if (_count >= MaxParticles) return null;
        var random = _random ??= new Random((int)CreationId);
        var side = new Vector3(Next(random), 0f, Next(random)) * Spread;
        var direction = Vector3.Normalize(Transform.TransformDirection(Vector3.UnitY + side));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * Speed * (0.8f + 0.4f * (float)random.NextDouble()),
            Age = 0f,
            Lifetime = Lifetime * (0.8f + 0.4f * (float)random.NextDouble()),
            Spin = (float)random.NextDouble() * MathF.Tau,
        };
        return _count - 1;
    }

    private static float Next(Random random) => (float)random.NextDouble() * 2f - 1f;
}
