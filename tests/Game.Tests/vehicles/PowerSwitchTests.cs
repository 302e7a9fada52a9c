/*
 * Drives the shared power switch of the lorry and the crane carrier and checks what follows from
 * which engine runs: controllers, sounds, lights, indicators, cameras and the covered trailer.
 * Each test builds its own PowerRig. StartTruck and StartCrane act as toggles, so a second call
 * stops a running engine, and a start is refused while the other vehicle runs. Keys go through the
 * scripted input and need a step to be seen, while the engine methods are called directly.
 */
namespace CargoYard.Game.Tests.vehicles;

[Collection(nameof(SpeedGaugeTests))]
public sealed class PowerSwitchTests
{
    /// <summary>T is the lorry's engine button, C the carrier's; the result is which one runs afterwards.</summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData("T", "lorry")]
    [InlineData("C", "crane")]
    [InlineData("TT", "none")]
    [InlineData("CC", "none")]
    [InlineData("TC", "lorry")]
    [InlineData("CT", "crane")]
    [InlineData("TCT", "none")]
    [InlineData("TTC", "crane")]
    [InlineData("CCT", "lorry")]
    public void At_most_one_engine_runs_and_a_refused_start_changes_nothing(string presses, string running)
    {
        using var rig = new PowerRig();
        foreach (var press in presses)
        {
            // In "TCT" the first T starts the lorry, the C is refused because the lorry runs, and
            // the second T stops it, so nothing runs. Had the refused C left a trace, the last
            // press could end differently.
            if (press == 'T') rig.Power.StartTruck();
            else rig.Power.StartCrane();
            rig.Host.Step();
        }

        var orbit = rig.Power.cameraOrbitCarScript!;
        Assert.Equal(running == "lorry", rig.LorryDrive.Enabled);
        Assert.Equal(running == "lorry", rig.LorryDrive.keyHorn_Bool);
        // This flag runs the other way from the rest: it is true while the lorry is not running.
        Assert.Equal(running != "lorry", rig.Power.startTruck_Bool);
        Assert.Equal(running == "lorry", rig.Lorry.Part(MachineRole.Tailboard).SceneObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(running == "crane", rig.CraneDrive.Enabled);
        Assert.Equal(running == "crane", rig.CraneDrive.keyHorn_Bool);
        Assert.Equal(running == "crane", rig.Instruments.panelCraneIm!.Enabled);
        Assert.Equal(running == "crane", rig.Instruments.panelCraneImage!.Enabled);
        // The orbit camera stays on whichever vehicle started last; a refused start does not move it.
        var lastStarted = presses.Length == 0 ? 'T' : running switch { "lorry" => 'T', "crane" => 'C', _ => presses[^1] };
        // With nothing running at the end, the last press was a stop, and it names the vehicle
        // that had started last: "CC" gives C and "TCT" gives T. With no press at all the camera
        // is expected on the lorry.
        Assert.Equal(lastStarted == 'T', orbit.cameraCraneTruck);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_engine_stopped_within_half_a_second_of_starting_starts_with_its_sounds_next_time(bool lorry)
    {
        using var rig = new PowerRig();
        var loop = lorry ? rig.Power.sound_Truck! : rig.Power.sound_Crane!;
        Action press = lorry ? rig.Power.StartTruck : rig.Power.StartCrane;

        press();
        Assert.True(rig.Speaker.IsPlaying, "the start-up sound plays at once");
        // The next press comes 0.2 s after the start and is therefore a stop. By the check below,
        // 0.7 s after the start, the loop must still be silent, so the stop has to cancel the
        // pending loop as well.
        rig.Host.StepSeconds(0.2f);
        press();
        rig.Host.StepSeconds(0.5f);
        Assert.False(loop.IsPlaying, "the stopped engine's running loop does not start");
        rig.Host.StepSeconds(1.5f);
        Assert.False(rig.Speaker.IsPlaying);

        press();
        rig.Host.Step();
        Assert.True(rig.Speaker.IsPlaying, "the next start plays the start-up sound");
        Assert.False(loop.IsPlaying, "the running loop waits for the start-up sound");
        // The extra 0.05 s carries the check past the moment the loop is due, whatever the
        // rounding to whole frames.
        rig.Host.StepSeconds(ONOFFTruckCrane.StartDelaySeconds + 0.05f);
        Assert.True(loop.IsPlaying, "then the engine runs");

        press();
        // No step lies between the press and this check: the loop must fall silent within the
        // call.
        Assert.False(loop.IsPlaying, "stopping silences the loop");
    }

    [Fact]
    public void The_headlight_key_flips_its_toggle_with_both_engines_off_and_lights_only_the_running_vehicle()
    {
        using var rig = new PowerRig();
        var lorryLens = rig.Power.materialTruck!;
        var craneLens = rig.Power.materialCrane!;
        // Glow is a keyword on the material itself, so with one material for both vehicles,
        // lighting the lorry would light the carrier's lenses too.
        Assert.NotSame(lorryLens, craneLens);

        // The toggle counts presses even when nothing can light. This first press turns it on with
        // both engines off, the second turns it off with the lorry running, and only the third
        // lights the lamps.
        rig.Tap(rig.Keys.headlinghts);
        Assert.True(PowerRig.Dark(rig.Power.headlights_Truck.Concat(rig.Power.headlights_Crane)), "nothing runs, nothing lights");
        Assert.Equal(ONOFFTruckCrane.IconDim, rig.Power.headlightsImage!.Color);

        rig.Power.StartTruck();
        rig.Tap(rig.Keys.headlinghts);
        Assert.True(PowerRig.Dark(rig.Power.headlights_Truck), "the second press is the switch-off, though nothing was lit");

        rig.Tap(rig.Keys.headlinghts);
        Assert.True(PowerRig.Lit(rig.Power.headlights_Truck));
        Assert.True(lorryLens.IsKeywordEnabled(Material.EmissionKeyword), "the lorry's lenses glow");
        Assert.True(PowerRig.Dark(rig.Power.headlights_Crane));
        Assert.False(craneLens.IsKeywordEnabled(Material.EmissionKeyword), "the carrier's lenses stay dark");
        // Looks through the shared materials of the whole lorry, so a glow set on a body material
        // by mistake is found as well.
        Assert.False(rig.Lorry.Root.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials).Any(m => m != lorryLens && m.IsKeywordEnabled(Material.EmissionKeyword)),
            "only the lenses glow, not the paint");
        Assert.Equal(ONOFFTruckCrane.IconLit, rig.Power.headlightsImage.Color);

        // Stopping the engine leaves the lights as they are; the next press puts them out.
        rig.Power.StartTruck();
        Assert.True(PowerRig.Lit(rig.Power.headlights_Truck));
        rig.Tap(rig.Keys.headlinghts);
        Assert.True(PowerRig.Dark(rig.Power.headlights_Truck));
        Assert.False(lorryLens.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(ONOFFTruckCrane.IconDim, rig.Power.headlightsImage.Color);
    }

    [Fact]
    public void Indicators_wait_for_an_engine_keep_blinking_after_it_stops_and_light_only_a_running_vehicle()
    {
        using var rig = new PowerRig();
        var lorryLamps = rig.Power.turnIndicatorTruck;
        var craneLamps = rig.Power.turnIndicatorCrane;
        var icon = rig.Power.turnIndicatorImage!;

        rig.Tap(rig.Keys.turning);
        rig.Host.StepSeconds(1f);
        Assert.True(PowerRig.Dark(lorryLamps.Concat(craneLamps)), "no engine has started: the key does nothing");

        rig.Power.StartTruck();
        // Set by hand because Tap would run a second frame, and the lamps have to be seen in the
        // frame of the press itself.
        rig.Host.Engine.Input.SetScriptKey(rig.Keys.turning, true);
        rig.Host.Step();
        rig.Host.Engine.Input.SetScriptKey(rig.Keys.turning, false);
        Assert.True(PowerRig.Lit(lorryLamps), "the lamps light in the frame of the key press");
        // The icon runs opposite to the lamps: dim while they are lit, lit while they are dark.
        Assert.Equal(ONOFFTruckCrane.IconDim, icon.Color);
        Assert.Same(rig.Power.turnIndicatorSound, rig.Speaker.Clip);
        Assert.True(rig.Speaker.IsPlaying, "the indicator ticks");
        // One BlinkSeconds is half a cycle, so with 0.7 s for the whole, the lamps change every
        // 0.35 s.
        rig.Host.StepSeconds(ONOFFTruckCrane.BlinkSeconds);
        Assert.True(PowerRig.Dark(lorryLamps));
        Assert.Equal(ONOFFTruckCrane.IconLit, icon.Color);
        rig.Host.StepSeconds(ONOFFTruckCrane.BlinkSeconds);
        Assert.True(PowerRig.Lit(lorryLamps), "a full cycle takes 0.7 s");

        // The lorry stops: the blinking goes on, the icon still flashing, but the lamps stay dark.
        rig.Power.StartTruck();
        // Two different colours within the 60 frames show that the blinking goes on; a single one
        // would mean it had stopped.
        var iconColours = new HashSet<Color>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            iconColours.Add(icon.Color);
            // The lamps were lit when the engine stopped, so the first 26 frames are let pass
            // before they must be dark.
            if (i > 25) Assert.True(PowerRig.Dark(lorryLamps.Concat(craneLamps)), "a stopped lorry's indicators do not light");
        }

        Assert.Equal(2, iconColours.Count);

        // The carrier starts: its lamps blink, the lorry's stay dark.
        rig.Power.StartCrane();
        // The carrier starts at an arbitrary point of the blink cycle, so the lit half is waited
        // for, up to 60 frames.
        Assert.True(rig.Host.StepUntil(() => PowerRig.Lit(craneLamps), 60), "the carrier's indicators light");
        Assert.True(PowerRig.Dark(lorryLamps));

        rig.Tap(rig.Keys.turning);
        rig.Host.StepSeconds(1f);
        Assert.True(PowerRig.Dark(lorryLamps.Concat(craneLamps)), "the key stops the blinking");
        // During blinking, dark lamps go with a lit icon. Dark lamps with a dim icon therefore
        // mean that the blinking has ended, not just reached its dark half.
        Assert.Equal(ONOFFTruckCrane.IconDim, icon.Color);
        Assert.False(rig.Speaker.IsPlaying);
    }

    [Fact]
    public void The_camera_key_shows_the_cab_cameras_picture_only_while_the_lorry_is_not_running()
    {
        using var rig = new PowerRig();
        var orbit = rig.Power.cameraCranTruck!;
        var cab = rig.Power.camCabine!;
        rig.Power.StartTruck();
        rig.Tap(rig.Keys.cameraCraneA_B);
        Assert.Same(orbit, Camera.Main);
        Assert.False(cab.Enabled, "the lorry runs: no cab view");

        // The lorry has to stop first, or the carrier's start would be refused.
        rig.Power.StartTruck();
        rig.Power.StartCrane();
        rig.Tap(rig.Keys.cameraCraneA_B);
        Assert.Same(cab, Camera.Main);
        Assert.False(orbit.Enabled);
        var seat = rig.Crane.Cameras.Cab!.Position;
        Assert.True(Vector3.Distance(seat, cab.Transform.Position) < 0.2f, $"the cab camera sits in the cab ({cab.Transform.Position} against {seat})");

        // Swaps the engines while the cab view is showing. A running lorry bars the way into that
        // view but not the way out of it.
        rig.Power.StartCrane();
        rig.Power.StartTruck();
        rig.Tap(rig.Keys.cameraCraneA_B);
        Assert.Same(orbit, Camera.Main);
        Assert.False(cab.Enabled, "the orbit view always comes back");
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_covered_trailer_shows_only_while_the_lorry_runs_with_nothing_coupled(bool engineOn, bool coupled, bool shown)
    {
        using var rig = new PowerRig();
        SceneObject dop1 = null!, dop2 = null!, covered = null!;
        rig.Host.Build(() =>
        {
            dop1 = new SceneObject("dop1");
            dop2 = new SceneObject("dop2");
            covered = new SceneObject("trailer2");
            covered.SetActive(false);
            rig.Power.dop1 = dop1;
            rig.Power.dop2 = dop2;
            rig.Power.trailer2 = covered;
            // The flag is the inverse of the test's parameter: true stands for nothing coupled.
            rig.Power.trailerTruck = new SceneObject("Trailer").AddComponent<Trailer>(t => t.key_joinTrailer_Bool = !coupled);
        });
        if (engineOn) rig.Power.StartTruck();

        rig.Power.OnTrailer2();
        Assert.Equal(shown, covered.ActiveSelf);
        // dop1 and dop2 give way to the covered trailer: both are active while it is hidden, and
        // not both while it shows.
        Assert.Equal(!shown, dop1.ActiveSelf && dop2.ActiveSelf);
        Assert.Equal(shown, rig.Host.Log.Lines.Any(l => l.EndsWith("acti", StringComparison.Ordinal)));
        // The other rows never showed the trailer, so they have nothing to hide again.
        if (!shown) return;

        // Hiding it again needs nothing running.
        rig.Power.StartTruck();
        rig.Power.OnTrailer2();
        Assert.False(covered.ActiveSelf);
        Assert.True(dop1.ActiveSelf && dop2.ActiveSelf);
        Assert.Contains(rig.Host.Log.Lines, l => l.EndsWith("kapatti", StringComparison.Ordinal));
    }
}
