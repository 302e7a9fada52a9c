/*
 * Checks the geometry that MeshBuilder produces: counts, winding, normals, bounds, and how parts
 * are sorted into sub-meshes. A builder collects parts through chained Add calls, and Build turns
 * them into a Mesh. Parts go to a sub-mesh by number, or by material in order of first use;
 * Materials then lists the materials in sub-mesh order. Builds with equal geometry return the same
 * Mesh object. Most tests need no host, as meshes exist apart from any scene.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A box has four vertices for each of its six faces, so that faces do not share normals. The
    /// cylinder's side has two rings of 9, the seam being doubled, and its caps have 10 vertices
    /// each; the side takes 16 triangles and each cap 8. The sphere has 7 columns by 5 rows; its
    /// two polar bands have one triangle a segment instead of two, which leaves 6 × 2 × 3 = 36.
    /// </summary>
    public static TheoryData<string, Mesh, int, int> Primitives => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 3f)), 24, 12 },
        { "plane", MeshBuilder.Plane(4f, 2f), 4, 2 },
        { "cylinder of 8", MeshBuilder.Cylinder(0.5f, 2f, 8), 2 * 9 + 2 * 10, 8 * 2 + 8 * 2 },
        { "sphere 6×4", MeshBuilder.Sphere(1f, 6, 4), 7 * 5, 6 * 2 * (4 - 1) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_vertex_and_triangle_counts(string name, Mesh mesh, int vertices, int triangles)
    {
        Assert.True(mesh.VertexCount == vertices, $"{name}: {mesh.VertexCount} vertices");
        Assert.True(mesh.TriangleCount == triangles, $"{name}: {mesh.TriangleCount} triangles");
        Assert.Equal(1, mesh.SubMeshCount);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_winds_counter_clockwise_around_an_outward_normal(string name, Mesh mesh, int vertices, int triangles)
    {
        // The rows are shared with the count test; the winding check has no use for the counts.
        _ = (vertices, triangles);
        var indices = mesh.GetIndices(0);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area, so a length near zero means a degenerate
            // triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{name}: triangle {t / 3} is degenerate");
            var centroid = (a + b + c) / 3f;
            // The box, cylinder and sphere are convex, so the direction from their centre to a
            // triangle points outward. The plane is flat: that direction would lie within it and
            // the dot product would be zero, so up is used instead.
            var outward = name == "plane" ? Vector3.UnitY : centroid - mesh.BoundsCenter;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} winds inward");
            // A dot product above 0.5 allows up to 60 degrees between them, because the normals of
            // a coarse sphere follow the curve and not the flat triangle.
            Assert.True(Vector3.Dot(mesh.Normals[indices[t]], Vector3.Normalize(face)) > 0.5f, $"{name}: triangle {t / 3} normal disagrees with its winding");
        }
    }

    [Fact]
    public void Bounds_hold_the_mesh()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 1f, 3f));
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), box.BoundsMax);
        // The radius is half the diagonal: √(2² + 1² + 3²) / 2, about 1.87.
        Assert.Equal(MathF.Sqrt(14f) / 2f, box.BoundsRadius, 5);
    }

    [Fact]
    public void Parts_merge_by_sub_mesh_index_and_keep_their_own_sub_meshes_without_one()
    {
        // The boxes name no sub-mesh and fall into 0, giving 2 × 12 = 24 triangles. The cylinder's
        // index 2 brings an empty sub-mesh 1 into being, so that numbers keep their meaning.
        var crate = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One)
            .AddBox(new Vector3(0f, 1f, 0f), Vector3.One)
            .AddCylinder(Vector3.Zero, 0.2f, 1f, 8, subMesh: 2)
            .Build("Crate");
        Assert.Equal(3, crate.SubMeshCount);
        Assert.Equal(24, crate.GetTriangleCount(0));
        Assert.Equal(0, crate.GetTriangleCount(1));
        Assert.Equal(32, crate.GetTriangleCount(2));

        // The first crate keeps its own split, 24 triangles in sub-mesh 0 and 32 in 2. The second
        // is poured whole into 0, adding 24 + 32, so 0 ends with 80 and 2 still has 32.
        var yard = new MeshBuilder()
            .AddMesh(crate, Matrix4x4.CreateTranslation(5f, 0f, 0f))
            .AddMesh(crate, Matrix4x4.CreateTranslation(-5f, 0f, 0f), subMesh: 0)
            .Build("Yard");
        Assert.Equal(3, yard.SubMeshCount);
        Assert.Equal(24 + 24 + 32, yard.GetTriangleCount(0));
        Assert.Equal(32, yard.GetTriangleCount(2));
        Assert.Equal(2 * crate.VertexCount, yard.VertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), yard.BoundsMin);
    }

    [Fact]
    public void Normals_stay_perpendicular_to_faces_under_a_squashing_placement()
    {
        // The box is turned first and then scaled unevenly, which skews it. Normals transformed
        // like positions would no longer be at right angles to their faces; they need the inverse
        // transpose.
        var placement = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateScale(4f, 1f, 0.5f);
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, placement: placement).Build();
        var indices = mesh.GetIndices(0);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            var n = mesh.Normals[indices[t]];
            // Being perpendicular to two edges fixes the normal's line but not its sign, which the
            // third check settles.
            Assert.Equal(0f, Vector3.Dot(n, b - a), 4);
            Assert.Equal(0f, Vector3.Dot(n, c - a), 4);
            Assert.True(Vector3.Dot(n, Vector3.Cross(b - a, c - a)) > 0f, "the normal still points out");
        }
    }

    [Fact]
    public void Parts_that_name_their_material_share_one_sub_mesh_per_material_in_first_use_order()
    {
        Material paint = new(Color.FromHex("#c8312b"), "Paint"), glass = new(Color.FromHex("#25323d"), "Glass");
        // Same colour and name as paint but another object. It gets a sub-mesh of its own, so
        // materials are matched by identity and not by content.
        var twinPaint = new Material(paint.Color, "Paint");
        var builder = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, paint)
            .AddCylinder(Vector3.UnitY, 0.2f, 1f, glass, segments: 8)
            .AddWedge(Vector3.UnitZ, Vector3.One, paint)
            .AddBeam(Vector3.Zero, new Vector3(0f, 3f, 4f), 0.1f, twinPaint);
        Assert.Equal([paint, glass, twinPaint], builder.Materials());

        var mesh = builder.Build("Cab");
        Assert.Equal(3, mesh.SubMeshCount);
        // The box's 12 triangles and the wedge's 8 meet in sub-mesh 0, although the glass cylinder
        // was added between them.
        Assert.Equal(12 + 8, mesh.GetTriangleCount(0));
        Assert.Equal(32, mesh.GetTriangleCount(1));
        Assert.Equal(12, mesh.GetTriangleCount(2));

        using var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        host.OpenScene("Models", () => renderer = builder.Render(new SceneObject("Cab"), castShadows: false));
        // The renderer's slots must follow the sub-mesh order, or parts would be drawn in one
        // another's material.
        Assert.Equal(builder.Materials(), renderer.SharedMaterials);
        Assert.Equal(mesh.VertexCount, renderer.Mesh!.VertexCount);
        Assert.False(renderer.CastShadows);

        // Adding a numbered part beside one with a material is allowed. The list of materials is
        // what fails, as sub-mesh 0 has none to name.
        var mixed = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, subMesh: 0).AddBox(Vector3.Zero, Vector3.One, glass);
        Assert.Throws<InvalidOperationException>(() => mixed.Materials());
    }

    [Fact]
    public void A_wedge_is_full_height_at_the_back_and_winds_every_face_outward()
    {
        var size = new Vector3(2f, 1f, 3f);
        var mesh = new MeshBuilder().AddWedge(Vector3.Zero, size).Build("Ramp");
        // Two triangles each for the slope, the back and the bottom, and one for each side.
        Assert.Equal(8, mesh.TriangleCount);
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), mesh.BoundsMax);
        // Above mid-height there is just the back edge at z = -1.5; the slope runs down to the
        // bottom at the front.
        Assert.All(mesh.Vertices.Where(v => v.Y > 0f), v => Assert.Equal(-1.5f, v.Z));

        // The cross-section is a right triangle: the solid's centroid sits a third of the way up and back.
        var inside = new Vector3(0f, -size.Y / 6f, -size.Z / 6f);
        var indices = mesh.GetIndices(0);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The reference point is (0, -1/6, -1/2). The centre of the bounds would not do: it
            // lies on the slope itself, where the dot product would be zero.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 0f, $"triangle {t / 3} winds inward");
            // The wedge's faces are flat, so the tolerance is much tighter than for the round
            // primitives.
            Assert.True(Vector3.Dot(mesh.Normals[indices[t]], Vector3.Normalize(face)) > 0.99f, $"triangle {t / 3} normal disagrees with its winding");
        }
    }

    [Fact]
    public void Turned_parts_and_beams_land_where_they_are_placed()
    {
        var paint = new Material();
        // The quarter turn swaps width and depth, 2 × 4 becoming 4 × 2, while the centre stays at
        // x = 5. The part therefore turns about its own centre and not about the origin.
        var turned = new MeshBuilder().AddBox(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 4f), paint, new Vector3(0f, 90f, 0f)).Build();
        AssertNear(new Vector3(3f, -0.5f, -1f), turned.BoundsMin);
        AssertNear(new Vector3(7f, 0.5f, 1f), turned.BoundsMax);

        // With 8 segments some rim points lie right on the axes, so the bounds reach the full
        // radius of 0.5.
        var axle = new MeshBuilder().AddCylinderX(Vector3.Zero, 0.5f, 3f, paint, segments: 8).Build();
        AssertNear(new Vector3(-1.5f, -0.5f, -0.5f), axle.BoundsMin);
        var pipe = new MeshBuilder().AddCylinderZ(Vector3.Zero, 0.5f, 3f, paint, segments: 8).Build();
        AssertNear(new Vector3(0.5f, 0.5f, 1.5f), pipe.BoundsMax);

        // A beam from the origin to (0, 3, 4) is 5 long: its corners lie within half a diagonal of the segment.
        Vector3 from = Vector3.Zero, to = new(0f, 3f, 4f);
        var beam = new MeshBuilder().AddBeam(from, to, 0.2f, paint).Build();
        var along = Vector3.Normalize(to - from);
        // Projecting the corners on the beam's direction measures how far along they lie; the ends
        // must fall at 0 and 5.
        var spans = beam.Vertices.Select(v => Vector3.Dot(v - from, along)).ToArray();
        Assert.Equal(0f, spans.Min(), 4);
        Assert.Equal(5f, spans.Max(), 4);
        // Taking away the part along the beam leaves the distance from its centre line, which for
        // a square section 0.2 wide is 0.1 × √2 at the corners.
        Assert.All(beam.Vertices, v => Assert.Equal(0.1f * MathF.Sqrt(2f), (v - from - along * Vector3.Dot(v - from, along)).Length(), 4));
        // A vertical beam is a case of its own: crossing its direction with the Y axis gives zero,
        // so that product cannot supply a side direction.
        var upright = new MeshBuilder().AddBeam(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.2f, paint).Build();
        AssertNear(new Vector3(0.1f, 2f, 0.1f), upright.BoundsMax);
        // Equal ends give no direction to build along, so the beam is refused when it is added,
        // before any Build.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddBeam(Vector3.One, Vector3.One, 0.2f, paint));
    }

    /// <summary>
    /// Compares by distance, because turning by an angle in floating point leaves small rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Invalid_meshes_are_refused()
    {
        // Refused in turn: a builder without parts, an index past the single vertex, a list of two
        // indices that makes no whole triangle, and a cylinder of two segments, which would
        // enclose nothing.
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().Build());
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [[0, 0, 1]]));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [[0, 0]]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 1f, segments: 2));
    }

    [Fact]
    public void Builders_that_make_the_same_geometry_get_one_mesh_and_any_difference_makes_another()
    {
        // Despite its name, slats is the sub-mesh index that the second box goes into, not a
        // number of slats.
        static Mesh Crate(float size, int slats = 1, string name = "Crate") =>
            new MeshBuilder().AddBox(Vector3.Zero, new Vector3(size)).AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(size, 0.1f, size), subMesh: slats).Build(name);

        var first = Crate(0.8f);
        var again = Crate(0.8f, name: "Another crate");
        // The name takes no part in the comparison. The second build gets the first mesh, still
        // called "Crate", so a caller cannot count on the name it passed to Build.
        Assert.Same(first, again);
        Assert.Equal("Crate", again.Name);
        Assert.NotSame(first, Crate(0.81f));
        // The same vertices with the slats drawn in the body's sub-mesh.
        Assert.NotSame(first, Crate(0.8f, slats: 0));
    }
}
