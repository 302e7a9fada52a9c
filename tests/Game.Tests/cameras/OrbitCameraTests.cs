/*
 * Pins down the orbit cameras' arithmetic and input rules: angle clamping, yaw, pitch, zoom, the
 * freeze key and changing target. Most tests build a Rig, force an axis or key, step a known
 * number of frames and compare exact values, so frame counts are part of the expected results.
 * Look input adds axis times speed times 0.02 per frame. Positions are compared through
 * VectorComparer, which tolerates small rounding errors.
 */
namespace CargoYard.Game.Tests.cameras;

public sealed class OrbitCameraTests
{
    /// <summary>
    /// One turn at most is added or removed before clamping: 370 becomes 10, -400 becomes -40 and
    /// is clamped to -30, and -800 stops at -440. Exactly -360 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(370f, -30f, 85f, 10f)]
    [InlineData(-400f, -30f, 85f, -30f)]
    [InlineData(-800f, -1000f, 1000f, -440f)]
    [InlineData(720f, -1000f, 1000f, 360f)]
    [InlineData(-360f, -1000f, 1000f, -360f)]
    [InlineData(50f, -30f, 85f, 50f)]
    [InlineData(100f, -30f, 85f, 85f)]
    public void ClampAngle_wraps_once_then_clamps_on_all_three_cameras(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, CameraOrbitCar.ClampAngle(angle, min, max), 3);
        Assert.Equal(expected, CamCabine.ClampAngle(angle, min, max), 3);
        Assert.Equal(expected, CameraOrbitEx.ClampAngle(angle, min, max), 3);
    }

    [Fact]
    public void Pitch_is_stored_clamped_so_the_next_downward_input_moves_at_once()
    {
        using var rig = new Rig();
        rig.Host.Engine.Input.ForceAxis("Mouse Y", -100f);
        rig.Host.Step(3);
        // Each frame asks for 240 degrees more, far past the limit of 85.
        Assert.Equal(85f, rig.Orbit.y);

        rig.Host.Engine.Input.ForceAxis("Mouse Y", 1f);
        rig.Host.Step();
        // Moves 2.4 degrees down to 82.6 in one frame. Had the excess been stored, this input
        // would first have to work it off and the view would seem stuck.
        Assert.Equal(85f - 120f * 0.02f, rig.Orbit.y, 3);
    }

    [Fact]
    public void Yaw_accumulates_past_a_full_turn_without_wrapping()
    {
        using var rig = new Rig();
        rig.Host.Engine.Input.ForceAxis("Mouse X", 40f);
        rig.Host.Step(2);
        // Two frames of 200 degrees give 400, which must not come back as 40.
        Assert.Equal(2 * 40f * 250f * 0.02f, rig.Orbit.x, 3);
        Assert.True(rig.Orbit.x > 360f);
    }

    [Fact]
    public void Camera_sits_behind_the_target_at_the_distance_facing_it()
    {
        using var rig = new Rig();
        rig.Truck.Transform.Position = new Vector3(3f, 1f, 4f);
        rig.Host.Step();
        var camera = rig.Orbit.Transform;
        // With yaw and pitch at zero the camera sits 6 units back along Z, so 4 becomes -2.
        Assert.Equal(new Vector3(3f, 1f, -2f), camera.Position, new VectorComparer());
        Assert.True(Vector3.Dot(camera.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Without_a_target_the_wheel_still_zooms_and_the_freeze_key_still_works()
    {
        using var rig = new Rig();
        rig.Orbit.truckCam = null;
        var before = rig.Orbit.Transform.Position;
        rig.Host.Engine.Input.ForceAxis("Mouse ScrollWheel", 0.1f);
        rig.Host.Step(2);
        // The wheel's sign counts, not its size: two frames at 0.1 take the distance from 6 to 4,
        // and one frame at -3 brings it to 5.
        Assert.Equal(4f, rig.Orbit.distance);

        rig.Host.Engine.Input.ForceAxis("Mouse ScrollWheel", -3f);
        rig.Host.Step();
        Assert.Equal(5f, rig.Orbit.distance);

        rig.Host.Engine.Input.SetScriptKey(rig.Keys.cameraOnMouse, true);
        rig.Host.Step();
        Assert.Equal(0f, rig.Orbit.xSpeed);
        Assert.Equal(CursorLockMode.None, rig.Host.Engine.Input.CursorLock);
        Assert.True(rig.Host.Engine.Input.CursorVisible);
        // With no target the camera's transform is left where it was, even though zoom and freeze
        // were processed.
        Assert.Equal(before, rig.Orbit.Transform.Position);
    }

    [Fact]
    public void Releasing_the_freeze_key_restores_the_default_speeds_and_locks_the_cursor()
    {
        using var rig = new Rig();
        // Values unlike the defaults show that release sets 250 and 120 rather than restoring what
        // was there before the freeze.
        rig.Orbit.xSpeed = 10f;
        rig.Orbit.ySpeed = 5f;
        rig.Host.Engine.Input.SetScriptKey(rig.Keys.cameraOnMouse, true);
        rig.Host.Step();
        rig.Host.Engine.Input.ForceAxis("Mouse X", 5f);
        rig.Host.Step();
        // Frozen speeds are zero, so mouse input adds nothing to the yaw.
        Assert.Equal(0f, rig.Orbit.x);

        rig.Host.Engine.Input.SetScriptKey(rig.Keys.cameraOnMouse, false);
        rig.Host.Step();
        Assert.Equal((250f, 120f), (rig.Orbit.xSpeed, rig.Orbit.ySpeed));
        Assert.Equal(CursorLockMode.Locked, rig.Host.Engine.Input.CursorLock);
        Assert.False(rig.Host.Engine.Input.CursorVisible);
    }

    [Fact]
    public void A_negative_distance_puts_the_camera_in_front_of_the_target_facing_the_same_way()
    {
        using var rig = new Rig();
        rig.Orbit.distance = 1f;
        rig.Host.Engine.Input.ForceAxis("Mouse ScrollWheel", 0.1f);
        // Three zoom steps take the distance from 1 through 0 to -2; it is not stopped at zero.
        rig.Host.Step(3);
        Assert.Equal(-2f, rig.Orbit.distance);

        rig.Host.Engine.Input.ReleaseAxis("Mouse ScrollWheel");
        rig.Host.Step();
        var camera = rig.Orbit.Transform;
        Assert.Equal(new Vector3(0f, 0f, 2f), camera.Position, new VectorComparer());
        Assert.True(Vector3.Dot(camera.Forward, Vector3.UnitZ) > 0.999f);
        Assert.True(Vector3.Dot(rig.Truck.Transform.Position - camera.Position, camera.Forward) < 0f, "the target is behind the camera");
    }

    [Fact]
    public void Switching_the_anchor_moves_the_centre_at_once_and_keeps_yaw_pitch_and_distance()
    {
        using var rig = new Rig();
        rig.Crane.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Host.Engine.Input.ForceAxis("Mouse X", 3f);
        rig.Host.Engine.Input.ForceAxis("Mouse Y", -2f);
        rig.Host.Step();
        var offset = rig.Orbit.Transform.Position - rig.Truck.Transform.Position;
        var (x, y) = (rig.Orbit.x, rig.Orbit.y);

        // Input is released before the switch, so a further change in yaw or pitch could come only
        // from the switch itself.
        rig.Host.Engine.Input.ReleaseAxis("Mouse X");
        rig.Host.Engine.Input.ReleaseAxis("Mouse Y");
        rig.Orbit.cameraCraneTruck = false;
        rig.Host.Step();
        Assert.Equal((x, y, 6f), (rig.Orbit.x, rig.Orbit.y, rig.Orbit.distance));
        // The same offset about an anchor 20 units away proves that the centre moved in one frame
        // without gliding.
        Assert.Equal(offset, rig.Orbit.Transform.Position - rig.Crane.Transform.Position, new VectorComparer());
    }

    [Fact]
    public void Tractor_camera_freezes_on_right_shift_and_leaves_the_cursor_alone()
    {
        using var host = new HeadlessHost();
        CameraOrbitEx orbit = null!;
        host.OpenScene("t", () =>
        {
            var target = new SceneObject("tractor");
            orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c => c.target_Car = target.Transform);
        });
        host.Step();
        host.Engine.Input.SetScriptKey(KeyCode.RightShift, true);
        host.Engine.Input.ForceAxis("Mouse X", 4f);
        host.Step();
        Assert.Equal((0f, 0f), (orbit.xSpeed, orbit.ySpeed));
        // The cursor is unlocked before, during and after the freeze, unlike with the car camera,
        // which locks it on release.
        Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);

        host.Engine.Input.SetScriptKey(KeyCode.RightShift, false);
        host.Step();
        Assert.Equal((250f, 120f), (orbit.xSpeed, orbit.ySpeed));
        Assert.Equal(CursorLockMode.None, host.Engine.Input.CursorLock);
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The scene callback fills the properties during construction, so a test can change the
        /// camera before the first step. The truck is the starting target, and both anchors begin
        /// at the origin.
        /// </summary>
        public Rig()
        {
            Host.OpenScene("orbit", () =>
            {
                Keys = new SceneObject("KeyController").AddComponent<KeyController>(k => k.cameraOnMouse = KeyCode.LeftControl);
                Truck = new SceneObject("truckCam");
                Crane = new SceneObject("craneCam");
                Orbit = new SceneObject("CameraOrbitCar").AddComponent<CameraOrbitCar>(c =>
                {
                    c.keyControllerScript = Keys;
                    c.truckCam = Truck.Transform;
                    c.craneCam = Crane.Transform;
                    c.cameraCraneTruck = true;
                });
            });
        }

        public HeadlessHost Host { get; } = new();
        public KeyController Keys { get; private set; } = null!;
        public SceneObject Truck { get; private set; } = null!;
        public SceneObject Crane { get; private set; } = null!;
        public CameraOrbitCar Orbit { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }
}

internal sealed class VectorComparer(float tolerance = 1e-3f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within tolerance count as equal, so they must share a hash code; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
