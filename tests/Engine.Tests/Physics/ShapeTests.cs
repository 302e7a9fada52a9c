/*
 * Puts the collider shapes through resting on grounds, raycasts, trigger entry and exit, refusal
 * of unusable setups, and volume and inertia. Theory data names a shape or scenario by string, and
 * TestShapes or a local switch turns that name into colliders, so the names in the data and in the
 * switches must agree. Each test then opens its own headless scene, or queries the collider
 * directly, and compares the outcome with dimensions worked out by hand. The shape dimensions are
 * shared knowledge: changing one in TestShapes changes expected points, volumes and moments here.
 */
namespace CargoYard.Engine.Tests.Physics;

using Physics = CargoYard.Engine.Physics;

public class ShapeTests
{
    /// <summary>
    /// Pairs each body with each ground, so a name added to either TestShapes list brings its whole
    /// row of cases with it.
    /// </summary>
    public static TheoryData<string, string> RestingCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var body in TestShapes.Bodies)
        {
            foreach (var ground in TestShapes.Grounds) cases.Add(body, ground);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void EachShapeRestsOnEachGroundAtItsSizeWithoutDrifting(string body, string ground)
    {
        using var host = new HeadlessHost();
        RigidBody rested = null!;
        var expected = TestShapes.RestHeight(body);
        host.OpenScene("t", () =>
        {
            TestShapes.Ground(ground);
            var item = new SceneObject("Item");
            // Starts 5 cm above the expected rest height, so the shape has to land and find its
            // own height instead of being placed at the answer.
            item.Transform.Position = new Vector3(0.3f, expected + 0.05f, -0.2f);
            TestShapes.Add(item, body);
            rested = item.AddComponent<RigidBody>(b => b.Mass = 50f);
        });

        host.StepSeconds(1f);
        // Drift is measured from the pose after one second, so movement during the landing does
        // not count towards it.
        var settled = rested.Transform.Position;
        Assert.True(MathF.Abs(settled.Y - expected) < 0.02f, $"the {body} should rest with its origin {expected} m up, not {settled.Y}");
        host.StepSeconds(10f);
        var drift = Vector3.Distance(settled, rested.Transform.Position);
        Assert.True(drift < 0.01f, $"the {body} drifted {drift * 100f:F2} cm in 10 s on the {ground}");
        // A case also fails when the engine logged an error, even if the pose came out right.
        Assert.Equal(0, host.Log.ErrorCount);
    }
}

