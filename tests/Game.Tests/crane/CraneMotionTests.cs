/*
 * Works the crane of a CraneYard by its button handlers and by its keys, and compares the crane's
 * own readings with the info panel. Hold takes either a pair of handlers, one that starts a motion
 * and one that stops it, or the keys to keep down for a time. Limits are checked by holding for
 * longer than the travel takes. The keys need the engine started, crane operation on and, for
 * slewing and the boom, the hook released, while the handlers move the crane without these steps.
 */
using System.Globalization;

namespace CargoYard.Game.Tests.crane;

public sealed class CraneMotionTests
{
    [Fact]
    public void The_boom_stops_at_both_angle_limits_and_its_read_out_follows_the_actual_angle()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;

        yard.Hold(12f, crane.kolukaldir, crane.kolkaldirdur);
        // Raising runs the angle to its minimum and lowering to its maximum; the read-out goes
        // from BoomScale at the top to 0 at the bottom.
        Assert.Equal(crane.minValueArrow0, crane.BoomAngle, 3);
        Assert.Equal(InfoPanelCrane.BoomScale.ToString(CultureInfo.InvariantCulture), yard.Panel.textPosition2!.Value);

        yard.Hold(4f, crane.koluindir, crane.kolindirdur);
        Assert.InRange(yard.Panel.meterArrowPos2, 1, InfoPanelCrane.BoomScale - 1);
        Assert.NotEqual("0", yard.Panel.textPosition2.Value);

        yard.Hold(12f, crane.koluindir, crane.kolindirdur);
        Assert.Equal(crane.maxValueArrow0, crane.BoomAngle, 3);
        Assert.Equal("0", yard.Panel.textPosition2.Value);
        Assert.Equal(new Color(0f, 1f, 2f / 255f, 1f), yard.Panel.panelArrowPos2!.Color);
    }

    [Fact]
    public void The_telescope_sections_reach_both_ends_and_zero_means_drawn_in()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        var tip = crane.arrowToHook!.Transform;
        var reach = tip.Position;

        yard.Hold(10f, crane.koluzatac, crane.koluzaltdur);
        // backArrow holds the run-out positions of the four sections and forArrow the drawn-in
        // ones; the panel shows 1670 and 0 for them.
        for (var i = 0; i < 4; i++) Assert.Equal(crane.backArrow[i], crane.arrowFor[i].LocalPosition);
        Assert.Equal("1670", yard.Panel.textPosition1!.Value);
        Assert.True(Vector3.Distance(reach, tip.Position) > 20f, "the four sections run the tip out");

        yard.Hold(3f, crane.kolkisaltac, crane.kolkisaltdur);
        Assert.InRange(yard.Panel.meterArrowPos1, 1, 1669);

        yard.Hold(10f, crane.kolkisaltac, crane.kolkisaltdur);
        for (var i = 0; i < 4; i++) Assert.Equal(crane.forArrow[i], crane.arrowFor[i].LocalPosition);
        Assert.Equal("0", yard.Panel.textPosition1.Value);
    }

    [Fact]
    public void Motion_keys_wait_for_crane_operation_and_the_released_hook_while_the_buttons_always_work()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;

        yard.Power.StartCrane();
        yard.Tap(yard.Keys.onOffCrane);
        yard.Hold(1f, yard.Keys.rotationCraneLeft);
        yard.Hold(1f, yard.Keys.arrowDown);
        Assert.Equal(0f, crane.SlewAngle, 3);
        Assert.Equal(0f, crane.BoomRaised, 3);

        yard.Tap(yard.Keys.onOffHook);
        // Left alone would turn the angle negative, so a value above 5 shows that right wins when
        // both keys are down.
        yard.Hold(1f, yard.Keys.rotationCraneLeft, yard.Keys.rotationCraneRight);
        Assert.True(crane.SlewAngle > 5f, "both slew keys: the positive sense only");
        yard.Hold(1f, yard.Keys.arrowDown);
        Assert.True(crane.BoomRaised > 0.05f, "the boom key raises once the hook hangs");
        var extended = crane.TelescopeExtended;
        yard.Hold(1f, yard.Keys.arrowBack_B);
        // arrowBack_B on its own must not move the telescope, so the value is compared exactly.
        Assert.Equal(extended, crane.TelescopeExtended);

        yard.Tap(yard.Keys.onOffCrane);
        var slew = crane.SlewAngle;
        yard.Hold(1f, crane.kabinsolac, crane.kabinsolacdur);
        Assert.True(crane.SlewAngle < slew - 5f, "the slew button works with crane operation off");
    }

    [Fact]
    public void A_working_function_pulls_the_engine_pitch_up()
    {
        using var yard = new CraneYard();
        yard.Power.StartCrane();
        yard.Host.StepSeconds(2f);
        var engine = yard.Crane.carControllerCraneScript!.audioSourceCar!;
        var idle = engine.Pitch;

        // Started without its stopping handler, so the slew is still working when the pitch is
        // read.
        yard.Crane.kabinsagac();
        yard.Host.StepSeconds(2f);

        Assert.True(engine.Pitch > idle + 0.1f, $"pitch {engine.Pitch} stayed near idle {idle}");
    }

    [Fact]
    public void Each_jack_chord_moves_its_own_corner_and_the_buttons_move_all_four()
    {
        using var yard = new CraneYard();
        var crane = yard.Crane;
        var fl = crane.outriggers.Single(o => o.Corner == "FL");

        yard.Hold(2f, yard.Keys.supportsFL_AB, yard.Keys.supportsFL_B);
        // The same chord is tried before and after the crane is switched on: first nothing moves,
        // then FL alone goes fully down.
        Assert.Equal(0f, fl.JackDown);

        yard.Power.StartCrane();
        yard.Tap(yard.Keys.onOffCrane);
        yard.Hold(2f, yard.Keys.supportsFL_AB, yard.Keys.supportsFL_B);
        Assert.Equal(1f, fl.JackDown);
        Assert.All(crane.outriggers.Where(o => o != fl), o => Assert.Equal(0f, o.JackDown));

        yard.Hold(4f, crane.ayakgenisac, crane.ayakgenisacdur);
        yard.Hold(2f, crane.ayaklarikapattir, crane.ayaklarkapattirdur);
        // The two holds together put every beam fully out and every jack fully down; the next two
        // bring them all back to 0.
        Assert.All(crane.outriggers, o => Assert.Equal((1f, 1f), (o.BeamOut, o.JackDown)));

        yard.Hold(2f, crane.ayaklariactir, crane.ayaklaractirdur);
        yard.Hold(4f, crane.ayakdaraltkapat, crane.ayakdaraltkapatdur);
        Assert.All(crane.outriggers, o => Assert.Equal((0f, 0f), (o.BeamOut, o.JackDown)));
    }
}
