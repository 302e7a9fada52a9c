/*
 * Checks how an orbiting camera's yaw follows a machine, by running real frames in a headless
 * engine. FollowRig builds a scene with one target and one camera and steps a frame; the tests
 * then turn the target, or move it with Drive, and read the yaw in degrees from Orbit.x. The last
 * class checks the follow switch itself: it opens the same tractor scene in two hosts, one after
 * the other, over one data folder, so that the second host shows what the first one stored.
 */
namespace CargoYard.Game.Tests.cameras;

public sealed class OrbitFollowTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void After_a_u_turn_the_yaw_waits_the_idle_time_then_eases_behind_the_machine()
    {
        using var rig = new FollowRig(follow: true);
        rig.Target.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        // Stops two frames short of the idle time, so the yaw must still be exactly 0 although the
        // target has already turned.
        rig.Host.Step((int)(OrbitFollow.IdleSeconds * FramesPerSecond) - 2);
        Assert.Equal(0f, rig.Orbit.x);

        rig.Host.Step(4 * FramesPerSecond);
        // The yaw accumulates and may come round either way, so 180 and -180 must both pass;
        // DeltaAngle compares them as directions.
        Assert.InRange(OrbitFollow.DeltaAngle(rig.Orbit.x, 180f), -2f, 2f);
        // The expected spot is one orbit distance back along the target's heading. Height is
        // zeroed on both sides, so only the ground position is compared.
        var behind = rig.Target.Transform.Position - rig.Target.Transform.Forward * rig.Orbit.distance;
        Assert.True(Vector3.Distance(rig.Orbit.Transform.Position with { Y = 0f }, behind with { Y = 0f }) < 0.3f);
    }

    [Fact]
    public void Never_eases_while_the_pointer_orbits_and_keeps_pitch_and_distance()
    {
        using var rig = new FollowRig(follow: true);
        rig.Target.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        rig.Orbit.y = 20f;
        rig.Host.Engine.Input.ForceAxis("Mouse X", 0.01f);
        rig.Host.Step(3 * FramesPerSecond);
        // 180 frames at 0.01 × 250 × 0.02 = 0.05 degrees each make 9 degrees. Any easing towards
        // the target's 90 would push the yaw past that.
        Assert.Equal(3 * FramesPerSecond * 0.01f * 250f * 0.02f, rig.Orbit.x, 2);

        rig.Host.Engine.Input.ReleaseAxis("Mouse X");
        // Five seconds cover both the idle wait after the pointer lets go and the easing that
        // follows it.
        rig.Host.Step(5 * FramesPerSecond);
        Assert.InRange(OrbitFollow.DeltaAngle(rig.Orbit.x, 90f), -2f, 2f);
        Assert.Equal((20f, 6f), (rig.Orbit.y, rig.Orbit.distance));
    }

    [Fact]
    public void Reversing_for_a_while_swings_the_camera_in_front_and_driving_on_brings_it_back()
    {
        using var rig = new FollowRig(follow: true);
        // The heading stays 0 throughout, so only the backward motion can bring the yaw to 180.
        rig.Drive(-3f, 5 * FramesPerSecond);
        Assert.InRange(OrbitFollow.DeltaAngle(rig.Orbit.x, 180f), -3f, 3f);

        rig.Drive(3f, 5 * FramesPerSecond);
        Assert.InRange(OrbitFollow.DeltaAngle(rig.Orbit.x, 0f), -3f, 3f);
    }

    [Fact]
    public void Creeping_backwards_slowly_does_not_count_as_reversing()
    {
        using var rig = new FollowRig(follow: true);
        // The backward speed that counts as reversing must lie above 0.3 m/s, and at or below the
        // 3 m/s of the test above.
        rig.Drive(-0.3f, 5 * FramesPerSecond);
        Assert.Equal(0f, rig.Orbit.x, 3);
    }

    [Fact]
    public void With_follow_off_the_yaw_only_moves_with_the_pointer()
    {
        using var rig = new FollowRig(follow: false);
        // Both triggers are applied at once, a half turn and a long reverse, and the yaw must
        // still be exactly 0.
        rig.Target.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        rig.Drive(-3f, 5 * FramesPerSecond);
        Assert.Equal(0f, rig.Orbit.x);
    }

    /// <summary>
    /// The result is signed, from the first angle to the second. 170 to -170 crosses the seam and
    /// gives 20, not -340; 720 counts as 0, so 10 is 10 away; 10 to 730 is two full turns and gives
    /// 0. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(10f, 730f, 0f)]
    public void DeltaAngle_is_the_shortest_turn_whatever_the_accumulated_yaw(float from, float to, float expected) =>
        Assert.Equal(expected, OrbitFollow.DeltaAngle(from, to), 3);

    private sealed class FollowRig : IDisposable
    {
        public FollowRig(bool follow)
        {
            // Host is set by its property initializer, which runs before this body. Target and
            // Orbit are filled in by the scene callback.
            Host.OpenScene("follow", () =>
            {
                Target = new SceneObject("tractor");
                Orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c =>
                {
                    c.target_Car = Target.Transform;
                    c.follow = follow;
                });
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public SceneObject Target { get; private set; } = null!;
        public CameraOrbitEx Orbit { get; private set; } = null!;

        /// <summary>Moves the target along its heading at <paramref name="speed"/> m/s, one frame at a time.</summary>
        public void Drive(float speed, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // At 3 m/s this is 0.05 m a frame. Stepping after each move lets the camera see
                // steady motion rather than one jump; the speed is true only while a host frame
                // lasts 1/60 s.
                Target.Transform.Position += Target.Transform.Forward * (speed / FramesPerSecond);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }
}

public sealed class CameraFollowOptionTests
{
    [Fact]
    public void Follow_is_on_by_default_and_the_key_turns_it_off_on_every_camera_and_for_the_next_run()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"follow-{Guid.NewGuid():N}");
        try
        {
            // This block disposes the first host before the second one opens the same folder.
            using (var host = new HeadlessHost(dataDirectory))
            {
                var cameras = OpenTractorScene(host);
                Assert.All(cameras, c => Assert.True(c.follow));

                host.Engine.Input.SetScriptKey(CameraFollowOption.ToggleKey, true);
                host.Step();
                Assert.All(cameras, c => Assert.False(c.follow));
                // The fallback is 1, so a missing key would read as on; reading 0 proves that the
                // choice was stored.
                Assert.Equal(0, host.Store.GetInt(CameraFollowOption.PrefKey, 1));
            }

            // Disposed when the try block ends, before the finally block deletes the folder under
            // it.
            using var again = new HeadlessHost(dataDirectory);
            Assert.All(OpenTractorScene(again), c => Assert.False(c.follow));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Two tractors, as free ride can have, each followed by the camera the machine contract builds.</summary>
    private static List<CameraOrbitEx> OpenTractorScene(HeadlessHost host)
    {
        host.OpenScene("tractors", () =>
        {
            var kit = MachineKit.Create();
            for (var i = 0; i < 2; i++)
            {
                var machine = MachineRegistry.Build(TractorPrefab.Kind, new SceneObject("World" + i), kit)!;
                VehicleCameras.Follow(null, kit.Keys, machine);
            }
        });
        host.Step();
        return SceneObject.FindObjectsOfType<CameraOrbitEx>();
    }
}