/// <summary>
/// Casts at one shape alone in the scene, without a ground, so a wrong hit cannot be hidden by
/// something behind it.
/// </summary>
public class ShapeRaycastTests
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    // Each shape's object stands at (0, 2, 0); the capsule's object is turned a quarter about y, so it runs along z.
    // The rays through (0, 2, 0) at the mesh boxes' sides and through (0, 0) of the height field meet triangle seams.
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        { "box", new(0.2f, 10f, 0f), -Vector3.UnitY, new(0.2f, 2.5f, 0f), Vector3.UnitY },
        { "sphere", new(-10f, 2f, 0f), Vector3.UnitX, new(-0.5f, 2f, 0f), -Vector3.UnitX },
        { "offset sphere", new(0f, 10f, 0f), -Vector3.UnitY, new(0f, 3f, 0f), Vector3.UnitY },
        { "capsule", new(0f, 2f, 10f), -Vector3.UnitZ, new(0f, 2f, 1f), Vector3.UnitZ },
        { "capsule", new(0f, 10f, 0.8f), -Vector3.UnitY, new(0f, 2f + MathF.Sqrt(0.12f), 0.8f), new(0f, MathF.Sqrt(0.75f), 0.5f) },
        { "cylinder", new(10f, 2.2f, 0f), -Vector3.UnitX, new(0.5f, 2.2f, 0f), Vector3.UnitX },
        { "cylinder", new(0.4f, 10f, 0f), -Vector3.UnitY, new(0.4f, 2.5f, 0f), Vector3.UnitY },
        { "drum", new(0.3f, 10f, 0f), -Vector3.UnitY, new(0.3f, 2f + MathF.Sqrt(0.27f), 0f), new(0.5f, MathF.Sqrt(0.75f), 0f) },
        { "drum", new(0f, 2f, -10f), Vector3.UnitZ, new(0f, 2f, -0.4f), -Vector3.UnitZ },
        { "hull", new(0.1f, 10f, 0.1f), -Vector3.UnitY, new(0.1f, 2.5f, 0.1f), Vector3.UnitY },
        { "mesh box", new(0.2f, 10f, 0.1f), -Vector3.UnitY, new(0.2f, 2.5f, 0.1f), Vector3.UnitY },
        { "mirrored mesh box", new(-10f, 2f, 0f), Vector3.UnitX, new(-1f, 2f, 0f), -Vector3.UnitX },
        { "mesh box", new(10f, 2f, 0f), -Vector3.UnitX, new(0.5f, 2f, 0f), Vector3.UnitX },
        { "height field slope", new(0f, 10f, 0f), -Vector3.UnitY, new(0f, 3f, 0f), Vector3.Normalize(new(-0.2f, 1f, 0f)) },
        { "height field slope", new(1f, 10f, 0.5f), -Vector3.UnitY, new(1f, 3.2f, 0.5f), Vector3.Normalize(new(-0.2f, 1f, 0f)) },
    };

    /// <summary>
    /// The expected points follow from the dimensions. The capsule has radius 0.4 and cap centres
    /// 0.6 from its middle: at z = 0.8 the ray is 0.2 past a cap centre, so it lands √(0.16 - 0.04)
    /// = √0.12 above the axis with a normal z of 0.2 / 0.4 = 0.5. The drum has radius 0.6 along z:
    /// at x = 0.3 the height is √(0.36 - 0.09) = √0.27 and the normal x is 0.3 / 0.6 = 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void RayHitsEachShapeAtItsSurfaceWithItsNormal(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal)
    {
        using var host = new HeadlessHost();
        Collider target = null!;
        // No step is taken before the ray, so the collider must be in the world as soon as the
        // scene is open.
        host.OpenScene("t", () => target = Build(shape));

        Assert.True(Physics.Raycast(origin, direction, out var hit, 50f), $"the ray should hit the {shape}");
        Assert.Same(target, hit.Collider);
        Assert.True(Vector3.Distance(point, hit.Point) < 2e-3f, $"the {shape} should be hit at {point}, not {hit.Point}");
        // A difference of 0.01 between unit normals is an angle of roughly 0.6 degrees.
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-2f, $"the {shape}'s normal there is {normal}, not {hit.Normal}");
        // Ties the distance to the reported point, so the two cannot disagree even when each looks
        // plausible alone.
        Assert.Equal(Vector3.Distance(origin, hit.Point), hit.Distance, 3);
    }

    /// <summary>
    /// Going up at x = 1 the ray crosses the surface at y = 3.2, well within its range, and still
    /// has to report nothing because it arrives from behind.
    /// </summary>
    [Fact]
    public void RayFromBelowPassesUpThroughAHeightField()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => Build("height field slope"));
        Assert.False(Physics.Raycast(new Vector3(1f, -5f, 0.5f), Vector3.UnitY, 50f), "a surface is hit from its front only");
    }

    /// <summary>
    /// Creates the object at (0, 2, 0) and returns the collider the ray should find. Names without
    /// a case of their own go to TestShapes.Add, so a new name has to be known there or get a case
    /// here.
    /// </summary>
    private static Collider Build(string shape)
    {
        var item = new SceneObject("Item");
        item.Transform.Position = new Vector3(0f, 2f, 0f);
        switch (shape)
        {
            case "offset sphere":
                // The top of the sphere is at 2 + 0.5 + 0.5 = 3, the height its case expects.
                return item.AddComponent<SphereCollider>(c => c.Center = new Vector3(0f, 0.5f, 0f));
            case "capsule":
                item.Transform.Rotation = QuarterTurn;
                return TestShapes.Add(item, shape);
            case "mesh box":
                return item.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Box(Vector3.One));
            case "mirrored mesh box":
                // The scale of -2 doubles the box to x = -1 to 1 and mirrors it, which reverses
                // the winding of its triangles. The expected normal still points outwards, so the
                // collider has to allow for the mirroring.
                item.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
                return item.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Box(Vector3.One));
            case "height field slope":
                // 11 samples over 10 m give 1 m cells along x, each 0.2 m higher than the last. At
                // x = 0 the index is 5, so the surface is at 2 + 1 = 3; at x = 1 it is at 3.2. The
                // slope of 0.2 gives the normal (-0.2, 1, 0) before normalising.
                var heights = new float[11, 3];
                for (var i = 0; i < 11; i++)
                {
                    for (var j = 0; j < 3; j++) heights[i, j] = i * 0.2f;
                }

                return item.AddComponent<HeightFieldCollider>(c =>
                {
                    c.Size = new Vector3(10f, 1f, 10f);
                    c.Heights = heights;
                });
            default:
                return TestShapes.Add(item, shape);
        }
    }
}

