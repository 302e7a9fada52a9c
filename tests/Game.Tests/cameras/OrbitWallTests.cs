namespace CargoYard.Game.Tests.cameras;

public sealed class OrbitWallTests
{
    [Fact]
    public void A_wall_between_the_machine_and_the_camera_pulls_the_camera_in_before_it()
    {
        using var rig = new WallRig(movingBlock: false);
        rig.Host.Step(2);
        var z = rig.Orbit.Transform.Position.Z;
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
        rig.Orbit.distance = 1f;
        rig.Host.Step(2);
        Assert.Equal(-1f, rig.Orbit.Transform.Position.Z, 2);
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
                if (movingBlock) block.AddComponent<RigidBody>(b => b.UseGravity = false);
                Orbit = new SceneObject("cam").AddComponent<CameraOrbitEx>(c => c.target_Car = target.Transform);
            });
        }

        public HeadlessHost Host { get; } = new();
        public CameraOrbitEx Orbit { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }
}
