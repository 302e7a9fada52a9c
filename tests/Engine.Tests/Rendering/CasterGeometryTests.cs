/*
 * Feeds hand-made render batches to CasterGeometry.Build and reads back its flat vertex and index
 * buffers, its chunk list and its list of refused batches. No host or display is needed. Indices
 * count from their chunk's first vertex, so they must be paired with that chunk's own slice of
 * vertices.
 */
namespace CargoYard.Engine.Tests.Rendering;

/// <summary>The moving shadow casters gathered into one world-space mesh: every instance placed, only the sub-meshes
/// a batch casts with, and chunks that each fit 16-bit indices.</summary>
public sealed class CasterGeometryTests
{
    // Two unit boxes: sub-mesh 0 round the origin, sub-mesh 1 (the "glass") 10 m up.
    private static readonly Mesh s_twoParts = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, subMesh: 0).AddBox(new Vector3(0f, 10f, 0f), Vector3.One, subMesh: 1).Build("TwoParts");

    /// <summary>
    /// A unit box has 12 triangles and reaches half a metre above its centre, so the top is 0.5 for
    /// sub-mesh 0 and 10.5 for sub-mesh 1. With WholeMesh, bit i of the mask lets sub-mesh i cast:
    /// 0b01 keeps the lower box. A batch that names one sub-mesh casts it even with a mask of 0.
    /// </summary>
    public static TheoryData<string, int, ulong, int, float> Batches => new()
    {
        // batch, its sub-mesh, its mask, triangles expected, highest corner expected
        { "one sub-mesh", 1, 0ul, 12, 10.5f },
        { "the whole mesh", RenderBatch.WholeMesh, 0b11ul, 24, 10.5f },
        { "the whole mesh but its glass", RenderBatch.WholeMesh, 0b01ul, 12, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Each_instance_casts_the_sub_meshes_its_batch_names_where_it_stands(string name, int subMesh, ulong mask, int triangles, float top)
    {
        var batch = new RenderBatch(s_twoParts, subMesh, null, 0) { SubMeshes = mask };
        batch.Add(Matrix4x4.CreateTranslation(100f, 0f, 0f), 1f);
        batch.Add(Matrix4x4.CreateTranslation(-100f, 0f, 0f), 1f);
        var geometry = new CasterGeometry();

        geometry.Build([batch]);

        // Two instances double the count: 12 expected triangles become 24, which is 72 indices.
        Assert.True(2 * triangles == geometry.Indices.Length / 3, name);
        // Going through the indices leaves out any vertex that no triangle uses, so the highest
        // corner is that of geometry really cast.
        var used = geometry.Indices.ToArray().Select(i => geometry.Vertices[i]).ToArray();
        Assert.Equal(top, used.Max(v => v.Y), 3);
        Assert.Contains(used, v => v.X > 99f);
        Assert.Contains(used, v => v.X < -99f);
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_reach_are_split_into_chunks_that_each_do()
    {
        var batch = new RenderBatch(Mesh.UnitBox, 0, null, 0);
        // The integer division gives the boxes that fit in one chunk; ten more must spill into a
        // second.
        var boxes = CasterGeometry.MaxChunkVertices / Mesh.UnitBox.VertexCount + 10;
        for (var i = 0; i < boxes; i++) batch.Add(Matrix4x4.CreateTranslation(i * 2f, 0f, 0f), 1f);
        var geometry = new CasterGeometry();

        geometry.Build([batch]);

        Assert.Equal(2, geometry.Chunks.Count);
        Assert.Equal(boxes * Mesh.UnitBox.TriangleCount * 3, geometry.Chunks.Sum(c => c.IndexCount));
        foreach (var (firstVertex, vertexCount, firstIndex, indexCount) in geometry.Chunks)
        {
            Assert.True(vertexCount <= CasterGeometry.MaxChunkVertices);
            var indices = geometry.Indices.Slice(firstIndex, indexCount).ToArray();
            // The limit is the chunk's own vertex count, not the total, because its indices start
            // again from 0.
            Assert.True(indices.Max() < vertexCount);
        }

        // The last box lands where it stands, in the second chunk.
        var last = geometry.Chunks[^1];
        // Boxes stand 2 apart and reach 0.5 past their centres, hence the last one's right side.
        Assert.Equal((boxes - 1) * 2f + 0.5f, geometry.Vertices.Slice(last.FirstVertex, last.VertexCount).ToArray().Max(v => v.X), 3);
    }

    [Fact]
    public void A_mesh_bigger_than_a_chunk_is_left_to_draw_as_before_and_the_others_still_gather()
    {
        // Two vertices too many for a chunk. The index list below uses each vertex once, and Mesh
        // refuses a list that is not whole triangles, so this number must stay divisible by 3.
        var vertices = CasterGeometry.MaxChunkVertices + 2;
        var positions = new Vector3[vertices];
        var huge = new Mesh("Huge", positions, new Vector3[vertices], new Vector2[vertices], [Enumerable.Range(0, vertices).ToArray()]);
        var big = new RenderBatch(huge, 0, null, 0);
        big.Add(Matrix4x4.Identity, 1f);
        var box = new RenderBatch(Mesh.UnitBox, 0, null, 1);
        box.Add(Matrix4x4.Identity, 1f);
        var geometry = new CasterGeometry();

        geometry.Build([big, box]);

        Assert.Same(big, Assert.Single(geometry.TooBig));
        Assert.Equal(Mesh.UnitBox.TriangleCount * 3, Assert.Single(geometry.Chunks).IndexCount);
    }
}
