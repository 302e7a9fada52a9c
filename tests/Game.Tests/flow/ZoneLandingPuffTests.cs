/*
 * Delivers one piece per tag into a DeliveryYard and checks the group's single particle emitter:
 * both cargo tags must raise a puff, Untagged none.
 */
namespace CargoYard.Game.Tests.Flow;

public sealed class ZoneLandingPuffTests
{
    [Theory]
    [InlineData("kargo", true)]
    [InlineData("kargo3", true)]
    [InlineData("Untagged", false)]
    public void A_cargo_piece_coming_into_a_zone_raises_a_puff_there(string tag, bool puffs)
    {
        using var yard = new DeliveryYard(DeliveryYard.Level, 5);
        var puff = yard.Group.GetComponentsInChildren<ParticleEmitter>().Single();
        // Starting from zero ties any later particles to the delivery.
        Assert.Equal(0, puff.ParticleCount);

        yard.Deliver(tag);

        Assert.True(puff.ParticleCount > 0 == puffs, $"a {tag} piece left {puff.ParticleCount} puffs");
        // Guarded because an untagged piece leaves no first particle to read.
        if (puffs) Assert.True(Vector3.Distance(puff.Particles[0].Position, DeliveryYard.ZoneA) < 4f, "the puff rises where the piece came in");
    }
}
