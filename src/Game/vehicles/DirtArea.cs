using Tarvex.Core;

/// <summary>A flat patch of dirt drawn on the ground (a yard corner, a building site, a trench floor): the ground's
/// collider underneath is one slab for the whole world, so wheels find the patch here rather than by what they
/// touch. The object stands on the patch's surface, turned with it; <see cref="size"/> is its width (x) and length (z).</summary>
public sealed class DirtArea : Behaviour
{
    public Vector2 size = Vector2.One;

    /// <summary>Whether an enabled patch of the running engine lies under <paramref name="point"/>, and the height of
    /// its surface there.</summary>
    internal static bool Covers(Vector3 point, out float surface)
    {
        if (EngineScoped<List<DirtArea>>.Value is { } areas)
        {
            foreach (var area in areas)
            {
                var local = area.Transform.InverseTransformPoint(point);
                if (MathF.Abs(local.X) > area.size.X / 2f || MathF.Abs(local.Z) > area.size.Y / 2f) continue;
                surface = area.Transform.Position.Y;
                return true;
            }
        }

        surface = 0f;
        return false;
    }

    protected override void OnEnable() => EngineScoped<List<DirtArea>>.Get(Engine, () => []).Add(this);
    protected override void OnDisable() => EngineScoped<List<DirtArea>>.Get(Engine, () => []).Remove(this);
}
