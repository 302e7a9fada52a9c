using System.Buffers.Binary;

namespace CargoYard.Engine;

/// <summary>
/// A fingerprint of every rigid body's pose: object name, world position and rotation, bit for bit, in creation
/// order. Two runs of one scene and one script agree on it exactly when their simulations agree. FNV-1a over the
/// raw bits, not <see cref="HashCode"/>, whose seed changes from one process to the next.
/// </summary>
public static class PoseHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static (ulong Hash, int Bodies) Of(GameEngine engine)
    {
        var hash = OffsetBasis;
        var bodies = 0;
        Span<byte> bits = stackalloc byte[4];
        foreach (var target in engine.Objects.All)
        {
            if (target.IsDestroyed) continue;
            foreach (var component in target.Components)
            {
                if (component is not RigidBody body) continue;
                bodies++;
                foreach (var c in target.Name) hash = Mix(hash, (byte)c, (byte)(c >> 8));
                var transform = body.Transform;
                var position = transform.Position;
                var rotation = transform.Rotation;
                foreach (var value in (ReadOnlySpan<float>)[position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W])
                {
                    BinaryPrimitives.WriteSingleLittleEndian(bits, value);
                    foreach (var b in bits) hash = Mix(hash, b);
                }
            }
        }

        return (hash, bodies);
    }

    private static ulong Mix(ulong hash, byte value) => (hash ^ value) * Prime;

    private static ulong Mix(ulong hash, byte low, byte high) => Mix(Mix(hash, low), high);
}
