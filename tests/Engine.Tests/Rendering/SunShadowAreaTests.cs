namespace CargoYard.Engine.Tests.Rendering;

/// <summary>Where the read shadow map and the wider still layer lie, and how a texel of one finds its texel in the other.</summary>
public sealed class SunShadowAreaTests
{
    private static readonly Vector3 s_sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    private static readonly QualityLevel s_low = QualitySettings.Levels[QualitySettings.SoftwareLevel];

    /// <summary>A world point's texel column, row and depth (0..1) in a map of <paramref name="resolution"/> texels.</summary>
    private static Vector3 Texel(LightBox box, Vector3 world, int resolution)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), box.View * box.Projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * resolution, (ndc.Y * 0.5f + 0.5f) * resolution, ndc.Z * 0.5f + 0.5f);
    }

    [Fact]
    public void A_point_has_the_same_depth_in_both_maps_and_sits_the_offset_away_in_texels()
    {
        var area = new SunShadowArea();
        var resolution = s_low.ShadowResolution;
        // The camera drives off in steps; the still layer stays for some of them and moves for others.
        for (var step = 0; step < 12; step++)
        {
            var eye = new Vector3(step * 3.7f, 4f, step * -2.1f);
            area.Place(eye, Vector3.Normalize(new Vector3(1f, -0.3f, 0.5f)), s_sun, s_low, stillScale: 2);
            foreach (var point in new[] { eye, eye + new Vector3(9f, -4f, 5f), eye + new Vector3(-6f, 2f, 11f) })
            {
                var read = Texel(area.Read, point, resolution);
                var still = Texel(area.Still, point, 2 * resolution);
                Assert.Equal(read.Z, still.Z, 5);
                Assert.Equal(area.StillOffset.X, still.X - read.X, 2);
                Assert.Equal(area.StillOffset.Y, still.Y - read.Y, 2);
            }

            // The read map's texels all lie inside the still layer.
            Assert.InRange(area.StillOffset.X, 0f, resolution);
            Assert.InRange(area.StillOffset.Y, 0f, resolution);
        }
    }

    [Fact]
    public void The_still_layer_stays_while_the_read_box_lies_inside_it_and_moves_when_it_would_leave()
    {
        var area = new SunShadowArea();
        var forward = Vector3.UnitZ;
        Assert.True(area.Place(Vector3.Zero, forward, s_sun, s_low, stillScale: 2));
        var first = area.Still;
        var reach = first.Reach / 2f;
        // Turning on the spot swings the read box round the camera, within the still layer.
        for (var angle = 0; angle < 360; angle += 30)
        {
            var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
            Assert.False(area.Place(Vector3.Zero, turned, s_sun, s_low, stillScale: 2));
            Assert.Equal(first, area.Still);
        }

        // Driving a read box's width on leaves it.
        Assert.True(area.Place(new Vector3(0f, 0f, 2.5f * reach), forward, s_sun, s_low, stillScale: 2));
        Assert.NotEqual(first, area.Still);
        // A new sun direction moves it too, and without a wider layer every step of the read box does.
        Assert.True(area.Place(new Vector3(0f, 0f, 2.5f * reach), forward, Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)), s_low, stillScale: 2));
        Assert.True(area.Place(new Vector3(0f, 0f, 2.5f * reach + 1f), forward, s_sun, s_low, stillScale: 1));
        Assert.False(area.Place(new Vector3(0f, 0f, 2.5f * reach + 1f), forward, s_sun, s_low, stillScale: 1));
    }

    [Fact]
    public void The_moving_casters_cover_the_texels_round_their_bounds_and_none_outside_the_map()
    {
        var box = SunShadowArea.ReadBox(Vector3.Zero, Vector3.UnitZ, s_sun, s_low);
        var resolution = s_low.ShadowResolution;
        var crate = MeshBuilder.Box(new Vector3(2f, 2f, 2f));
        var batch = new RenderBatch(crate, 0, null, 0);
        Matrix4x4.Invert(box.View, out var lightToWorld);
        var inside = Vector3.Transform(new Vector3(3f, -5f, -100f), lightToWorld);
        batch.Add(Matrix4x4.CreateTranslation(inside), 1.8f);
        var rect = SunShadowArea.Cover([batch], box, resolution);
        var texel = Texel(box, inside, resolution);
        Assert.InRange(texel.X, rect.X0 + 1, rect.X1 - 1);
        Assert.InRange(texel.Y, rect.Y0 + 1, rect.Y1 - 1);
        // The crate's sphere (radius √3 m) and two texels either side, at about 10.7 texels a metre.
        Assert.InRange(rect.Width, 38, 42);

        var away = new RenderBatch(crate, 0, null, 1);
        away.Add(Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(box.Reach + 5f, 0f, -100f), lightToWorld)), 1.8f);
        Assert.True(SunShadowArea.Cover([away], box, resolution).IsEmpty);
        Assert.Equal(rect, SunShadowArea.Cover([batch, away], box, resolution));
    }
}
