namespace CargoYard.Engine;

/// <summary>One smoke puff of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Turn of the billboard, radians, so neighbouring puffs do not look stamped.</summary>
    public float Spin;
}
