namespace CargoYard.Engine;

/// <summary>Instances of one mesh piece with one material this frame: their world matrices in raylib's layout.</summary>
internal sealed class Batch(GpuPart part, Material material)
{
    public GpuPart Part { get; } = part;
    public Material Material { get; } = material;
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];
    public int Count { get; set; }
    /// <summary>The largest bounding radius among this frame's instances, metres.</summary>
    public float Radius { get; set; }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }

        Transforms[Count++] = transform;
    }
}
