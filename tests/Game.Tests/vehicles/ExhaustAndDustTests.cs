/*
 * Checks when two particle emitters on the machines run: the exhaust smoke, which follows the
 * engine and the throttle, and the wheel dust, which follows the ground and the motion. Both
 * emitters are looked up by child name under the machine's root. The tests start engines or hold
 * the W key, step enough frames for puffs to appear or die out, and then read the emitter's state.
 */
namespace CargoYard.Game.Tests.vehicles;

public sealed class ExhaustAndDustTests
{
    private static ParticleEmitter Exhaust(Machine machine) => machine.Root.Transform.Find("ExhaustSmoke")!.SceneObject.GetComponent<ParticleEmitter>()!;

    [Fact]
    public void The_lorry_smokes_from_engine_start_until_it_stops_and_thicker_under_throttle()
    {
        using var rig = new PowerRig();
        var smoke = Exhaust(rig.Lorry);
        rig.Host.Step(30);
        Assert.Equal(0, smoke.ParticleCount);

        rig.Power.StartTruck();
        rig.Host.Step(60);
        Assert.True(smoke.IsPlaying, "the exhaust smokes once the engine runs");
        Assert.True(smoke.ParticleCount > 0, "puffs leave the exhaust");
        // Read before the throttle is pressed, as the baseline for the thicker plume.
        var idle = smoke.Rate;
        Assert.True(Exhaust(rig.Crane).ParticleCount == 0, "the carrier, whose engine is off, does not smoke");

        rig.Host.Engine.Input.SetScriptKey(KeyCode.W, true);
        rig.Host.Step(90);
        Assert.True(smoke.Rate > idle, $"under throttle the plume thickens (idle {idle}, now {smoke.Rate})");
        rig.Host.Engine.Input.SetScriptKey(KeyCode.W, false);

        // StartTruck is a toggle, so this second call stops the engine.
        rig.Power.StartTruck();
        rig.Host.Step(2);
        Assert.False(smoke.IsPlaying, "the smoke stops with the engine");
        // The emitter stops at once, but puffs already in the air need time to fade before the
        // count can reach zero.
        rig.Host.Step(180);
        Assert.Equal(0, smoke.ParticleCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Wheels_raise_dust_only_on_dirt_and_only_when_moving(bool onDirt, bool moving)
    {
        using var host = new HeadlessHost();
        Machine tractor = null!;
        host.OpenScene("dust", () =>
        {
            var palette = new Palette();
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(b =>
            {
                // A box one unit high centred at -0.5 has its top at y = 0, the height against
                // which the dust is measured below.
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(400f, 1f, 400f);
            });
            // The drawn box has the same size as the collider, and only its material changes
            // between the cases, so that must be what decides whether dust rises.
            new MeshBuilder().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), onDirt ? palette.Dirt : palette.Concrete).Render(ground);
            tractor = MachineRegistry.Build(TractorPrefab.Kind, new SceneObject("World"), MachineKit.Create())!;
        });
        // The tractor settles on its wheels before any throttle.
        host.Step(60);
        if (moving) host.Engine.Input.SetScriptKey(KeyCode.W, true);
        host.Step(180);

        var dust = tractor.Root.Transform.Find("WheelDust")!.SceneObject.GetComponent<ParticleEmitter>()!;
        // The comparison binds tighter than ==, so this reads as "there is dust" equals "on dirt
        // and moving", and one line covers the cases with and without dust.
        Assert.True(dust.ParticleCount > 0 == (onDirt && moving), $"dust on {(onDirt ? "dirt" : "concrete")} {(moving ? "driving" : "standing")}: {dust.ParticleCount} puffs");
        if (dust.ParticleCount > 0) Assert.True(dust.Particles[0].Position.Y < 1f, "dust rises from the wheels' contact with the ground");
    }
}
