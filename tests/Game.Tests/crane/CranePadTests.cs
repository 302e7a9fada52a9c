/*
 * Plays a CraneYard from scripted gamepad buttons and reads the result from the crane, the panel
 * or the key state. InCraneModeFromThePad is the common start: bindings applied, engine running,
 * then crane mode and hook release tapped in that order. Hold and HoldsKey press a button directly
 * on the engine's input and release it before they return, while Tap goes through a script.
 * Buttons are mostly looked up with GamepadBindings.Current, so those checks follow the bindings
 * in force; the rebinding test names its buttons.
 */
namespace CargoYard.Game.Tests.crane;

/// <summary>The crane worked from the gamepad: in crane mode the stick, the triggers and the driving buttons take the
/// crane's motions, each holding its chord's keys; out of it they drive again.</summary>
public sealed class CranePadTests
{
    [Fact]
    public void Every_crane_motion_has_a_pad_button_of_its_own_clear_of_what_crane_work_still_needs()
    {
        using var host = new HeadlessHost();
        var buttons = GamepadBindings.CraneActions.Select(GamepadBindings.Current).ToArray();

        Assert.Equal(12, buttons.Length);
        Assert.DoesNotContain(GamepadButton.None, buttons);
        // Distinct rules out two motions sharing a button; the Conflicts checks below put the same
        // question to GamepadBindings itself, for the motions and for the actions kept in crane
        // mode.
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
        Assert.All(GamepadBindings.CraneActions, action => Assert.Empty(GamepadBindings.Conflicts(action, GamepadBindings.Current(action))));
        Assert.All(GamepadBindings.KeptInCraneMode, action => Assert.Empty(GamepadBindings.Conflicts(action, GamepadBindings.Current(action))));
        Assert.All(GamepadBindings.KeptInCraneMode, action => Assert.NotEqual(GamepadButton.None, GamepadBindings.Current(action)));
    }

    [Fact]
    public void In_crane_mode_the_pad_works_every_motion_and_out_of_it_the_buttons_drive_again()
    {
        using var yard = InCraneModeFromThePad();
        var (crane, host) = (yard.Crane, yard.Host);
        Assert.False(crane.onHook_Bool, "crane mode on and the hook released, from the pad");

        var jacks = () => crane.outriggers.Average(o => o.JackDown);
        var beams = () => crane.outriggers.Average(o => o.BeamOut);
        (string Action, Func<float> Reading, int Sign)[] motions =
        [
            (GamepadBindings.CraneSlewLeft, () => crane.SlewAngle, -1),
            (GamepadBindings.CraneSlewRight, () => crane.SlewAngle, 1),
            (GamepadBindings.CraneBoomUp, () => crane.BoomRaised, 1),
            (GamepadBindings.CraneBoomDown, () => crane.BoomRaised, -1),
            (GamepadBindings.CraneTelescopeOut, () => yard.Panel.meterArrowPos1, 1),
            (GamepadBindings.CraneTelescopeIn, () => yard.Panel.meterArrowPos1, -1),
            (GamepadBindings.CraneHookDown, () => crane.limitHook, 1),
            (GamepadBindings.CraneHookUp, () => crane.limitHook, -1),
            (GamepadBindings.CraneJacksDown, jacks, 1),
            (GamepadBindings.CraneJacksUp, jacks, -1),
            (GamepadBindings.CraneBeamsOut, beams, 1),
            (GamepadBindings.CraneBeamsIn, beams, -1),
        ];
        // The order of the table matters, since a motion already at its limit cannot change its
        // reading. JackDown starts at 0, so jacks up tried first would change nothing, giving sign
        // 0 and not -1.
        foreach (var (action, reading, sign) in motions)
        {
            var before = reading();
            Hold(host, GamepadBindings.Current(action), 0.5f);
            var change = reading() - before;
            Assert.True(MathF.Sign(change) == sign, $"{action} on {GamepadBindings.Current(action)} changed its reading by {change}");
        }

        // The hand brake's button beams in here; out of crane mode (the panel's switch: the key waits for the hook
        // to be stowed) it brakes again.
        var handBrake = GamepadBindings.Current(nameof(KeyController.handBrake));
        // In crane mode the button must not hold the hand brake key as well, or drawing the beams
        // in would also brake.
        Assert.False(HoldsKey(host, handBrake, yard.Keys.handBrake));
        yard.Power.vinckapali();
        host.Step(2);
        Assert.True(HoldsKey(host, handBrake, yard.Keys.handBrake));
        var slew = crane.SlewAngle;
        Hold(host, GamepadBindings.Current(GamepadBindings.CraneSlewLeft), 0.5f);
        Assert.Equal(slew, crane.SlewAngle, 3);
    }

