/*
 * Checks which colliders the physics engine lets meet: by layer pair, by single collider pair,
 * inside triggers, and through the layer mask of a ray. The tests open a small scene on a headless
 * host, step time, then read where crates came to rest, what a trigger logged or what a ray hit.
 * Shelf builds the scene for the tests of ignored pairs and takes a callback that sets the filter
 * before the first step.
 */
namespace CargoYard.Engine.Tests.Physics;

using Physics = CargoYard.Engine.Physics;

/// <summary>Layer matrix and ignored collider pairs: contacts, triggers and ray casts.</summary>
public class CollisionFilterTests
{
    private const int ShelfLayer = 9;

    /// <summary>A static shelf top at 1 m (on <see cref="ShelfLayer"/>) over the ground, and two crates dropped on it.</summary>
    private static (BoxCollider Shelf, RigidBody Kept, RigidBody Other) Shelf(HeadlessHost host, int otherLayer, Action<BoxCollider, BoxCollider>? arrange = null)
    {
        BoxCollider shelf = null!;
        RigidBody kept = null!;
        RigidBody other = null!;
        host.OpenScene("t", () =>
        {
            PhysicsScene.Ground();
            var shelfObject = new SceneObject("Shelf") { Layer = ShelfLayer };
            shelfObject.Transform.Position = new Vector3(0f, 0.75f, 0f);
            shelf = shelfObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 0.5f, 2f));
            // Both crates are 1 m cubes whose undersides start 0.5 m above the shelf top. A crate
            // the shelf holds ends with its centre at 1 + 0.5 = 1.5; one that passes through ends
            // at 0.5 on the ground.
            kept = PhysicsScene.Box("Kept", new Vector3(-1.5f, 2f, 0f));
            other = PhysicsScene.Box("Other", new Vector3(1.5f, 2f, 0f));
            other.SceneObject.Layer = otherLayer;
            arrange?.Invoke(shelf, other.GetComponent<BoxCollider>()!);
        });
        return (shelf, kept, other);
    }

    public static TheoryData<string> Filters => new() { "collider pair", "layer pair" };

    [Theory]
    [MemberData(nameof(Filters))]
    public void AnIgnoredPairPassesThroughWhileOthersCollideAndCollidesAgainWhenUndone(string filter)
    {
        using var host = new HeadlessHost();
        var (shelf, kept, other) = Shelf(host, otherLayer: filter == "layer pair" ? 4 : 0, (shelfCollider, otherCollider) =>
        {
            if (filter == "layer pair") Physics.IgnoreLayerCollision(4, ShelfLayer);
            else Physics.IgnoreCollision(shelfCollider, otherCollider);
        });
        host.StepSeconds(2f);
        Assert.True(MathF.Abs(kept.Transform.Position.Y - 1.5f) < 0.02f, $"the kept crate should rest on the shelf, at {kept.Transform.Position.Y}");
        Assert.True(MathF.Abs(other.Transform.Position.Y - 0.5f) < 0.02f, $"the ignored crate should fall through to the ground, at {other.Transform.Position.Y}");
        // The pair is queried in the reverse order of the call that set it, so this also requires
        // the filter to be symmetric.
        Assert.True(filter == "layer pair" ? Physics.GetIgnoreLayerCollision(ShelfLayer, 4) : Physics.GetIgnoreCollision(other.GetComponent<BoxCollider>()!, shelf));

        if (filter == "layer pair") Physics.IgnoreLayerCollision(4, ShelfLayer, ignore: false);
        else Physics.IgnoreCollision(shelf, other.GetComponent<BoxCollider>()!, ignore: false);
        // The crate lies on the ground by now, so it is lifted back and put at rest to repeat the
        // same drop.
        other.Transform.Position = new Vector3(1.5f, 2f, 0f);
        other.Velocity = Vector3.Zero;
        host.StepSeconds(2f);
        Assert.True(MathF.Abs(other.Transform.Position.Y - 1.5f) < 0.02f, $"once undone the crate should land on the shelf, at {other.Transform.Position.Y}");
    }

    [Fact]
    public void ACollidersIgnoredPairsEndWithItsDestruction()
    {
        using var host = new HeadlessHost();
        var (shelf, _, other) = Shelf(host, otherLayer: 0, (s, o) => Physics.IgnoreCollision(s, o));
        var otherCollider = other.GetComponent<BoxCollider>()!;
        host.Step();
        SceneObject.Destroy(other.SceneObject);
        host.Step();
        // The test keeps its own reference to the destroyed collider, and one step has run since
        // Destroy, so the pair must be gone by then.
        Assert.False(Physics.GetIgnoreCollision(shelf, otherCollider));
    }

    [Fact]
    public void LayersOutsideTheMatrixAreRefused()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => { });
        // Layers index the bits of a 32-bit mask, 0 to 31. 32 is the first value above and -1 the
        // first below, tried on different argument positions.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(0, -1));
    }

    /// <summary>
    /// Upper is on layer 3 at 4 m, Lower on layer 5 at 2 m, and the ray comes from above. With both
    /// bits set the nearer Upper wins; 1 &lt;&lt; 5 alone must let the ray pass Upper and reach
    /// Lower; layer 7 holds no slab, and 0 selects no layer.
    /// </summary>
    public static TheoryData<int, string?> RayMasks => new()
    {
        { Physics.AllLayers, "Upper" },
        { 1 << 5, "Lower" },
        { (1 << 3) | (1 << 5), "Upper" },
        { 1 << 7, null },
        { 0, null },
    };

    [Theory]
    [MemberData(nameof(RayMasks))]
    public void ARayHitsOnlyTheLayersOfItsMask(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            foreach (var (name, layer, y) in new[] { ("Upper", 3, 4f), ("Lower", 5, 2f) })
            {
                var slab = new SceneObject(name) { Layer = layer };
                slab.Transform.Position = new Vector3(0f, y, 0f);
                slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 0.2f, 2f));
            }
        });
        host.Step();
        var found = Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f, mask);
        Assert.Equal(expected, found ? hit.Collider!.Name : null);
    }

    [Fact]
    public void ATriggerOnAnIgnoredLayerReportsNothingOfIt()
    {
        using var host = new HeadlessHost();
        TriggerRecorder recorder = null!;
        RigidBody ignored = null!;
        host.OpenScene("t", () =>
        {
            // The zone reaches from the ground to 2 m and the crates come to rest inside it, so
            // the seen crate enters once and does not leave. The exact log also rules out an entry
            // for the ground.
            var zone = PhysicsScene.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 4f));
            zone.SceneObject.Layer = 2;
            recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
            PhysicsScene.Ground();
            PhysicsScene.Box("Seen", new Vector3(-2f, 3f, 0f));
            ignored = PhysicsScene.Box("Unseen", new Vector3(2f, 3f, 0f));
            ignored.SceneObject.Layer = 6;
            Physics.IgnoreLayerCollision(2, 6);
        });
        host.StepSeconds(2f);
        Assert.Equal(new[] { "enter Seen" }, recorder.Log);
        Assert.True(ignored.Transform.Position.Y < 0.6f, "the crate on the ignored layer still lands on the ground");
    }
}
