/*
 * Checks the hook's rope limits, stowing, joint and panel read-outs by stepping a crane in a
 * headless scene. Each test builds a CraneYard of its own, so no state passes between them. Tests
 * that need the motion keys call ReadyToOperate first, because it switches on the engine and crane
 * operation and releases the hook. Keys go in as script input, while button presses are direct
 * calls on the crane controller.
 */
namespace CargoYard.Game.Tests.crane;

public sealed class HookTests
{
    [Fact]
    public void The_hoist_stops_at_its_shortest_and_longest_rope_and_the_joint_takes_the_length()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        yard.ReadyToOperate();
        var joint = yard.Hook.GetComponent<ConfigurableJoint>()!;

        // The rope is already at zero, so a second of raising must leave it there and not make it
        // negative.
        yard.Hold(1f, crane.halatkaldirac, crane.halatkaldiracdur);
        Assert.Equal(0f, crane.limitHook);

        // The quotient is the time for the full travel. The two extra seconds press against the
        // stop, so the exact equality below tests the limit and not the timing.
        yard.Hold(CraneController.MaxRope / crane.speedHoock + 2f, crane.halatindirac, crane.halatindiracdur);
        Assert.Equal(CraneController.MaxRope, crane.limitHook);
        Assert.Equal(CraneController.MaxRope, joint.LinearLimit.Limit);

        // With hook_AB held, hookDown_B shortens the rope and hookUp_A pays it out. Two seconds in
        // and one second out leave the rope one second's travel short of its maximum.
        yard.Hold(2f, yard.Keys.hook_AB, yard.Keys.hookDown_B);
        Assert.Equal(CraneController.MaxRope - 2f * crane.speedHoock, crane.limitHook, 1);
        yard.Hold(1f, yard.Keys.hook_AB, yard.Keys.hookUp_A);
        Assert.Equal(CraneController.MaxRope - crane.speedHoock, crane.limitHook, 1);
    }

    [Fact]
    public void The_released_hook_hangs_the_rope_length_below_its_stowing_point()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        yard.ReadyToOperate();
        Assert.False(yard.HookBody.IsKinematic);
        Assert.NotNull(yard.Hook.GetComponent<ConstantForce>());

        // Short of the ground, which the hook stowed ahead of the cab clears by 2 m.
        yard.Hold(1f, yard.Keys.hook_AB, yard.Keys.hookUp_A);
        // The wait lets the hook stop bouncing and swinging, as the drop is compared with the rope
        // length to one decimal.
        yard.Host.StepSeconds(2f);

        var drop = crane.onHookPoint!.Position.Y - yard.Hook.Transform.Position.Y;
        Assert.Equal(crane.limitHook, drop, 1);
    }

    [Fact]
    public void Stowing_by_key_waits_for_all_three_read_outs_at_zero()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        yard.ReadyToOperate();
        // Both read-outs are moved off zero here, arrowDown being the key that raises the boom, so
        // that each can be put back on its own.
        yard.Hold(1f, yard.Keys.rotationCraneLeft);
        yard.Hold(1f, yard.Keys.arrowDown);

        yard.Tap(yard.Keys.onOffHook);
        Assert.False(crane.onHook_Bool, "slewed and raised: refused");

        // An equal slew the other way undoes the first, so only the boom angle can be the cause of
        // the next refusal.
        yard.Hold(1f, yard.Keys.rotationCraneRight);
        yard.Tap(yard.Keys.onOffHook);
        Assert.False(crane.onHook_Bool, "still raised: refused");

        // Lowering for three seconds after one second of raising brings the boom all the way back
        // to rest.
        yard.Hold(3f, yard.Keys.arrowUp);
        Assert.True(yard.Panel.OnOffHoohIndicator_Bool);
        yard.Tap(yard.Keys.onOffHook);
        Assert.True(crane.onHook_Bool);
        Assert.True(yard.HookBody.IsKinematic);
        Assert.Null(yard.Hook.GetComponent<ConfigurableJoint>());
        Assert.True(Vector3.Distance(crane.onHookPoint!.Position, yard.Hook.Transform.Position) < 1e-3f);
        Assert.True(yard.Power.checkOoOffCraneTruck, "the power switch sees the stowed hook");
    }

    [Fact]
    public void With_crane_operation_off_the_hook_key_does_nothing()
    {
        using var yard = new CraneYard();
        // The engine runs, but onOffCrane is not tapped as ReadyToOperate would do, so the hook
        // must stay stowed and kinematic.
        yard.Power.StartCrane();
        yard.Tap(yard.Keys.onOffHook);
        Assert.True(yard.Crane.onHook_Bool);
        Assert.True(yard.HookBody.IsKinematic);
    }

    [Fact]
    public void Releasing_by_button_and_then_by_key_leaves_one_joint_on_the_boom_tip()
    {
        using var yard = new CraneYard();
        // Two button releases come before the key tap inside ReadyToOperate. A joint added on each
        // request would show up in the count below.
        yard.Crane.hokac();
        yard.Crane.hokac();
        yard.ReadyToOperate();
        yard.Host.Step();

        var joints = yard.Hook.GetComponents<ConfigurableJoint>();
        Assert.Single(joints);
        Assert.Same(yard.Crane.arrowToHook, joints[0].ConnectedBody);
    }

    [Fact]
    public void The_panel_reads_zero_at_rest_and_the_actual_pose_after_motions()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        var panel = yard.Panel;
        crane.kabinsagcalistir();
        crane.kabinsolcalistir();
        yard.Host.Step();
        Assert.Equal(("0", "0", "0"), (panel.textRotation!.Value, panel.textPosition1!.Value, panel.textPosition2!.Value));
        Assert.True(panel.OnOffHoohIndicator_Bool);

        // 7.5 s to the right reads about -90°, or 12° a second, so the further 22.5 s below make
        // 30 s and a full 360°.
        yard.Hold(7.5f, crane.kabinsagac, crane.kabinsagacdur);
        Assert.InRange(panel.rotZ, -91f, -89f);
        Assert.NotEqual("0", panel.textRotation.Value);
        Assert.False(panel.OnOffHoohIndicator_Bool);

        // A whole turn brings the read-out back to zero: it shows where the superstructure is, not how long it moved.
        yard.Hold(22.5f, crane.kabinsagac, crane.kabinsagacdur);
        Assert.InRange(MathF.Abs(crane.SlewAngle), 0f, 1f);
        Assert.Equal("0", panel.textRotation.Value);
    }

    [Fact]
    public void The_hook_on_its_shortest_rope_passes_through_its_own_boom_and_leaves_the_carrier_level()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        yard.ReadyToOperate();
        yard.Hold(4f, yard.Keys.arrowDown);
        yard.Hold(3f, crane.koluzatac, crane.koluzaltdur);
        // The hook must still be up at the boom tip here, otherwise the slew below would not bring
        // the two together.
        Assert.Equal(0f, crane.limitHook);

        var steepest = 0f;
        yard.Host.Engine.Input.SetScriptKey(yard.Keys.rotationCraneRight, true);
        for (var frame = 0; frame < 480; frame++)
        {
            yard.Host.Step();
            // The arccosine of the up vector's Y is the tilt from upright. Rounding can push Y
            // just past 1, where Acos gives NaN, hence the clamp. Keeping the maximum over the
            // frames catches a short kick that a reading at the end would miss.
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(yard.Carrier.Root.Transform.Up.Y, -1f, 1f)) * EulerMath.Rad2Deg);
        }

        Assert.True(steepest < 0.1f, $"the carrier tilted {steepest:0.00}° as the boom slewed with the hook up at its tip");
    }
}
