/*
 * Checks which of three machines the orbit camera follows as deliveries, engines and drive keys
 * change, and how it travels between them. Tests act through the nested ThreeMachines fixture,
 * which opens a small level, and then step frames before reading the camera. With follow on, the
 * camera glides and keeps a framing per machine; with it off, the centre jumps and one framing is
 * kept.
 */
using CargoYard.Game.Tests.Support;

namespace CargoYard.Game.Tests.cameras;

/// <summary>On a level with the tractor, the lorry and the crane carrier, the one orbit camera follows the machine in use.</summary>
public sealed class CameraHandoverTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void The_camera_follows_the_steps_machine_unless_an_engine_runs_and_glides_across()
    {
        using var level = new ThreeMachines(follow: true);
        Assert.Equal("tractor", level.Followed);
        Assert.True(level.OrbitsAt("tractor"), "the level opens on the first step's machine, the tractor");

        // what happens, the machine the camera is on after it
        (Action Act, string Then, string Case)[] cases =
        [
            (() => level.Delivered(1), "lorry", "the tractor's load is in: the lorry's step"),
            (() => level.Power.StartCrane(), "crane", "the carrier's engine runs, whatever the step"),
            (() => level.Power.StartCrane(), "lorry", "both engines off: the step's machine again"),
            (() => level.Power.StartTruck(), "lorry", "the lorry started"),
            (() => level.Delivered(2), "lorry", "the crane's step comes while the lorry still runs"),
            (() => level.Power.StartTruck(), "crane", "the lorry stopped: the step's machine"),
        ];
        // The rows share one level and build on each other, so their order matters: the second
        // StartCrane call switches the engine off again, and the lorry is still running when the
        // crane's step arrives.
        foreach (var (act, then, name) in cases)
        {
            act();
            level.Host.Step();
            Assert.True(level.Followed == then, $"{name}: the camera is on the {level.Followed}");
            // Four of the six rows change machine; the two that stay on the lorry skip this check
            // because the camera is already on its orbit there.
            if (level.Moved) Assert.False(level.OrbitsAt(then), $"{name}: the camera glides across, it does not jump");
            // Three seconds, 180 frames, is the time allowed for the glide to finish.
            level.Host.Step(3 * FramesPerSecond);
            Assert.True(level.OrbitsAt(then), $"{name}: the camera has settled on the {then}");
        }
    }

    [Fact]
    public void Driving_the_tractor_after_its_step_keeps_the_camera_on_it_until_it_stops()
    {
        using var level = new ThreeMachines(follow: true);
        level.Delivered(1);
        level.Host.Step(FramesPerSecond);
        Assert.Equal("lorry", level.Followed);

        // The delivered count stays at 1, so the step still names the lorry and the held key alone
        // draws the camera back to the tractor.
        level.Host.Engine.Input.SetScriptKey(KeyCode.W, true);
        Assert.True(level.StepUntil("tractor", FramesPerSecond), "with no engine running the drive keys move the tractor, and the camera goes with it");
        // Another half second with the key down shows that the camera stays rather than touching
        // the tractor briefly.
        level.Host.Step(FramesPerSecond / 2);
        Assert.Equal("tractor", level.Followed);

        level.Host.Engine.Input.SetScriptKey(KeyCode.W, false);
        // Up to 300 frames, as the tractor must first come to rest.
        Assert.True(level.StepUntil("lorry", 5 * FramesPerSecond), "once the tractor stops the camera goes to the step's machine");
    }

    [Fact]
    public void Each_machine_keeps_the_framing_the_player_left_on_it()
    {
        using var level = new ThreeMachines(follow: true);
        Assert.Equal((15f, 32f), level.Framing);

        level.Delivered(1);
        level.Host.Step(3 * FramesPerSecond);
        Assert.Equal((14f, 16f), level.Framing);

        // Three frames of wheel input move the distance from 14 to 17, one unit a frame, and leave
        // the pitch at 16.
        level.Host.Engine.Input.ForceAxis("Mouse ScrollWheel", -1f);
        level.Host.Step(3);
        level.Host.Engine.Input.ReleaseAxis("Mouse ScrollWheel");
        Assert.Equal((17f, 16f), level.Framing);

        // Setting the count back to 0 returns to the tractor's step, whose 15 and 32 must be
        // untouched by the zoom made on the lorry.
        level.Delivered(0);
        level.Host.Step(3 * FramesPerSecond);
        Assert.Equal(("tractor", 15f, 32f), (level.Followed, level.Framing.Distance, level.Framing.Pitch));

        level.Delivered(1);
        level.Host.Step(3 * FramesPerSecond);
        Assert.Equal(("lorry", 17f, 16f), (level.Followed, level.Framing.Distance, level.Framing.Pitch));
    }

    [Fact]
    public void With_follow_off_the_camera_moves_at_once_and_keeps_its_distance_and_pitch()
    {
        using var level = new ThreeMachines(follow: false);
        Assert.True(level.OrbitsAt("tractor"));
        var framing = level.Framing;

        level.Delivered(1);
        // A single frame is enough here, where the following camera would still be gliding.
        level.Host.Step();
        Assert.True(level.OrbitsAt("lorry"), "the lorry's step: the centre moves at once");
        Assert.Equal(framing, level.Framing);

        level.Power.StartCrane();
        level.Host.Step();
        Assert.True(level.OrbitsAt("crane"));
    }

    private sealed class ThreeMachines : IDisposable
    {
        /// <summary>
        /// The order must match the handover's anchors and its Followed index, since both are
        /// translated to names by position in this array.
        /// </summary>
        private static readonly string[] s_kinds = ["tractor", "lorry", "crane"];
        private readonly Dictionary<string, Transform> _anchors = [];
        private string _last = "";

        /// <summary>
        /// The follow preference is stored before the level opens, and the intro button is clicked
        /// before the camera and power objects are looked up. Single throws unless exactly one
        /// active instance of each exists.
        /// </summary>
        public ThreeMachines(bool follow)
        {
            GameSetup.Register(Host.Engine);
            Host.Store.SetInt(CameraFollowOption.PrefKey, follow ? 1 : 0);
            var level = new LevelEntry(39, "Three", "Push, drive, lift.", CraneLorryPanel.AllKind, "day",
                [
                    new VehicleEntry("tractor", new Vector3(0f, 0f, 5f), Vector3.Zero),
                    new VehicleEntry("lorry", new Vector3(10f, 0f, 0f), Vector3.Zero),
                    new VehicleEntry("crane", new Vector3(22f, 0f, 0f), Vector3.Zero),
                ],
                [], [new ZoneEntry(new Vector3(0f, 1f, 15f), Vector3.Zero, new Vector3(4f, 2f, 4f), 3)], [],
                Steps: [new StepEntry("tractor", "Push.", 1), new StepEntry("lorry", "Drive.", 2), new StepEntry("crane", "Lift.", 3)]);
            SingleLevel.Open(Host, level);
            Host.Step(2);
            Assert.True(Host.RunScript("click TouchNextButton\nwait 2").Succeeded);
            Handover = SceneObject.FindObjectsOfType<CameraHandover>().Single(h => h.SceneObject.ActiveInHierarchy);
            Orbit = Handover.orbit!;
            Power = SceneObject.FindObjectsOfType<ONOFFTruckCrane>().Single(p => p.SceneObject.ActiveInHierarchy);
            for (var i = 0; i < s_kinds.Length; i++) _anchors[s_kinds[i]] = Handover.anchors[i];
            // Taken from the opening machine so that the first read of Moved compares against it.
            _last = Followed;
        }

        public HeadlessHost Host { get; } = new();
        public CameraHandover Handover { get; }
        public CameraOrbitCar Orbit { get; }
        public ONOFFTruckCrane Power { get; }
        public string Followed => s_kinds[Handover.Followed];
        public (float Distance, float Pitch) Framing => (Orbit.distance, Orbit.y);

        /// <summary>Whether the camera changed machines since the last look.</summary>
        public bool Moved
        {
            // Reading has a side effect: it resets the reference, so a second read without a
            // change between gives false. Read it once per action.
            get
            {
                var moved = Followed != _last;
                _last = Followed;
                return moved;
            }
        }

        public void Delivered(int loads) => Host.Store.SetInt("sayi", loads);

        /// <summary>Steps until the camera is on <paramref name="kind"/>, at most <paramref name="frames"/> frames.</summary>
        public bool StepUntil(string kind, int frames)
        {
            // The check comes before each step, so no frame runs if the camera is already on the
            // machine.
            for (var i = 0; i < frames && Followed != kind; i++) Host.Step();
            return Followed == kind;
        }

        /// <summary>Whether the camera sits on its orbit about the machine's anchor, facing it.</summary>
        public bool OrbitsAt(string kind)
        {
            var camera = Orbit.Transform;
            var toAnchor = _anchors[kind].Position - camera.Position;
            // Compares with the current orbit distance, to within 0.3, and needs the anchor within
            // about 2.5 degrees of the view's centre; a camera in mid-glide fails this.
            return MathF.Abs(toAnchor.Length() - Orbit.distance) < 0.3f && Vector3.Dot(Vector3.Normalize(toAnchor), camera.Forward) > 0.999f;
        }

        public void Dispose() => Host.Dispose();
    }
}
