/*
 * Checks which trigger callbacks arrive, on which objects and how often, when colliders overlap a
 * trigger zone. Each test builds its objects inside the OpenScene callback, keeps them in captured
 * locals, steps the host and then reads the recorders or positions. The table-driven test uses its
 * scenario string as the key of two switches, one that places the visitor and one that acts on it,
 * before a shared comparison of the counts. The other tests cover a collider on a child of the
 * body's object and the absence of any push from a zone.
 */
namespace CargoYard.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Each row holds the scenario, then the expected enters and exits. Disabling and enabling
    /// again gives 2 and 1: enter at the start, exit on disabling, enter on enabling, and the
    /// visitor is still inside at the end. A sleeping body never leaves, so its exit count stays 0.
    /// A new row needs its exact string in the switches below, or it gets the default placement and
    /// no action.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "dynamic body falls through a static trigger", 1, 1 },
        { "kinematic body moved in and out", 1, 1 },
        { "object destroyed inside", 1, 1 },
        { "collider disabled inside", 1, 1 },
        { "collider disabled and enabled again inside", 2, 1 },
        { "object deactivated inside", 1, 1 },
        { "body asleep inside", 1, 0 },
        { "kinematic trigger moved through a static trigger", 1, 1 },
        { "static collider inside a static trigger", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TriggerCallbacksCountOneEnterAndOneExitPerOverlap(string scenario, int enters, int exits)
    {
        using var host = new HeadlessHost();
        TriggerRecorder zoneRecorder = null!;
        TriggerRecorder bodyRecorder = null!;
        RigidBody? body = null;
        BoxCollider visitor = null!;
        host.OpenScene("t", () =>
        {
            // With the position as its centre, the zone spans y 0 to 4 and 2 m to each side.
            // Visitors at x = 10 or y = 8 therefore start outside, those at y = 0.5 or y = 2 above
            // the origin inside.
            var zone = PhysicsScene.Zone("Zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
            zoneRecorder = zone.SceneObject.AddComponent<TriggerRecorder>();
            switch (scenario)
            {
                case "dynamic body falls through a static trigger":
                    // No ground is added here, so the box can fall out through the bottom of the
                    // zone.
                    body = PhysicsScene.Box("Visitor", new Vector3(0f, 8f, 0f));
                    break;
                case "kinematic body moved in and out":
                    body = PhysicsScene.Box("Visitor", new Vector3(10f, 2f, 0f));
                    body.IsKinematic = true;
                    break;
                case "kinematic trigger moved through a static trigger":
                    body = PhysicsScene.Box("Visitor", new Vector3(10f, 2f, 0f));
                    body.IsKinematic = true;
                    body.GetComponent<BoxCollider>()!.IsTrigger = true;
                    break;
                case "static collider inside a static trigger":
                    // Without a RigidBody the visitor is static, and body stays null for this
                    // scenario.
                    var wall = new SceneObject("Visitor");
                    wall.Transform.Position = new Vector3(0f, 2f, 0f);
                    wall.AddComponent<BoxCollider>();
                    break;
                // The remaining five scenarios start with a box resting on the ground, already
                // inside the zone.
                default:
                    PhysicsScene.Ground();
                    body = PhysicsScene.Box("Visitor", new Vector3(0f, 0.5f, 0f));
                    // Without its collider a dynamic box would fall through the ground.
                    body.IsKinematic = scenario == "collider disabled and enabled again inside";
                    break;
            }

            // The lookup goes by name, so each branch above must call its object "Visitor" and
            // give it a BoxCollider.
            visitor = SceneObject.Find("Visitor")!.GetComponent<BoxCollider>()!;
            bodyRecorder = visitor.SceneObject.AddComponent<TriggerRecorder>();
        });

        // Visitors that start inside get their enter during this half second. The falling box
        // drops only about 1.2 m, from 8 to 6.8, and is still above the zone.
        host.StepSeconds(0.5f);
        switch (scenario)
        {
            case "dynamic body falls through a static trigger":
                host.StepSeconds(3f);
                Assert.True(body!.Transform.Position.Y < -2f, "the trigger must not stop the falling box");
                break;
            case "kinematic body moved in and out":
            case "kinematic trigger moved through a static trigger":
                // Zero enters before the move shows that the later enter comes from the move
                // itself.
                Assert.Equal(0, zoneRecorder.Enters);
                body!.Transform.Position = new Vector3(0f, 2f, 0f);
                host.Step();
                Assert.Equal(1, zoneRecorder.Enters);
                // A second spent inside must not add enters; the final comparison would show any
                // repeat.
                host.StepSeconds(1f);
                body.Transform.Position = new Vector3(-10f, 2f, 0f);
                host.StepSeconds(0.5f);
                break;
            case "object destroyed inside":
                SceneObject.Destroy(visitor.SceneObject);
                host.StepSeconds(0.5f);
                break;
            case "collider disabled inside":
                visitor.Enabled = false;
                host.StepSeconds(0.5f);
                break;
            case "collider disabled and enabled again inside":
                visitor.Enabled = false;
                host.StepSeconds(0.5f);
                visitor.Enabled = true;
                host.StepSeconds(0.5f);
                break;
            case "object deactivated inside":
                visitor.SceneObject.SetActive(false);
                host.StepSeconds(0.5f);
                break;
            case "body asleep inside":
                host.StepSeconds(5f);
                // Unless the box really sleeps, an exit count of 0 would say nothing about
                // sleeping bodies.
                Assert.True(body!.IsSleeping, "the box should have fallen asleep");
                break;
        }

        Assert.Equal((enters, exits), (zoneRecorder.Enters, zoneRecorder.Exits));
        // A deactivated visitor is judged by the zone's counts alone. Disabling only the collider
        // leaves its object active, so there both sides must agree.
        var visitorStillActive = visitor.SceneObject.ActiveInHierarchy;
        if (visitorStillActive) Assert.Equal((enters, exits), (bodyRecorder.Enters, bodyRecorder.Exits));
    }

    /// <summary>
    /// The collider sits on a child of the object that owns the body. Both objects must hear of the
    /// zone, while the zone is told of the child's collider, hence "CrateHull" and not "Crate".
    /// Comparing whole logs also rules out repeated callbacks.
    /// </summary>
    [Fact]
    public void CallbacksReachTheColliderObjectAndTheBodyOwnerWithTheOtherCollider()
    {
        using var host = new HeadlessHost();
        TriggerRecorder zone = null!;
        TriggerRecorder root = null!;
        TriggerRecorder child = null!;
        RigidBody body = null!;
        host.OpenScene("t", () =>
        {
            zone = PhysicsScene.Zone("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f)).SceneObject.AddComponent<TriggerRecorder>();
            var rootObject = new SceneObject("Crate");
            rootObject.Transform.Position = new Vector3(10f, 0f, 0f);
            body = rootObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            root = rootObject.AddComponent<TriggerRecorder>();
            var childObject = new SceneObject("CrateHull", rootObject);
            childObject.AddComponent<BoxCollider>();
            child = childObject.AddComponent<TriggerRecorder>();
            // A disabled recorder is still expected to receive its callback, as the last assertion
            // requires.
            child.Enabled = false;
        });
        // This step runs with the crate 10 m away, so the overlap begins only with the move below.
        host.Step();

        body.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(["enter CrateHull"], zone.Log);
        Assert.Equal(["enter Zone"], root.Log);
        Assert.Equal(["enter Zone"], child.Log);
    }

    [Fact]
    public void TriggersNeverPush()
    {
        using var host = new HeadlessHost();
        RigidBody box = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            // The zone spans x -0.5 to 0.5 and the 1 m box x -0.2 to 0.8. With 0.7 m of overlap, a
            // solid collider here would shove the box well beyond the 1 cm allowed.
            PhysicsScene.Zone("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            box = PhysicsScene.Box("Box", new Vector3(0.3f, 0.5f, 0f));
        });

        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(0.3f, 0.5f, 0f)) < 0.01f, $"the box moved to {box.Transform.Position}");
    }
}
