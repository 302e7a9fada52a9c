/// <summary>An exhaust that smokes while its machine's engine runs: a thin idle plume that thickens as the engine
/// pitch rises with the throttle, and stops with the engine.</summary>
public sealed class ExhaustSmoke : Behaviour
{
    public AudioSource? engineSound;
    public ParticleEmitter? smoke;
    /// <summary>Puffs per second at idle (pitch 1) and added per unit of pitch above it.</summary>
    public float idleRate = 5f;
    public float rateGain = 18f;

    protected override void Update()
    {
        if (engineSound is null || smoke is null) return;
        if (!engineSound.IsPlaying)
        {
            if (smoke.IsPlaying) smoke.Stop();
            return;
        }

        smoke.Rate = idleRate + MathF.Max(0f, engineSound.Pitch - 1f) * rateGain;
        if (!smoke.IsPlaying) smoke.Play();
    }
}
