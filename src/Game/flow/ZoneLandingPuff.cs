/// <summary>A small puff of dust where a cargo piece comes into a delivery zone, so a delivery shows where it
/// happened even when the piece is taken away at once.</summary>
public sealed class ZoneLandingPuff : Behaviour
{
    public ParticleEmitter? puff;
    /// <summary>Puffs per piece.</summary>
    public int puffs = 10;

    private static readonly string[] s_cargoTags = ["kargo", "kargo2", "kargo3", "Cargo"];

    protected override void OnTriggerEnter(Collider other)
    {
        if (puff is null || Array.IndexOf(s_cargoTags, other.SceneObject.Tag) < 0) return;
        puff.Transform.Position = other.Transform.Position;
        puff.Emit(puffs);
    }
}
