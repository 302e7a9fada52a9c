/*
 * Runs a ParticleEmitter in a headless host with 0.05 s frames and checks its emission rate,
 * ageing, stopping and cap. Exhaust returns the host undisposed together with the emitter, so each
 * test takes the host into a using variable of its own.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static (HeadlessHost Host, ParticleEmitter Smoke) Exhaust(Action<ParticleEmitter> configure)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        ParticleEmitter smoke = null!;
        host.OpenScene("Yard", () => smoke = new SceneObject("Exhaust").AddComponent(configure));
        return (host, smoke);
    }

    [Theory]
    [InlineData(5, 20f, 20)]
    [InlineData(0, 20f, 5)]
    [InlineData(2, 10f, 6)]
    public void Puffs_per_second_follow_the_rate_times_the_quality_density(int quality, float rate, int expectedPerSecond)
    {
        var (host, smoke) = Exhaust(s =>
        {
            s.Rate = rate;
            // Longer than the measured second, so no puff dies and the live count equals the
            // number emitted.
            s.Lifetime = 10f;
        });
        using var _host = host;
        QualitySettings.SetQualityLevel(quality);
        // A new quality level applies on the next frame. This step lets it in, and Clear then
        // drops puffs emitted before the count starts.
        host.Step();
        smoke.Clear();
        host.StepSeconds(1f);
        Assert.InRange(smoke.ParticleCount, expectedPerSecond - 1, expectedPerSecond + 1);
    }

    [Fact]
    public void Puffs_rise_grow_fade_and_die_and_stop_stops_new_ones()
    {
        var (host, smoke) = Exhaust(s =>
        {
            s.Rate = 10f;
            s.Lifetime = 1f;
            s.StartSize = 0.2f;
            s.SizeGrowth = 1f;
        });
        using var _host = host;
        host.StepSeconds(0.5f);
        Assert.True(smoke.ParticleCount > 0);
        foreach (var puff in smoke.Particles)
        {
            // A puff of age 0 may still sit at the emitter; any older one must have risen.
            Assert.True(puff.Position.Y >= 0f && (puff.Age == 0f || puff.Position.Y > 0f), $"smoke leaves along +y, a puff {puff.Age} s old is at {puff.Position}");
            Assert.True(smoke.SizeAt(puff.Age) >= 0.2f);
        }

        var old = new Particle { Age = 0.95f, Lifetime = 1f };
        var young = new Particle { Age = 0.3f, Lifetime = 1f };
        Assert.True(smoke.AlphaAt(old) < smoke.AlphaAt(young), "older puffs are fainter");

        smoke.Stop();
        Assert.False(smoke.IsPlaying);
        // Longer than the 1 s lifetime, so even a puff emitted just before Stop has died.
        host.StepSeconds(1.5f);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Fact]
    public void No_more_than_the_maximum_live_at_once()
    {
        var (host, smoke) = Exhaust(s =>
        {
            s.Rate = 1000f;
            s.MaxParticles = 25;
        });
        using var _host = host;
        host.StepSeconds(1f);
        // The rate alone asks for 50 puffs in a 0.05 s frame, far above the cap.
        Assert.Equal(25, smoke.ParticleCount);
    }
}
