/*
 * Casts rays into small headless scenes and checks which collider Physics.Raycast reports, at what
 * point, normal and distance, and how range, triggers and the ignored body change the answer. Each
 * test builds its scene in the OpenScene callback and keeps references to the colliders it expects
 * back. Some rays are cast straight after the scene opens, others only after host.Step has carried
 * a change into the physics world. RayProbe casts from inside physics callbacks instead and writes
 * the results to its Log, which its test reads once the steps are done.
 */
namespace CargoYard.Engine.Tests.Physics;

using Physics = CargoYard.Engine.Physics;

public class RaycastTests
{
    [Fact]
    public void RayReportsPointNormalDistanceAndColliderAndSkipsTriggersUnlessAsked()
    {
        using var host = new HeadlessHost();
        BoxCollider crate = null!;
        BoxCollider zone = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f)).GetComponent<BoxCollider>()!;
            zone = PhysicsScene.Zone("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f));
        });

        Assert.True(Physics.Raycast(new Vector3(0.2f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(crate, hit.Collider);
        // The crate's top face is at y = 1, so a ray from y = 10 travels 9 m.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Same(crate.AttachedRigidBody, hit.RigidBody);

        // The zone spans y = 2 to 4, so with triggers included it is met first, after 10 - 4 = 6
        // m.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 10f, 0f), -Vector3.UnitY, out hit, 20f, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.Equal(6f, hit.Distance, 3);

        // The direction has length 5, yet the distance must come out as 10 m, so it is measured in
        // metres and not in multiples of the direction.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 10f, 0f), new Vector3(0f, -5f, 0f), out hit, 20f, ignore: crate.AttachedRigidBody));
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(10f, hit.Distance, 3);

        // The crate's top is 9 m away, so a range of 8.5 m ends just short of it.
        Assert.False(Physics.Raycast(new Vector3(0.2f, 10f, 0f), -Vector3.UnitY, 8.5f), "the crate is beyond the maximum distance");
        Assert.False(Physics.Raycast(new Vector3(0.2f, 10f, 0f), Vector3.UnitY, 100f), "nothing is above");
    }

    [Fact]
    public void RayStartingInsideAColliderPassesThroughIt()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f), size: 2f);
        });

        // The 2 m crate spans y = 1 to 3 and the ray starts at its centre, so the first reported
        // hit is the ground 2 m below.
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void RaySeesMovedAndRemovedCollidersAfterTheNextStep()
    {
        using var host = new HeadlessHost();
        RigidBody crate = null!;
        host.OpenScene("t", () => crate = PhysicsScene.Box("Crate", new Vector3(0f, 0f, 0f)));
        // There is no ground in this scene, so gravity has to be off for the crate to stay where
        // the rays look for it.
        crate.UseGravity = false;
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));

        crate.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f));

        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>();
        // This step puts the wall into the world at the origin, so the move that follows relocates
        // an existing static collider.
        host.Step();
        wall.Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f), "a static collider moved by code leaves its old place");

        // No step follows on purpose: deactivation has to show in the very next ray.
        crate.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f), "a deactivated object is out of the world at once");
    }

    [Fact]
    public void RaysCastFromPhysicsCallbacksWhileWheelsCastTheirsEachKeepTheirOwnFilter()
    {
        using var host = new HeadlessHost();
        Vehicle vehicle = null!;
        RayProbe probe = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            vehicle = PhysicsScene.Vehicle(new Vector3(0f, 1f, 0f));
            PhysicsScene.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 4f, 8f));
            probe = vehicle.Body.SceneObject.AddComponent<RayProbe>();
            probe.Own = vehicle.Body;
        });

        host.Step(30);

        Assert.Contains("enter Zone", probe.Log);
        // Inside the trigger callback: the zone counts when asked for, the vehicle's own colliders never do.
        Assert.Contains("trigger-ray Zone", probe.Log);
        Assert.All(probe.Log.Where(l => l.StartsWith("step-ray", StringComparison.Ordinal)), l => Assert.Equal("step-ray Ground", l));
        Assert.True(vehicle.Wheels.All(w => w.IsGrounded), "the wheels' own rays still find the ground");
    }

    private sealed class RayProbe : Behaviour
    {
        public RigidBody Own = null!;
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate()
        {
            // The ray starts above the vehicle and passes down through it, so only the ignore
            // argument keeps the vehicle's own colliders out of the result. The surrounding zone
            // is skipped because triggers are not asked for.
            if (Physics.Raycast(Own.Transform.Position + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 20f, ignore: Own)) Log.Add("step-ray " + hit.Collider!.Name);
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Log.Add("enter " + other.Name);
            // The zone's top is at y = 3 and the ray starts well above it, because a ray that
            // starts inside a collider passes through without reporting it.
            if (Physics.Raycast(Own.Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 20f, hitTriggers: true, ignore: Own)) Log.Add("trigger-ray " + hit.Collider!.Name);
        }
    }
}