public class ShapeTriggerTests
{
    /// <summary>
    /// Lists each shape twice, because the moving side and the trigger side of a pair both have to
    /// work with it.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var shape in TestShapes.Bodies)
        {
            cases.Add(shape, "visitor");
            cases.Add(shape, "zone");
        }

        return cases;
    }

    /// <summary>A kinematic visitor moves into a static zone and out again; the shape under test is either.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachShapeEntersAndLeavesATriggerOnce(string shape, string role)
    {
        using var host = new HeadlessHost();
        TriggerRecorder zone = null!;
        RigidBody visitor = null!;
        host.OpenScene("t", () =>
        {
            var zoneObject = new SceneObject("Zone");
            // Only one side uses the shape under test. The other is a plain box: a unit box as the
            // zone, or a 0.2 m cube as the visitor.
            var zoneCollider = role == "zone" ? TestShapes.Add(zoneObject, shape) : zoneObject.AddComponent<BoxCollider>();
            zoneCollider.IsTrigger = true;
            zone = zoneObject.AddComponent<TriggerRecorder>();
            var visitorObject = new SceneObject("Visitor");
            visitorObject.Transform.Position = new Vector3(5f, 0f, 0f);
            if (role == "visitor") TestShapes.Add(visitorObject, shape);
            else visitorObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f));
            visitor = visitorObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        host.Step();

        // Just clear of the zone first: bounding boxes overlap there, the shapes do not.
        var clear = role == "visitor" ? 0.5f + TestShapes.Reach(shape, Vector3.UnitX) + 0.05f : TestShapes.Reach(shape, Vector3.UnitX) + 0.15f;
        // The gap is 5 cm in both roles. As visitor the shape needs half the unit zone, 0.5, plus
        // its own reach; as zone it needs its reach plus half the small cube, 0.1. A reach of 0.5
        // gives 1.05 and 0.65.
        visitor.Transform.Position = new Vector3(clear, 0f, 0f);
        host.Step(2);
        Assert.Equal(0, zone.Enters);
        visitor.Transform.Position = new Vector3(0.1f, 0.1f, 0f);
        host.Step(2);
        // The second step is spent inside the zone, so a repeated enter would show up here as a
        // count of 2.
        Assert.Equal((1, 0), (zone.Enters, zone.Exits));
        visitor.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(2);
        // Comparing the whole log checks the order of the two events as well as their number.
        Assert.Equal(["enter Visitor", "exit Visitor"], zone.Log);
    }

    /// <summary>
    /// The trigger is the moving side here and the static surface is what it reports, as surfaces
    /// themselves cannot be triggers.
    /// </summary>
    [Theory]
    [InlineData("mesh ground")]
    [InlineData("height field")]
    public void ATriggerTouchingASurfaceEntersAndLeaves(string ground)
    {
        using var host = new HeadlessHost();
        TriggerRecorder sensor = null!;
        RigidBody body = null!;
        host.OpenScene("t", () =>
        {
            TestShapes.Ground(ground);
            var probe = new SceneObject("Probe");
            // The sphere has radius 0.5, so at y = 0.6 it clears the ground by 0.1 m. Lowered to
            // 0.4 it dips 0.1 m into the surface.
            probe.Transform.Position = new Vector3(0.3f, 0.6f, 0.2f);
            probe.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            sensor = probe.AddComponent<TriggerRecorder>();
            body = probe.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });

        host.Step(2);
        Assert.Equal(0, sensor.Enters);
        body.Transform.Position = new Vector3(0.3f, 0.4f, 0.2f);
        host.Step(2);
        body.Transform.Position = new Vector3(0.3f, 0.6f, 0.2f);
        host.Step(2);
        Assert.Equal(["enter Ground", "exit Ground"], sensor.Log);
    }
}

