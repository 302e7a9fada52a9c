/*
 * Fills headless scenes with boxes and lamps, lets the host's RenderWorld sort them and reads the
 * result back. Cull puts visible renderers into Opaque batches and a Transparent list,
 * ShadowCasters.Collect gathers batches for a light's view, and PickLights returns the lamps
 * nearest a point. A lamp's place in that returned list is its bit in each draw's LightMask, so
 * lights are picked first and handed to Cull. Box, Lamp and Camera build the scenes, with the
 * camera at the origin looking along +z.
 */
namespace CargoYard.Engine.Tests.Rendering;

/// <summary>What the renderer would draw, picked headless: culling, batching and light picking need no GPU.</summary>
public sealed class RenderWorldTests
{
    /// <summary>
    /// Shared between tests, which assign these materials but do not read them back through a
    /// renderer's Material, as that would replace the slot with a copy and break comparisons by
    /// reference.
    /// </summary>
    private static readonly Material Red = new(Color.Red, "Red");
    private static readonly Material Blue = new(Color.Blue, "Blue");
    private static readonly Material Glass = new(new Color(1f, 1f, 1f, 0.4f), "Glass") { Transparent = true };

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind the camera
    [InlineData(12.5f, 0f, 10f, false)]  // off to the right of the 16:9 view
    [InlineData(11.2f, 0f, 10f, true)]   // its centre just past the edge, but its bounding sphere reaches in
    [InlineData(0f, 9f, 10f, false)]     // above the 60 degree view
    [InlineData(0f, 0f, 150f, false)]    // beyond the 100 m draw distance
    [InlineData(0f, 0f, 100.5f, true)]   // its near side is within it
    public void A_camera_sees_what_lies_inside_its_view_volume_and_draw_distance(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => Box("Box", new Vector3(x, y, z), Red));
        var world = host.Engine.RenderWorld;

        // At depth 10 the view reaches 5.77 up and 10.26 sideways, and a unit box has a bounding
        // radius of 0.87. At x = 11.2 the centre is about 0.65 from the slanted side plane, so the
        // box counts as seen; at 12.5 it is about 1.56 away and is dropped.
        Cull(world, Camera(host), far: 100f);

