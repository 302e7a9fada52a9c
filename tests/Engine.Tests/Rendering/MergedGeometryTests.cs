/*
 * Gives lists of render batches to MergedGeometry.Build, then asks which ones were merged and what
 * the merged buffers hold. GroupOf takes a batch's place in the list and answers a negative number
 * when that batch still draws alone. A group's indices count from its own first vertex, so they
 * are read together with its slices of positions and normals.
 */
namespace CargoYard.Engine.Tests.Rendering;

/// <summary>Small draws merged by material and lamps into world-space meshes, and what is left to draw as before.</summary>
public sealed class MergedGeometryTests
{
    private static readonly Material Yellow = new(Color.Yellow, "Yellow");
    private static readonly Material Black = new(Color.Black, "Black");
    /// <summary>
    /// By the counts that MeshBuilderTests expects of a sphere, this one has 65 × 33 = 2145
    /// vertices and 64 × 2 × 31 = 3968 triangles.
    /// </summary>
    private static readonly Mesh s_big = MeshBuilder.Sphere(1f, 64, 32);
    // Few indices a vertex, so only counting its vertices tells it is too big to merge.
    private static readonly Mesh s_soup = Soup(MergedGeometry.MaxVertices + 2);

    /// <summary>
    /// Uses each vertex once, so there are as many indices as vertices and the count must be a
    /// multiple of 3 for Mesh to accept it. Three successive vertices share a row, because i / 3 is
    /// an integer division; the triangles have no area, and the tests here rely just on the counts.
    /// </summary>
    private static Mesh Soup(int vertices)
    {
        var positions = Enumerable.Range(0, vertices).Select(i => new Vector3(i % 3, i / 3, 0f)).ToArray();
        return new Mesh("Soup", positions, positions.Select(_ => Vector3.UnitZ).ToArray(), new Vector2[vertices], [Enumerable.Range(0, vertices).ToArray()]);
    }

    /// <summary>
    /// Instances stand 1 apart along x from the given place and share one light mask, so a batch
    /// never mixes lamps.
    /// </summary>
    private static RenderBatch Batch(Mesh mesh, Material material, Vector3 at, int lightMask = 0, int instances = 1)
    {
        var batch = new RenderBatch(mesh, 0, material, 0);
        for (var i = 0; i < instances; i++) batch.Add(Matrix4x4.CreateTranslation(at + new Vector3(i, 0f, 0f)), 1f, lightMask);
        return batch;
    }

    /// <summary>
    /// The answer is 0 or 2, never 1: a group needs two batches, so when the second cannot join,
    /// the small yellow box has no partner and draws alone as well.
    /// </summary>
    public static TheoryData<string, int> Alone => new()
    {
        // what the second batch is beside a small yellow box, and how many batches draw alone
        { "a small box of another material", 2 },
        { "a small box of the same material under other lamps", 2 },
        { "two instances of a box", 0 },
        { "more instances of a box than merge", 2 },
        { "a big sphere", 2 },
        { "a small box of the same material", 0 },
    };

    [Theory]
    [MemberData(nameof(Alone))]
    public void Only_small_batches_of_one_material_and_lamps_merge(string second, int alone)
    {
        RenderBatch other = second switch
        {
            "a small box of another material" => Batch(Mesh.UnitBox, Black, new Vector3(5f, 0f, 0f)),
            "a small box of the same material under other lamps" => Batch(Mesh.UnitBox, Yellow, new Vector3(5f, 0f, 0f), lightMask: 1),
            "two instances of a box" => Batch(Mesh.UnitBox, Yellow, new Vector3(5f, 0f, 0f), instances: 2),
            "more instances of a box than merge" => Batch(Mesh.UnitBox, Yellow, new Vector3(5f, 0f, 0f), instances: MergedGeometry.MaxInstances + 1),
            "a big sphere" => Batch(s_big, Yellow, new Vector3(5f, 0f, 0f)),
            _ => Batch(Mesh.UnitBox, Yellow, new Vector3(5f, 0f, 0f)),
        };
        var geometry = new MergedGeometry();

        geometry.Build([Batch(Mesh.UnitBox, Yellow, Vector3.Zero), other]);

        Assert.True(alone == Enumerable.Range(0, 2).Count(i => geometry.GroupOf(i) < 0), second);
    }

    [Fact]
    public void A_group_holds_each_part_where_it_stands_and_is_drawn_where_its_first_member_was()
    {
        var turned = new RenderBatch(Mesh.UnitBox, 0, Yellow, 0);
        // Matrices here apply left to right: the box turns about its own centre and is then lifted
        // by 10. In the other order the lift would be turned as well and the box would end up at x
        // = -10.
        turned.Add(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 10f, 0f), 1f);
        // The soup comes first and is too big to merge, so the group must report batch 1 as its
        // first, not batch 0.
        var opaque = new[] { Batch(s_soup, Yellow, Vector3.Zero), Batch(Mesh.UnitBox, Yellow, new Vector3(-20f, 0f, 0f)), turned };
        var geometry = new MergedGeometry();

        geometry.Build(opaque);

        var group = Assert.Single(geometry.Groups);
        Assert.Equal(-1, geometry.GroupOf(0));
        Assert.Equal(1, group.FirstBatch);
        Assert.Equal(2, group.Members);
        // Two boxes of 12 triangles give 72 indices.
        Assert.Equal(2 * Mesh.UnitBox.TriangleCount * 3, group.IndexCount);
        var indices = geometry.Indices.Slice(group.FirstIndex, group.IndexCount).ToArray();
        Assert.True(indices.Max() < group.VertexCount);
        var positions = geometry.Positions.Slice(group.FirstVertex, group.VertexCount).ToArray();
        // The left box spans x from -20.5 to -19.5 and the turned one reaches y = 10.5, so these
        // two checks find both in world space.
        Assert.Contains(positions, p => p.X < -19f);
        Assert.Contains(positions, p => p.Y > 10.4f);
        // The turned box's up face now faces -x: its normals turned with it.
        var normals = geometry.Normals.Slice(group.FirstVertex, group.VertexCount).ToArray();
        // The height picks out the turned box's vertices, as the other member stays below 0.5.
        Assert.Contains(Enumerable.Range(0, positions.Length), i => positions[i].Y > 9f && Vector3.Distance(normals[i], -Vector3.UnitX) < 1e-4f);
    }
}
