/*
 * Checks the scenery's moving parts by running them for a set game time: the windmill rotor, the
 * mill wheel and the chimney smoke. Expected angles are speed times time, compared through Wrapped
 * so that 0 and 360 degrees count as equal. The smoke is removed at random, so its test uses many
 * emitters and accepts a range.
 */
namespace CargoYard.Game.Tests.Scenery;

/// <summary>The turning wheels and the thinned-out chimney smoke.</summary>
public sealed class SceneryTests
{
    [Theory]
    [InlineData(80f, 0.5f, 40f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(-80f, 0.5f, 320f)]
    public void A_windmill_rotor_turns_at_its_speed_about_its_own_z_and_earlier_x_and_y_turns_are_dropped(float speed, float seconds, float expectedZ)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        Windrad rotor = null!;
        host.OpenScene("Windmill", () =>
        {
            var target = new SceneObject("Rotor");
            // Starts tilted about X and Y, so that the checks for zero below prove the tilt is
            // dropped.
            target.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
            rotor = target.AddComponent<Windrad>(w => w.speed = speed);
        });

        host.StepSeconds(seconds);

        var euler = rotor.Transform.LocalEulerAngles;
        Assert.Equal(0f, Wrapped(euler.X), 2);
        Assert.Equal(0f, Wrapped(euler.Y), 2);
        // -80 °/s for 0.5 s gives -40°, the same direction as the expected 320°; their difference
        // of -360° wraps to 0.
        Assert.Equal(0f, Wrapped(euler.Z - expectedZ), 1);
    }

    [Fact]
    public void Rotor_and_wheel_angles_stay_within_one_turn_however_long_they_run()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Windrad rotor = null!;
        Muehlenrad wheel = null!;
        host.OpenScene("Mill", () =>
        {
            rotor = new SceneObject("Rotor").AddComponent<Windrad>(w => w.speed = 1000f);
            wheel = new SceneObject("Wheel").AddComponent<Muehlenrad>();
        });

        // 200 rounds of 50 steps at 0.05 s make 500 s, with the range checked every 2.5 s and not
        // only at the end.
        for (var i = 0; i < 200; i++)
        {
            host.Step(50);
            Assert.InRange(rotor.angle, -360f, 360f);
            Assert.InRange(wheel.zrot, 0f, 360f);
        }

        // 500 s at 50 °/s is 25 000°, which wraps to 160°.
        Assert.Equal(160f, wheel.zrot, 0.5f);
        Assert.Equal(160f, wheel.Transform.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void About_one_chimney_smoke_in_four_is_removed_as_its_scene_loads_and_the_rest_stay()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        const int emitters = 400;
        host.OpenScene("Chimneys", () =>
        {
            for (var i = 0; i < emitters; i++)
            {
                var smoke = new SceneObject("Smoke");
                smoke.AddComponent<ParticleEmitter>();
                smoke.AddComponent<SchornsteinRauch>();
            }
        });
        host.Step();
        var kept = host.Engine.Objects.All.Count(o => o.Name == "Smoke");

        host.Step(100);

        // A quarter of 400 is 100; the margin of 30 either way is about three and a half standard
        // deviations, so a chance failure is rare.
        Assert.InRange(emitters - kept, 70, 130);
        // The choice is made once at load: a hundred more frames must not remove any further
        // smoke.
        Assert.Equal(kept, host.Engine.Objects.All.Count(o => o.Name == "Smoke"));
    }

    /// <summary>
    /// Maps an angle to -180 up to but not including 180, so values just either side of a full turn
    /// come out close to 0. For 359.9: 899.9 % 360 is 179.9, less 180 gives -0.1.
    /// </summary>
    private static float Wrapped(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