        // Summing the counts gives 0 both when there is no batch and when a batch is empty.
        Assert.Equal(seen ? 1 : 0, world.Opaque.Sum(b => b.Count));
    }

    [Fact]
    public void Opaque_meshes_batch_by_mesh_and_material_small_first_and_transparent_ones_go_back_to_front()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            for (var i = 0; i < 3; i++) Box("Red" + i, new Vector3(i - 1f, 0f, 10f), Red);
            Box("Blue", new Vector3(0f, 2f, 10f), Blue);
            // Scale is not part of the batch key, so this box joins the three small red ones and
            // makes a count of 4.
            Box("BigRed", new Vector3(0f, -3f, 20f), Red, scale: 4f);
            var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
            ball.Mesh = Mesh.UnitSphere;
            ball.Material = Red;
            ball.Transform.Position = new Vector3(2f, 2f, 10f);
            Box("NearGlass", new Vector3(0f, 0f, 5f), Glass);
            Box("FarGlass", new Vector3(0f, 0f, 30f), Glass);
        });
        var world = host.Engine.RenderWorld;

        Cull(world, Camera(host), far: 100f);

        var batches = world.Opaque.Select(b => (b.Mesh.Name, b.Material!.Name, b.Count)).ToArray();
        Assert.Equal(3, batches.Length);
        Assert.Contains((Mesh.UnitBox.Name, "Red", 4), batches);
        Assert.Contains((Mesh.UnitBox.Name, "Blue", 1), batches);
        Assert.Contains((Mesh.UnitSphere.Name, "Red", 1), batches);
        // OrderBy is stable, so batches of equal Radius keep their places and this fails only if a
        // larger one comes before a smaller one.
        Assert.Equal(world.Opaque.OrderBy(b => b.Radius), world.Opaque);
        Assert.Equal("Blue", world.Opaque[0].Material!.Name);
        // The farther glass comes first because blending needs what lies behind to be drawn
        // already.
        Assert.Equal([30f, 5f], world.Transparent.Select(t => MathF.Round(t.World.Translation.Z)));

        // A second frame reuses the batches and counts afresh.
        Cull(world, Camera(host), far: 100f);
        // If the first frame's count were carried over, this would be 8.
        Assert.Equal(4, world.Opaque.Single(b => b.Material == Red && b.Mesh == Mesh.UnitBox).Count);
    }

    [Fact]
    public void Shadow_casters_batch_by_mesh_alone_and_leave_out_transparent_and_non_casting_meshes()
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            Box("Red", new Vector3(0f, 0f, 0f), Red);
            Box("Blue", new Vector3(2f, 0f, 0f), Blue);
            Box("Glass", new Vector3(4f, 0f, 0f), Glass);
            Box("Ghost", new Vector3(6f, 0f, 0f), Red).CastShadows = false;
            // Opaque and casting, but 500 from the light's axis and so far outside the reach of
            // 40.
            Box("Faraway", new Vector3(500f, 0f, 0f), Red);
        });
        var world = host.Engine.RenderWorld;

        // Looking straight down from above: light space x and y are the ground's x and z.
        var lightView = ViewMath.View(new Vector3(0f, 50f, 0f), EulerMath.FromEuler(90f, 0f, 0f));
        world.ShadowCasters.Collect(world.MeshRenderers.Span, lightView, reach: 40f);

        // Single proves that Red and Blue share one batch in spite of their materials; the count
        // of 2 proves that the glass, the non-casting box and the distant one were left out.
        Assert.Equal(2, world.ShadowCasters.Moving.Single().Count);
    }

    [Fact]
    public void A_mesh_casts_its_opaque_sub_meshes_in_one_draw_with_or_without_glass_among_them()
    {
        // Three sub-meshes, 0 to 2, so that each renderer below can make a different selection of
        // them opaque through its material slots.
        var cab = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One)
            .AddBox(new Vector3(0f, 1f, 0f), Vector3.One * 0.5f, subMesh: 1)
            .AddBox(new Vector3(0f, -1f, 0f), Vector3.One * 0.5f, subMesh: 2)
            .Build("Cab");
        using var host = new HeadlessHost();
        host.OpenScene("t", () =>
        {
            var painted = new[] { Red, Blue, Red };
            foreach (var (name, x, slots) in new[] { ("Painted", 0f, painted), ("Painted too", 2f, painted), ("Glazed", 4f, new[] { Red, Glass, Blue }), ("All glass but one", 6f, new[] { Glass, Blue, Glass }), ("All glass", 8f, new[] { Glass, Glass, Glass }) })
            {
                var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
                renderer.Mesh = cab;
                renderer.SharedMaterials = slots;
                renderer.Transform.Position = new Vector3(x, 0f, 0f);
            }
        });
        var world = host.Engine.RenderWorld;

        world.ShadowCasters.Collect(world.MeshRenderers.Span, ViewMath.View(new Vector3(0f, 50f, 0f), EulerMath.FromEuler(90f, 0f, 0f)), reach: 40f);

        // Bit i of SubMeshes is set when slot i is opaque. Red, Glass, Blue gives 0b101 and Glass,
        // Blue, Glass gives 0b010. Both painted cabs give 0b111 and share a batch, while the
        // all-glass one has no bits and no batch.
        Assert.Equal(
            [(0b111ul, 2), (0b101ul, 1), (0b010ul, 1)],
            world.ShadowCasters.Moving.Select(b => (b.SubMeshes, b.Count)));
        // The mask already says which parts to draw, so SubMesh stays at WholeMesh instead of
        // naming one of them.
        Assert.All(world.ShadowCasters.Moving, b => Assert.Equal(RenderBatch.WholeMesh, b.SubMesh));
    }

    [Fact]
    public void The_eight_nearest_point_and_spot_lights_are_picked_and_the_sun_and_dark_lights_never()
    {
        using var host = new HeadlessHost();
        var lamps = new List<Light>();
        host.OpenScene("t", () =>
        {
            new SceneObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
            // Created from the farthest to the nearest, so the expected order can only come from
            // sorting by distance and not from the order of creation.
            for (var i = 12; i >= 1; i--)
            {
                var lamp = new SceneObject("Lamp" + i).AddComponent<Light>(l => l.Type = i % 2 == 0 ? LightType.Spot : LightType.Point);
                lamp.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                lamps.Add(lamp);
            }

            // Both sit at the origin, nearer than any lamp, so they would head the list if zero
            // intensity or a disabled component were overlooked.
            new SceneObject("Dark").AddComponent<Light>(l => l.Intensity = 0f);
            new SceneObject("Off").AddComponent<Light>().Enabled = false;
        });
        var world = host.Engine.RenderWorld;

        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Lamp" + i), world.PickLights(Vector3.Zero, limit: 8).Select(l => l.Name));
        // Seen from x = 40, Lamp12 at 36 is 4 away and Lamp11 at 33 is 7 away, so the order turns
        // round with the viewpoint.
        Assert.Equal(["Lamp12", "Lamp11"], world.PickLights(new Vector3(40f, 0f, 0f), limit: 2).Select(l => l.Name));
        // Twelve lamps qualify and 20 are asked for, yet the result stops at eight.
        Assert.Equal(8, world.PickLights(Vector3.Zero, limit: 20).Count);
        Assert.Empty(world.PickLights(Vector3.Zero, limit: 0));
    }

    [Theory]
    [InlineData(30f, 1f, false)]   // inside its 40 m
    [InlineData(50f, 1f, true)]    // beyond it
    [InlineData(50f, 1.5f, false)] // a richer preset reaches the detailed mesh farther out
    [InlineData(30f, 0.5f, true)]  // a lighter one brings the stand-in closer
    public void A_renderer_with_a_far_mesh_draws_it_beyond_its_far_distance_and_keeps_its_material(float z, float scale, bool far)
    {
        using var host = new HeadlessHost();
        MeshRenderer tree = null!;
        host.OpenScene("t", () =>
        {
            tree = Box("Tree", new Vector3(0f, 0f, z), Red);
            tree.FarMesh = Mesh.UnitSphere;
            tree.FarDistance = 40f;
        });
        var world = host.Engine.RenderWorld;
        var camera = Camera(host);

        // The camera is at the origin, so z is the distance, and the scale multiplies FarDistance:
        // 40 × 1.5 = 60 keeps the detailed mesh at 50, and 40 × 0.5 = 20 already swaps it at 30.
        world.Cull(new Frustum(camera.ViewMatrix * camera.Projection(100f)), camera.Transform.Position, 100f, farDetailScale: scale);

        var batch = Assert.Single(world.Opaque);
        Assert.Equal(far ? Mesh.UnitSphere : Mesh.UnitBox, batch.Mesh);
        Assert.Same(Red, batch.Material);
        // The swap concerns only the batch; the renderer still holds its detailed mesh and can
        // return to it when the camera comes closer.
        Assert.Same(Mesh.UnitBox, tree.Mesh);
    }

    [Fact]
    public void Each_draw_is_given_only_the_picked_lights_whose_range_reaches_it()
    {
        using var host = new HeadlessHost();
        var green = new Material(Color.Green, "Green");
        host.OpenScene("t", () =>
        {
            Lamp("Left", new Vector3(-4f, 0f, 10f), range: 3f);
            Lamp("Right", new Vector3(5f, 0f, 10f), range: 3f);
            Box("BesideLeft", new Vector3(-3f, 0f, 10f), Red);
            Box("Between", new Vector3(0f, 0f, 10f), Blue, scale: 4f);
            Box("Far", new Vector3(0f, 0f, 40f), green);
            Box("BesideRight", new Vector3(4f, 0f, 10f), Glass);
        });
        var world = host.Engine.RenderWorld;
        var camera = Camera(host);
        var lights = world.PickLights(camera.Transform.Position, limit: 8);
        // Left is about 10.8 from the camera and Right about 11.2, which makes Left bit 0 and
        // Right bit 1 in the masks below.
        Assert.Equal(["Left", "Right"], lights.Select(l => l.Name));

        world.Cull(new Frustum(camera.ViewMatrix * camera.Projection(100f)), camera.Transform.Position, 100f, lights);

        Assert.Equal(0b01, world.Opaque.Single(b => b.Material == Red).LightMask);
        // The box spans -2 to 2 in x. Left at -4 lights as far as -1 and Right at 5 as far as 2,
        // so both bits are set.
        Assert.Equal(0b11, world.Opaque.Single(b => b.Material == Blue).LightMask);
        Assert.Equal(0, world.Opaque.Single(b => b.Material == green).LightMask);
        // Transparent draws get their own mask: this box is 1 from Right but 8 from Left, whose
        // range is 3.
        Assert.Equal(0b10, world.Transparent.Single().LightMask);
    }

    [Theory]
    [InlineData(0f, 30f, 5f, true)]     // ahead, in view
    [InlineData(0f, -20f, 5f, false)]   // behind the camera: it lights nothing seen
    [InlineData(0f, -3f, 5f, true)]     // behind, but its range reaches into the view
    [InlineData(0f, 80f, 5f, false)]    // ahead, but farther than the lamp distance
    [InlineData(0f, 53f, 5f, true)]     // its range comes within the lamp distance
    public void Only_lights_that_reach_into_the_view_within_the_lamp_distance_are_picked(float x, float z, float range, bool picked)
    {
        using var host = new HeadlessHost();
        host.OpenScene("t", () => Lamp("Lamp", new Vector3(x, 0f, z), range));
        var world = host.Engine.RenderWorld;
        var camera = Camera(host);
        var view = new Frustum(camera.ViewMatrix * camera.Projection(100f));

        // Both limits allow for the range: a lamp at 53 with range 5 comes in to 48, within the
        // reach of 50, and one at -3 extends 2 past the camera. At 80 it only comes in to 75.
        Assert.Equal(picked ? 1 : 0, world.PickLights(camera.Transform.Position, limit: 8, view, reach: 50f).Count);
        // Without a view and a reach the same lamp is picked in every case, so a missing lamp
        // above is down to those two limits.
        Assert.Single(world.PickLights(camera.Transform.Position, limit: 8));
    }

    private static Light Lamp(string name, Vector3 position, float range)
    {
        var lamp = new SceneObject(name).AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Range = range;
        });
        lamp.Transform.Position = position;
        return lamp;
    }

    /// <summary>
    /// A camera made here keeps its default pose, which the coordinates in the tests depend on; a
    /// scene that already has a main camera keeps using that one.
    /// </summary>
    private static Camera Camera(HeadlessHost host) =>
        host.Engine.RenderWorld.FindMainCamera() ?? new SceneObject("Camera").AddComponent<Camera>();

    /// <summary>
    /// Gives the same far value to the projection and to the draw distance, so that neither cuts
    /// off earlier than the other, and passes no lights.
    /// </summary>
    private static void Cull(RenderWorld world, Camera camera, float far) =>
        world.Cull(new Frustum(camera.ViewMatrix * camera.Projection(far)), camera.Transform.Position, far);

    /// <summary>
    /// Returns the renderer so that a caller can go on to set CastShadows or a far mesh. The
    /// position is the box's centre, and the scale is uniform.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Material material, float scale = 1f)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.UnitBox;
        renderer.Material = material;
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = Vector3.One * scale;
        return renderer;
    }
}