/// <summary>
/// Unusable setups must not stop the scene: the collider is left out, a log line names the reason,
/// and rays find nothing in its place.
/// </summary>
public class SurfaceColliderRefusalTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "mesh on a rigid body", "static only" },
        { "height field under a kinematic body", "static only" },
        { "height field as a trigger", "cannot be a trigger" },
        { "mesh without a mesh", "has no mesh" },
        { "hull without a mesh", "has no mesh" },
        { "hull of a flat mesh", "encloses no volume" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnUnusableColliderIsLeftOutWithALogLine(string scenario, string reason)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            var item = new SceneObject("Item");
            switch (scenario)
            {
                case "mesh on a rigid body":
                    item.AddComponent<MeshCollider>(c => c.Mesh = MeshBuilder.Box(Vector3.One));
                    // With gravity off, a collider accepted by mistake would still be at the
                    // origin, where the ray at the end looks for it.
                    item.AddComponent<RigidBody>(b => b.UseGravity = false);
                    break;
                case "height field under a kinematic body":
                    item.AddComponent<RigidBody>(b => b.IsKinematic = true);
                    // The field sits on a child while the body is on the parent, so the refusal
                    // has to take account of bodies further up the hierarchy.
                    new SceneObject("Part", item).AddComponent<HeightFieldCollider>();
                    break;
                case "height field as a trigger":
                    item.AddComponent<HeightFieldCollider>(c => c.IsTrigger = true);
                    break;
                case "mesh without a mesh":
                    item.AddComponent<MeshCollider>();
                    break;
                case "hull without a mesh":
                    item.AddComponent<ConvexHullCollider>();
                    item.AddComponent<RigidBody>(b => b.UseGravity = false);
                    break;
                case "hull of a flat mesh":
                    // All points of a plane mesh lie in one plane, so a hull around them has no
                    // volume to share mass by.
                    item.AddComponent<ConvexHullCollider>(c => c.Mesh = MeshBuilder.Plane(2f, 2f));
                    item.AddComponent<RigidBody>(b => b.UseGravity = false);
                    break;
            }
        });
        host.Step();

        Assert.True(host.Log.Contains("left out of the physics world") && host.Log.Contains(reason), $"the log should say why: {reason}");
        // Triggers are included so that the trigger scenario is tested too; without them a height
        // field wrongly kept as a trigger would go unnoticed.
        Assert.False(CargoYard.Engine.Physics.Raycast(new Vector3(0.1f, 10f, 0.1f), -Vector3.UnitY, 20f, hitTriggers: true), "a refused collider is not in the world");
    }
}

public class ShapeMassTests
{
    /// <summary>
    /// Moments are per kilogram. A sphere scaled by (1, 2, 1) takes its radius from the largest
    /// axis, 0.5 · 2 = 1, giving 4/3 π and 2/5 · 1² = 0.4. The 1 × 2 × 3 box gives (4 + 9) / 12, (1
    /// + 9) / 12 and (1 + 4) / 12; doubling x makes it 2 × 2 × 3, with volume 12 and moments 13/12,
    /// 13/12 and 8/12.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Cases => new()
    {
        { "sphere", new(1f, 2f, 1f), 4f / 3f * MathF.PI, new(0.4f) },
        { "capsule", Vector3.One, 0.87127f, new(0.07508f, 0.29661f, 0.29661f) },
        { "drum", Vector3.One, 0.90478f, new(0.14333f, 0.14333f, 0.18f) },
        { "hull of a 1 × 2 × 3 box", Vector3.One, 6f, new(13f / 12f, 10f / 12f, 5f / 12f) },
        { "hull of a 1 × 2 × 3 box", new(2f, 1f, 1f), 12f, new(13f / 12f, 13f / 12f, 8f / 12f) },
    };

    /// <summary>A body's mass is shared among its colliders by volume, and its inertia follows their moments.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachShapeHasTheVolumeAndMomentsOfItsSolid(string shape, Vector3 scale, float volume, Vector3 moments)
    {
        // The scale is passed straight to Volume and UnitInertia, so no scene is opened and
        // nothing is stepped.
        using var host = new HeadlessHost();
        var item = new SceneObject("Item");
        var collider = shape.StartsWith("hull", StringComparison.Ordinal)
            ? item.AddComponent<ConvexHullCollider>(c => c.Mesh = MeshBuilder.Box(new Vector3(1f, 2f, 3f)))
            : TestShapes.Add(item, shape);

        Assert.Equal(volume, collider.Volume(scale), volume * 0.01f);
        var actual = collider.UnitInertia(scale);
        // The allowed error is 1% of the length of the expected vector, not of each component, so
        // a small moment is held less tightly than a large one.
        Assert.True(Vector3.Distance(moments, actual) < moments.Length() * 0.01f, $"the {shape} at {scale} should have moments {moments} per kg, not {actual}");
    }

    /// <summary>
    /// The mesh's box is centred at (0, 1, 0) and the collider adds 0.5 along x, so the hull's
    /// centre has to be (0.5, 1, 0), not the object's origin.
    /// </summary>
    [Fact]
    public void AHullIsCentredOnItsMeshsCentroid()
    {
        using var host = new HeadlessHost();
        var item = new SceneObject("Item");
        var hull = item.AddComponent<ConvexHullCollider>(c =>
        {
            c.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 1f, 0f), Vector3.One).Build("Raised");
            c.Center = new Vector3(0.5f, 0f, 0f);
        });

        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), hull.LocalCenter) < 1e-4f, $"centre {hull.LocalCenter}");
    }
}
