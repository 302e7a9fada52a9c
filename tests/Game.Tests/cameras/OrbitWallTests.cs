/*
 * Checks where the orbit camera ends up when colliders stand between it and its target. WallRig
 * puts a block across a level view, either fixed or with a rigid body; the fence test builds its
 * own scene with ground, a raised target and a pitched camera. Each test steps two frames and
 * compares the camera's position with one worked out from the geometry.
 */
namespace CargoYard.Game.Tests.cameras;

public sealed class OrbitWallTests
{
    [Fact]
    public void A_wall_between_the_machine_and_the_camera_pulls_the_camera_in_before_it()
    {
        using var rig = new WallRig(movingBlock: false);
        rig.Host.Step(2);
        var z = rig.Orbit.Transform.Position.Z;
        // The block is 1 m thick around z = -2, so its face towards the machine is at -1.5. The
        // camera stops Clearance in front of that face, on the machine's side.
        Assert.Equal(-2f + 0.5f + OrbitWalls.Clearance, z, 2);
        Assert.True(Vector3.Dot(rig.Orbit.Transform.Forward, Vector3.UnitZ) > 0.999f, "still facing the machine");
    }

    [Fact]
    public void A_moving_body_in_the_way_is_looked_through()
    {
        using var rig = new WallRig(movingBlock: true);
        rig.Host.Step(2);
        Assert.Equal(-6f, rig.Orbit.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_wall_beyond_the_camera_leaves_the_distance_alone()
    {
        using var rig = new WallRig(movingBlock: false);
        // At 1 m the camera sits at z = -1, nearer than the block's face at -1.5, so nothing
        // stands between it and the target.
        rig.Orbit.distance = 1f;
        rig.Host.Step(2);
        Assert.Equal(-1f, rig.Orbit.Transform.Position.Z, 2);
    }

    /// <summary>The camera 8 m out at 30 degrees over a target 2 m above the ground: its view ray crosses z = -3 at
    /// 3.7 m, over the fence there, so only the line along the ground meets a fence.</summary>
    [Theory]
    [InlineData(2f, -3f + 0.1f + OrbitWalls.Clearance)]
    [InlineData(0.3f, -6.93f)]
    public void A_fence_the_view_passes_over_still_pulls_the_camera_in_before_it_but_a_kerb_does_not(float height, float expectedZ)
    {
        using var host = new HeadlessHost();
        CameraOrbitEx orbit = null!;
        host.OpenScene("fence", () =>
        {
            var ground = new SceneObject("ground");
            ground.AddComponent<BoxCollider>(b =>
            {
                // Centred half a metre down and 1 m thick, so the top of the ground lies at y = 0.
                b.Center = new Vector3(0f, -0.5f, 0f);
                b.Size = new Vector3(40f, 1f, 40f);
            });
            var target = new SceneObject("lorry");
            target.Transform.Position = new Vector3(0f, 2f, 0f);
            var fence = new SceneObject("fence");
            // Raised by half its height so that it stands on the ground. It is 0.2 m thick, which
            // puts the face towards the target at z = -2.9.
            fence.Transform.Position = new Vector3(0f, height / 2f, -3f);
            fence.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, height, 0.2f));
            orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c =>
            {
                c.target_Car = target.Transform;
                c.distance = 8f;
                c.y = 30f;
            });
        });
        host.Step(2);

        var camera = orbit.Transform.Position;
        // The 2 m fence brings the camera to -2.9 plus the clearance. The 0.3 m kerb leaves it at
        // full distance, 8 × cos 30° = 6.93 m back.
        Assert.Equal(expectedZ, camera.Z, 2);
        // The angle is measured from the target's height of 2 m. It must stay 30 degrees in both
        // cases, so the camera comes in along its own view ray and does not drop or rise.
        Assert.Equal(30f, MathF.Atan2(camera.Y - 2f, -camera.Z) * EulerMath.Rad2Deg, 1);
    }

    /// <summary>The tractor camera at 6 m behind a target at the origin, with a 1 m thick block across the view at z = -2.</summary>
    private sealed class WallRig : IDisposable
    {
        public WallRig(bool movingBlock)
        {
            Host.OpenScene("walls", () =>
            {
                var target = new SceneObject("tractor");
                var block = new SceneObject("wall");
                block.Transform.Position = new Vector3(0f, 0f, -2f);
                block.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 10f, 1f));
                // The rigid body is what makes the block count as moving. Gravity is off so that
                // it stays across the view while the frames run.
                if (movingBlock) block.AddComponent<RigidBody>(b => b.UseGravity = false);
                Orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c => c.target_Car = target.Transform);
            });
        }

        public HeadlessHost Host { get; } = new();
        public CameraOrbitEx Orbit { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }
}
