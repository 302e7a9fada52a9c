namespace CargoYard.Engine;

/// <summary>
/// Where the sun's shadow maps lie this frame. The box the lit shader reads is the quality's shadow distance ahead
/// of the camera, its centre snapped to whole steps of <see cref="SnapTexels"/> texels across the light, so shadow
/// edges do not crawl as the camera moves (texels stay on one grid). The cached still layer covers a wider area on
/// the same grid and stays put while the read box lies inside it: a camera that turns or drives about does not
/// make it redraw every few steps. Both share one depth range along the light, so a still texel's depth is copied
/// into the read map as it is, at a whole-texel offset.
/// </summary>
internal sealed class SunShadowArea
{
    /// <summary>The read box moves in steps of this many texels, so a scene where nothing moves keeps its map
    /// while the camera moves within a step.</summary>
    public const int SnapTexels = 8;
    /// <summary>Metres the boxes reach back toward the sun past their own depth, so casters behind them still cast.</summary>
    private const float Backoff = 150f;

    private Vector3 _stillCenter;
    private Vector3 _sun;
    private float _stillReach;

    /// <summary>The box the lit shader reads.</summary>
    public LightBox Read { get; private set; }
    /// <summary>The still layer's box: the read box's grid over <see cref="Place"/>'s scale times its width.</summary>
    public LightBox Still { get; private set; }
    /// <summary>The read map's texel (0, 0) in the still layer's texels.</summary>
    public Vector2 StillOffset { get; private set; }

    /// <summary>The read box's view and projection alone, for a camera at <paramref name="eye"/> looking along
    /// <paramref name="forward"/>.</summary>
    public static LightBox ReadBox(Vector3 eye, Vector3 forward, Vector3 sunDirection, QualityLevel quality)
    {
        var (rotation, center, reach, _) = Snapped(eye, forward, sunDirection, quality);
        return Box(rotation, center, reach, reach, sunDirection);
    }

    /// <summary>Places this frame's boxes; the still layer, <paramref name="stillScale"/> times as wide as the read
    /// box, moves only when the read box would leave it or the sun or the box size changed. True when it moved.
    /// (With a scale of 1 it moves whenever the read box does.)</summary>
    public bool Place(Vector3 eye, Vector3 forward, Vector3 sunDirection, QualityLevel quality, int stillScale)
    {
        var (rotation, center, reach, step) = Snapped(eye, forward, sunDirection, quality);
        var stillReach = reach * stillScale;
        var margin = stillReach - reach + step * 0.5f;
        var moved = sunDirection != _sun || stillReach != _stillReach
            || MathF.Abs(center.X - _stillCenter.X) > margin || MathF.Abs(center.Y - _stillCenter.Y) > margin;
        if (moved)
        {
            // Half-way between the camera and the read box's centre: the read box then stays inside as the camera
            // turns on the spot, and has the layer's margin less half its lead to drive before it leaves.
            _stillCenter = stillScale > 1 ? Snapped(eye, forward * 0.5f, sunDirection, quality).Center : center;
            _sun = sunDirection;
            _stillReach = stillReach;
        }

        // The read box takes the still layer's depth along the light, so their depths match texel for texel.
        var readCenter = center with { Z = _stillCenter.Z };
        Read = Box(rotation, readCenter, reach, reach, sunDirection);
        Still = Box(rotation, _stillCenter, stillReach, reach, sunDirection);
        var resolution = quality.ShadowResolution;
        var texel = 2f * reach / resolution;
        var offset = new Vector2(readCenter.X - _stillCenter.X, readCenter.Y - _stillCenter.Y) / texel;
        var corner = resolution * (stillScale - 1) * 0.5f;
        // A light view keeps the light's own x and y as the map's columns and rows (it flips only depth).
        StillOffset = new Vector2(MathF.Round(corner + offset.X), MathF.Round(corner + offset.Y));
        return moved;
    }

    /// <summary>The texels of a <paramref name="resolution"/>-texel map over <paramref name="box"/> that the bounding
    /// spheres of <paramref name="batches"/> cover, with two texels round them for the filter's footprint and rounding.</summary>
    public static TexelRect Cover(IReadOnlyList<RenderBatch> batches, in LightBox box, int resolution)
    {
        var texelsPerMetre = resolution / (2f * box.Reach);
        var rect = TexelRect.Empty;
        foreach (var batch in batches)
        {
            foreach (var world in batch.Worlds)
            {
                var (center, radius) = RenderWorld.Sphere(batch.Mesh, world);
                var inLight = Vector3.Transform(center, box.View);
                var x = (inLight.X + box.Reach) * texelsPerMetre;
                var y = (inLight.Y + box.Reach) * texelsPerMetre;
                var r = radius * texelsPerMetre + 2f;
                // Clamped one by one: a caster off the map must not stretch the rectangle toward it.
                rect = rect.Union(new TexelRect((int)MathF.Floor(x - r), (int)MathF.Floor(y - r), (int)MathF.Ceiling(x + r), (int)MathF.Ceiling(y + r)).ClampTo(resolution));
            }
        }

        return rect;
    }

    /// <summary>The light's rotation, the read box's centre in the light's own axes snapped to the grid, its reach
    /// either side and the snap step, in metres.</summary>
    private static (Quaternion Rotation, Vector3 Center, float Reach, float Step) Snapped(Vector3 eye, Vector3 forward, Vector3 sunDirection, QualityLevel quality)
    {
        var reach = quality.ShadowDistance * 0.6f;
        var center = eye + forward * (quality.ShadowDistance * 0.4f);
        var rotation = EulerMath.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var step = SnapTexels * 2f * reach / quality.ShadowResolution;
        var local = Vector3.Transform(center, Quaternion.Inverse(rotation));
        return (rotation, new Vector3(MathF.Round(local.X / step), MathF.Round(local.Y / step), MathF.Round(local.Z / step)) * step, reach, step);
    }

    private static LightBox Box(Quaternion rotation, Vector3 center, float reach, float depthReach, Vector3 sunDirection)
    {
        var world = Vector3.Transform(center, rotation);
        var view = ViewMath.View(world - sunDirection * (depthReach + Backoff), rotation);
        return new LightBox(view, ViewMath.Orthographic(reach, reach, 1f, 2f * (depthReach + Backoff)), reach);
    }
}

/// <summary>A shadow map's view and orthographic projection, reaching <see cref="Reach"/> metres either side of its axis.</summary>
internal readonly record struct LightBox(Matrix4x4 View, Matrix4x4 Projection, float Reach);
