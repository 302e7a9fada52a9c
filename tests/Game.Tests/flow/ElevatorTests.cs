/*
 * Checks the lift's start state, its call button, its runs between two stops and how cargo
 * machines ride on it. Most tests build a LiftRig, drop a rider, step until the button turns on,
 * press it and step to the other stop. That order matters because the button stays idle until a
 * rider is aboard. Tests that are not about the button start the run directly on the lift
 * component.
 */
namespace CargoYard.Game.Tests.Flow;

public sealed class ElevatorTests
{
    /// <summary>
    /// The door at the platform's own stop is open and the other one shut: the outer door opens at
    /// the upper stop, the inner door at the lower one.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Set_up_opens_the_door_of_the_stop_the_platform_stands_at(bool startsUp, bool innerClosed, bool outerClosed)
    {
        using var rig = new LiftRig(startsUp);
        Assert.Equal(innerClosed, rig.InnerClosed);
        Assert.Equal(outerClosed, rig.OuterClosed);
        Assert.True(rig.Lift.AsansorPasif!.ActiveSelf, "the idle button shows at start");
        Assert.False(rig.Lift.AsansorAktif!.ActiveSelf);
    }

    [Fact]
    public void Set_up_deletes_the_motion_keys_and_leaves_the_doors_of_a_platform_between_stops()
    {
        using var host = new HeadlessHost();
        // Both keys are stored before the scene opens, so their absence after the first step shows
        // that set-up removed them.
        host.Store.SetInt(AsansorSistemi.DownKey, 1);
        host.Store.SetInt(AsansorSistemi.UpKey, 1);
        AsansorSistemi lift = null!;
        host.OpenScene("lift", () =>
        {
            lift = ElevatorBuilder.Build(new ElevatorBuilder.Setup(Vector3.Zero, 0f, 6f, ElevatorBuilder.LorryShaft), null, MenuKit.Canvas("Hud", 5), new Palette());
            // The platform is moved off its stop before the first step, so set-up finds it at 2.5,
            // strictly between the stops at 0 and 6.
            lift.Transform.Position = new Vector3(0f, 2.5f, 0f);
        });
        host.Step();
        Assert.False(host.Store.HasKey(AsansorSistemi.DownKey));
        Assert.False(host.Store.HasKey(AsansorSistemi.UpKey));
        Assert.True(lift.AsansorIcKapi!.ActiveSelf && lift.AsansorDisKapi!.ActiveSelf, "between the stops both doors stay closed");
        lift.AsansorAktifButon();
        host.Step(10);
        // The comparison has no tolerance: even one step of travel would fail it.
        Assert.Equal(2.5f, lift.Transform.Position.Y);
        Assert.False(host.Store.HasKey(AsansorSistemi.DownKey) || host.Store.HasKey(AsansorSistemi.UpKey), "a press between the stops starts nothing");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rider_calls_the_lift_and_it_runs_to_the_other_stop(bool startsUp)
    {
        using var rig = new LiftRig(startsUp);
        // One body covers both directions. The start flag swaps the two stop heights here, and
        // below it picks the key, log line and door expected.
        var (from, to) = startsUp ? (rig.Lift.AsansorCikmaYuksekligi, rig.Lift.AsansorInmeYuksekligi) : (rig.Lift.AsansorInmeYuksekligi, rig.Lift.AsansorCikmaYuksekligi);
        Assert.False(rig.ButtonEnabled);
        rig.DropRider();
        Assert.True(rig.Host.StepUntil(() => rig.ButtonEnabled, 30), "a tagged body entering the platform enables the call button");

        rig.Press();
        Assert.False(rig.ButtonEnabled, "the press puts the button back to idle");
        Assert.True(rig.InnerClosed && rig.OuterClosed, "both doors close for the run");
        Assert.Equal(1, startsUp ? rig.Down : rig.Up);
        Assert.Equal(0, startsUp ? rig.Up : rig.Down);
        Assert.Equal(1, rig.LogCount("Asansor çalışmaya başladı"));
        Assert.True(rig.Lift.AsansorSesi!.IsPlaying, "the lift sound plays as the run starts");
        // A second host on the same data directory reads what was written to disk, so the key must
        // have been saved at the press and not just held in the first host's memory.
        using (var disk = new HeadlessHost(rig.Host.DataDirectory))
        {
            Assert.Equal(1, disk.Store.GetInt(startsUp ? AsansorSistemi.DownKey : AsansorSistemi.UpKey));
        }

        var frames = rig.RunToStop();
        // Frames needed are the rise divided by the travel of one fixed step, rounded up because
        // the last, partial step still takes a whole frame.
        var expected = (int)MathF.Ceiling(LiftRig.Rise / (AsansorSistemi.Speed * EngineTime.DefaultFixedStep));
        // A run that never reaches the stop gives null, which becomes -1 and fails the range.
        Assert.InRange(frames ?? -1, expected - 1, expected + 2);
        // Signed so that a positive value means past the stop in the direction of travel. The lift
        // may overshoot by up to one step but must not halt short.
        var beyond = startsUp ? to - rig.Height : rig.Height - to;
        Assert.InRange(beyond, 0f, AsansorSistemi.Speed * EngineTime.DefaultFixedStep + 1e-4f);
        Assert.Equal(startsUp, rig.InnerClosed);
        Assert.Equal(!startsUp, rig.OuterClosed);
        Assert.Equal(1, rig.LogCount(startsUp ? "Asansör indi" : "Asansör çıktı"));
        // The moving line is logged about once per step, so its count follows the frame count.
        Assert.InRange(rig.LogCount(startsUp ? "Asansör iniyor" : "Asansör çıkıyor"), expected - 1, expected + 1);
        Assert.NotEqual(from, rig.Height);
        // No new rider is dropped: the one already aboard must be enough to enable the button
        // again.
        Assert.True(rig.Host.StepUntil(() => rig.ButtonEnabled, 5), "a rider still aboard can call the lift back");
    }

    [Fact]
    public void A_rider_reaching_past_the_door_line_cannot_send_the_lift_until_it_is_wholly_aboard()
    {
        using var rig = new LiftRig();
        // The lorry's nose alone aboard once sent the platform up without it, and the shut door stranded the player.
        var nose = rig.DropRider(along: ElevatorBuilder.LorryShaft.Y / 2f, length: 3f);
        // Waits as many steps as a rider wholly aboard is given below, so an idle button here is
        // not just a matter of timing.
        rig.Host.Step(30);
        Assert.False(rig.ButtonEnabled, "a rider across the ground door's line leaves the button idle");

        // The first rider goes before the second is dropped, so the button can be enabled by the
        // second alone.
        rig.Host.Build(() => SceneObject.Destroy(nose));
        rig.DropRider();
        Assert.True(rig.Host.StepUntil(() => rig.ButtonEnabled, 30), "a rider wholly aboard enables the button");
    }

    [Fact]
    public void A_rider_entering_while_the_lift_moves_leaves_the_button_idle()
    {
        using var rig = new LiftRig();
        rig.DropRider();
        Assert.True(rig.Host.StepUntil(() => rig.ButtonEnabled, 30));
        rig.Press();
        rig.Host.Step(20);
        rig.DropRider();
        rig.Host.Step(30);
        // Confirms the run is still under way; otherwise the idle button would say nothing about
        // entering during motion.
        Assert.True(rig.Moving);
        Assert.False(rig.ButtonEnabled);
    }

    [Fact]
    public void A_run_down_from_five_metres_at_sixty_frames_takes_278_frames_and_ends_just_below_the_stop()
    {
        using var rig = new LiftRig(startsUp: true, rise: 5f);
        Assert.Equal(5f, rig.Lift.AsansorCikmaYuksekligi);
        rig.DropRider();
        Assert.True(rig.Host.StepUntil(() => rig.ButtonEnabled, 30));
        rig.Press();
        // The two numbers agree on 0.018 m per frame: 278 steps cover 5.004 m, which is 0.004
        // below the stop, while 277 would cover 4.986 m and fall short.
        Assert.Equal(278, rig.RunToStop());
        Assert.Equal(-0.004f, rig.Height, 0.001f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_lift_travels_the_same_distance_per_second_at_any_frame_rate(float frameTime)
    {
        using var rig = new LiftRig(frameTime: frameTime);
        // Started without a rider, since the button is not under test here.
        rig.Lift.AsansorAktifButon();
        var start = rig.Height;
        rig.Host.StepSeconds(2f);
        // Two seconds of travel must match the speed within 2 cm at 30, 60 and 144 frames per
        // second, so motion cannot depend on the frame count.
        Assert.Equal(2f * AsansorSistemi.Speed, rig.Height - start, 0.02f);
    }

    [Theory]
    [InlineData("lorry")]
    [InlineData("tractor")]
    public void A_machine_parked_on_the_platform_rides_up_and_back_down_without_sliding(string kind)
    {
        using var rig = new LiftRig(machine: kind);
        var body = rig.Machine!.Body;
        // Two seconds let the machine settle on its suspension and enter the trigger before its
        // resting position is taken as the reference.
        rig.Host.StepSeconds(2f);
        Assert.True(rig.ButtonEnabled, "the machine's tagged colliders call the lift");
        var parked = body.Transform.Position;
        var deck = rig.Height;

        rig.Press();
        Assert.NotNull(rig.RunToStop());
        // A further second after the stop lets any late sliding or bouncing show before measuring.
        rig.Host.StepSeconds(1f);
        var up = body.Transform.Position;
        Assert.Equal(LiftRig.Rise, up.Y - parked.Y, 0.05f);
        Assert.True(Horizontal(up - parked) < 0.03f, $"the {kind} slid {Horizontal(up - parked):0.000} m on the way up");

        // The way back needs no new entry here: the run's operation is pressed directly.
        rig.Lift.AsansorAktifButon();
        Assert.NotNull(rig.RunToStop());
        rig.Host.StepSeconds(1f);
        var down = body.Transform.Position;
        Assert.Equal(parked.Y, down.Y, 0.05f);
        // Measured from the first parked position, so slips on the way up and on the way down add
        // up against one limit.
        Assert.True(Horizontal(down - parked) < 0.03f, $"the {kind} slid {Horizontal(down - parked):0.000} m over the round trip");
        Assert.Equal(deck, rig.Height, 0.02f);
    }

    /// <summary>
    /// Drops the height, so the lift's own travel does not count as sliding.
    /// </summary>
    private static float Horizontal(Vector3 d) => new Vector2(d.X, d.Z).Length();
}
