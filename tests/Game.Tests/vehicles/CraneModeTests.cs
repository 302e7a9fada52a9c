/*
 * Pins the rules for switching a crane carrier between driving and crane work. The state is spread
 * over several objects: the power object receives the calls, the crane controller holds
 * onOffCrane_Bool, the drive holds blockCarController and the pitch floor, and the instruments
 * show a mode letter. The tests check that these change together for the key, and also where they
 * part for the start call and the two mode buttons. StartCrane is a toggle, so the order and
 * number of calls matter.
 */
namespace CargoYard.Game.Tests.vehicles;

[Collection(nameof(SpeedGaugeTests))]
public sealed class CraneModeTests
{
    [Fact]
    public void The_crane_key_is_refused_with_the_engine_off_or_the_hook_hanging_free_and_toggles_with_it_stowed()
    {
        using var rig = new PowerRig();
        // A hook that is not kinematic counts as hanging free; making it kinematic further down
        // stows it.
        var hook = Hook(rig, stowed: false);
        var mode = rig.Instruments.textStartCrane!;

        rig.Tap(rig.Keys.onOffCrane);
        Assert.False(rig.CraneController.onOffCrane_Bool, "engine off: refused");

        rig.Power.StartCrane();
        // The crane reports its hook during a frame, so the flag is only up to date after a step.
        rig.Host.Step();
        Assert.False(rig.Power.checkOoOffCraneTruck, "the crane reports the hanging hook");
        rig.Tap(rig.Keys.onOffCrane);
        // The flag reads opposite to its name: true lets the carrier drive, false stops it.
        Assert.True(rig.CraneDrive.blockCarController, "hook hanging free: refused, the carrier still drives");
        Assert.Equal("P", mode.Value);

        hook.IsKinematic = true;
        rig.Tap(rig.Keys.onOffCrane);
        Assert.True(rig.CraneController.onOffCrane_Bool);
        Assert.False(rig.CraneDrive.blockCarController, "crane mode stops the carrier driving");
        Assert.Equal(0.75f, rig.CraneDrive.minPitch);
        Assert.Equal("D", mode.Value);

        rig.Tap(rig.Keys.onOffCrane);
        Assert.False(rig.CraneController.onOffCrane_Bool);
        Assert.True(rig.CraneDrive.blockCarController);
        Assert.Equal(1f, rig.CraneDrive.minPitch);
        Assert.Equal("P", mode.Value);
    }

    [Fact]
    public void Starting_the_carrier_with_the_hook_free_only_lets_the_crane_work()
    {
        using var rig = new PowerRig();
        rig.CraneController.onHook_Bool = false;
        rig.Power.StartCrane();
        // With onHook_Bool false, starting the carrier switches the crane on by itself, but leaves
        // the driving flag and the letter as they were, unlike the key.
        Assert.True(rig.CraneController.onOffCrane_Bool);
        Assert.True(rig.CraneDrive.blockCarController, "the carrier's driving flag is untouched");
        Assert.Equal("P", rig.Instruments.textStartCrane!.Value);

        rig.Power.StartCrane();
        Assert.False(rig.CraneController.onOffCrane_Bool, "stopping the carrier ends crane operation");
        // The carrier is stopped at this point, so the crane is enabled by CheckONHook and the
        // free hook alone.
        rig.Power.CheckONHook();
        Assert.True(rig.CraneController.onOffCrane_Bool, "CheckONHook lets a free hook's crane work");
    }

    [Fact]
    public void A_carrier_stopped_in_crane_mode_drives_again_after_the_next_start()
    {
        using var rig = new PowerRig();
        rig.Power.StartCrane();
        rig.Tap(rig.Keys.onOffCrane);
        Assert.False(rig.CraneDrive.blockCarController);

        // The first call stops the carrier while it is in crane mode and the second starts it
        // again; the driving flag must not stay false from before.
        rig.Power.StartCrane();
        rig.Power.StartCrane();
        rig.Host.Step();
        Assert.True(rig.CraneDrive.blockCarController, "the carrier drives after the restart");
        Assert.Equal("P", rig.Instruments.textStartCrane!.Value);
        // Taken after the restart, so only distance driven from here on counts.
        var start = rig.Crane.Root.Transform.Position;
        rig.Host.Engine.Input.ForceAxis("Vertical", 1f);
        rig.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(start, rig.Crane.Root.Transform.Position) > 1f, "the carrier drives off");

        rig.Host.Engine.Input.ForceAxis("Vertical", 0f);
        rig.Tap(rig.Keys.onOffCrane);
        // A single press must switch crane mode on. Had the stop left it on, this press would have
        // switched it off.
        Assert.False(rig.CraneDrive.blockCarController, "the key's next press switches crane mode on again");
        Assert.Equal("D", rig.Instruments.textStartCrane!.Value);
    }

    [Fact]
    public void The_crane_mode_buttons_act_in_every_state_and_each_flips_the_mode_letter()
    {
        using var rig = new PowerRig();
        // The carrier was not started, yet the call works. The flags are set, so a second call
        // leaves them as they are, but the letter flips with each call: P, D, P, and then D after
        // vinckapali, although crane mode is off by then.
        rig.Power.vincaktif();
        rig.Power.vincaktif();
        Assert.True(rig.CraneController.onOffCrane_Bool);
        Assert.False(rig.CraneDrive.blockCarController);
        Assert.Equal("P", rig.Instruments.textStartCrane!.Value);
        rig.Power.vinckapali();
        Assert.False(rig.CraneController.onOffCrane_Bool);
        Assert.True(rig.CraneDrive.blockCarController);
        Assert.Equal("D", rig.Instruments.textStartCrane.Value);
    }

    private static RigidBody Hook(PowerRig rig, bool stowed)
    {
        RigidBody body = null!;
        rig.Host.Build(() =>
        {
            var hook = new SceneObject("hook");
            hook.Transform.Position = new Vector3(8f, 6f, -3f);
            hook.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f));
            body = hook.AddComponent<RigidBody>(b =>
            {
                b.Mass = 50f;
                // Without gravity the free hook stays where it was put, so only the kinematic flag
                // separates the two cases.
                b.UseGravity = false;
                b.IsKinematic = stowed;
            });
            rig.CraneController.hook = hook;
        });
        rig.Host.Step();
        return body;
    }
}