    [Fact]
    public void A_crane_motion_rebound_to_another_button_moves_with_it_and_a_taken_button_shows_the_conflict()
    {
        using var yard = InCraneModeFromThePad();
        var (crane, host) = (yard.Crane, yard.Host);

        GamepadBindings.Bind(GamepadBindings.CraneSlewLeft, GamepadButton.DPadRight);
        // Bind writes the choice to the store at once, as the button's number under the action's
        // name with a prefix.
        Assert.Equal((int)GamepadButton.DPadRight, host.Store.GetInt("padbind." + GamepadBindings.CraneSlewLeft));
        var slew = crane.SlewAngle;
        Hold(host, GamepadButton.LeftStickLeft, 0.5f);
        Assert.Equal(slew, crane.SlewAngle, 3);
        Hold(host, GamepadButton.DPadRight, 0.5f);
        Assert.True(crane.SlewAngle < slew - 1f, "the d-pad slews left now");

        // Conflicts can be asked about a button without binding it: the left bumper already
        // belongs to onOffHook. The next check asks from the other side, where the new d-pad
        // binding shows up as taken.
        Assert.Equal([nameof(KeyController.onOffHook)], GamepadBindings.Conflicts(GamepadBindings.CraneSlewLeft, GamepadButton.LeftBumper));
        Assert.Contains(GamepadBindings.CraneSlewLeft, GamepadBindings.Conflicts(nameof(KeyController.onOffCrane), GamepadButton.DPadRight));
        GamepadBindings.ResetAll();
        Assert.Equal(GamepadButton.LeftStickLeft, GamepadBindings.Current(GamepadBindings.CraneSlewLeft));
    }

    /// <summary>The carrier's engine started, then crane mode on and the hook released from the pad.</summary>
    private static CraneYard InCraneModeFromThePad()
    {
        // The caller disposes the yard. Both taps are given after the engine has started and a
        // frame has passed.
        var yard = new CraneYard();
        GamepadBindings.Apply();
        yard.Power.StartCrane();
        yard.Host.Step();
        Tap(yard.Host, GamepadBindings.Current(nameof(KeyController.onOffCrane)));
        Tap(yard.Host, GamepadBindings.Current(nameof(KeyController.onOffHook)));
        return yard;
    }

    private static void Tap(HeadlessHost host, GamepadButton button)
    {
        // A failed script fails the test here, so a tap that was not carried out is not mistaken
        // for a crane that does not respond.
        var run = host.RunScript($"tap-button {button}\nwait 2");
        Assert.True(run.Succeeded, run.ToString());
    }

    private static void Hold(HeadlessHost host, GamepadButton button, float seconds)
    {
        host.Engine.Input.SetScriptGamepadButton(button, true);
        host.StepSeconds(seconds);
        host.Engine.Input.SetScriptGamepadButton(button, false);
        // Two frames after the release let the input change take effect before the caller takes
        // its reading.
        host.Step(2);
    }

    private static bool HoldsKey(HeadlessHost host, GamepadButton button, KeyCode key)
    {
        host.Engine.Input.SetScriptGamepadButton(button, true);
        host.Step(2);
        // Read while the button is still down; the release and two more frames keep it from
        // carrying over into the next check.
        var held = host.Engine.Input.GetKey(key);
        host.Engine.Input.SetScriptGamepadButton(button, false);
        host.Step(2);
        return held;
    }
}
