namespace CargoYard.Game.Levels;

/// <summary>A delivery zone: a trigger box with <see cref="kargosistem"/>, drawn as a translucent green box with a
/// bright outline and a soft pulse so it reads as "put it here" from any camera.</summary>
internal static class DeliveryZoneBuilder
{
    public static SceneObject Build(ZoneEntry zone, SceneObject parent, string name, SceneObject finish, Palette palette)
    {
        var target = new SceneObject(name, parent);
        target.Transform.LocalPosition = zone.Position;
        target.Transform.LocalEulerAngles = zone.Euler;
        target.AddComponent<BoxCollider>(c =>
        {
            c.Size = zone.Size;
            c.IsTrigger = true;
        });
        target.AddComponent<kargosistem>(k =>
        {
            k.kargosayisi = zone.Kargosayisi;
            k.finish = finish;
        });

        var fill = palette.ZoneFill;
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(zone.Size);
            r.Materials = [fill];
            r.CastShadows = false;
        });

        var edge = palette.ZoneOutline;
        edge.EnableKeyword(Material.EmissionKeyword);
        var outline = new SceneObject(name + " outline", target);
        var corners = OutlinePath(zone.Size * 0.5f);
        outline.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.Material = edge;
            l.StartWidth = 0.08f;
            l.EndWidth = 0.08f;
            l.PositionCount = corners.Length;
            for (var i = 0; i < corners.Length; i++) l.SetPosition(i, corners[i]);
        });
        target.AddComponent<ZonePulse>(p =>
        {
            p.Fill = fill;
            p.Outline = edge;
        });
        var puff = new SceneObject(name + " landing puff", target);
        var emitter = puff.AddComponent<ParticleEmitter>(e => Dust(e, palette));
        target.AddComponent<ZoneLandingPuff>(l => l.puff = emitter);
        return target;
    }

    /// <summary>A burst of pale dust, wide and low, emitted only on demand.</summary>
    internal static void Dust(ParticleEmitter e, Palette p)
    {
        e.Color = p.Dust;
        e.Rate = 0f;
        e.PlayOnAwake = false;
        e.Lifetime = 1.1f;
        e.Speed = 1.6f;
        e.Spread = 1f;
        e.StartSize = 0.35f;
        e.SizeGrowth = 1.1f;
        e.Acceleration = new Vector3(0f, -0.2f, 0f);
        e.Drag = 2.5f;
        e.MaxParticles = 40;
    }

    /// <summary>All twelve edges of a box as one line: the bottom loop, then up and across the top,
    /// retracing the uprights so the line never jumps.</summary>
    internal static Vector3[] OutlinePath(Vector3 h)
    {
        Vector3 B(float x, float z) => new(x * h.X, -h.Y, z * h.Z);
        Vector3 T(float x, float z) => new(x * h.X, h.Y, z * h.Z);
        return
        [
            B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), B(-1, -1),
            T(-1, -1), T(1, -1), B(1, -1), T(1, -1),
            T(1, 1), B(1, 1), T(1, 1),
            T(-1, 1), B(-1, 1), T(-1, 1), T(-1, -1),
        ];
    }
}
