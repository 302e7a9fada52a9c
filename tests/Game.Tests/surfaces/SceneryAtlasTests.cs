/*
 * Reads pixels back from the scenery atlas at the UVs that SceneryAtlas hands out, so the layout
 * table and the painted picture must agree. The first two tests sample sign faces and wordmark
 * bands directly. The last one flattens a small model with SwatchModel and follows its mesh UVs
 * back into the same atlas, which shows whether plain materials land on their swatch and decals
 * keep their rectangle. All of them go through Sample, and compare colours as bytes.
 */
namespace CargoYard.Game.Tests.Surfaces;

/// <summary>The painted scenery atlas, and models flattened onto it.</summary>
public sealed class SceneryAtlasTests
{
    /// <summary>
    /// Scales a 0 to 1 UV to the atlas size and truncates, so the pixel that contains the point is
    /// read with no blending of its neighbours.
    /// </summary>
    private static Color Sample(Texture atlas, Vector2 uv) => atlas.GetPixel((int)(uv.X * atlas.Width), (int)(uv.Y * atlas.Height));

    /// <summary>
    /// The two floats are fractions of the sign's own rectangle, not of the atlas. The second one
    /// grows downwards: 0.12 is the border along the top of the give-way sign.
    /// </summary>
    [Theory]
    [InlineData((int)SceneryAtlas.Sign.Stop, 0.5f, 0.15f, "#c0241d")]       // the red face above the word
    [InlineData((int)SceneryAtlas.Sign.Stop, 0.5f, 0.035f, "#f4f4f0")]      // its white rim
    [InlineData((int)SceneryAtlas.Sign.GiveWay, 0.5f, 0.35f, "#f4f4f0")]    // white inside
    [InlineData((int)SceneryAtlas.Sign.GiveWay, 0.5f, 0.12f, "#c0241d")]    // the red border along the top
    [InlineData((int)SceneryAtlas.Sign.Parking, 0.2f, 0.5f, "#1f5fb0")]     // blue beside the P
    [InlineData((int)SceneryAtlas.Sign.SpeedLimit, 0.5f, 0.08f, "#c0241d")] // the red ring
    [InlineData((int)SceneryAtlas.Sign.SpeedLimit, 0.5f, 0.25f, "#f4f4f0")] // white above the number
    public void Each_sign_face_shows_its_colours_where_its_design_has_them(int sign, float u, float v, string hex)
    {
        var atlas = SurfaceTextures.Get(SceneryAtlas.TextureName);
        var (min, max) = SceneryAtlas.SignUv((SceneryAtlas.Sign)sign);

        // Maps the fraction into the sign's rectangle, so 0.5 across is halfway between min.X and
        // max.X wherever the sign sits in the atlas.
        var pixel = Sample(atlas, min + (max - min) * new Vector2(u, v));

        Assert.Equal(Color.FromHex(hex).ToBytes(), pixel.ToBytes());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wordmark_is_its_letters_on_its_paint_with_the_paint_all_round(int livery)
    {
        var atlas = SurfaceTextures.Get(SceneryAtlas.TextureName);
        var (min, max, aspect) = SceneryAtlas.WordmarkUv(livery);
        var (paint, letters) = SceneryAtlas.Liveries[livery];
        var inside = 0;
        // Takes 201 samples from the left edge to the right along the middle of the band, and as
        // many close to one edge at 0.02 of its height.
        for (var i = 0; i <= 200; i++)
        {
            var row = Sample(atlas, min + (max - min) * new Vector2(i / 200f, 0.5f));
            if (row.ToBytes() == Color.FromHex(letters).ToBytes()) inside++;
            // The top and bottom edges of the band hold no letter.
            Assert.Equal(Color.FromHex(paint).ToBytes(), Sample(atlas, min + (max - min) * new Vector2(i / 200f, 0.02f)).ToBytes());
        }

        // Between 20 and 180 of the 201 middle samples must be letter colour, so a band with no
        // word fails and so does one filled with the letter colour.
        Assert.InRange(inside, 20, 180);
        Assert.InRange(aspect, 4f, 7f);
    }

    [Fact]
    public void A_flattened_model_is_one_sub_mesh_whose_parts_show_their_own_colour_and_whose_pictures_keep_their_place()
    {
        var palette = new Palette();
        var atlas = SurfaceTextures.Get(SceneryAtlas.TextureName);
        var (signMin, signMax) = SceneryAtlas.SignUv(SceneryAtlas.Sign.Stop);
        // The order of these calls fixes the vertex ranges read below: 0 to 23 the blue box, 24 to
        // 47 the tyre box, 48 to 51 the decal.
        var model = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, palette.CarBlue)
            .AddBox(Vector3.UnitX * 2f, Vector3.One, palette.Tyre)
            .AddDecal(Vector3.UnitY * 2f, Vector3.UnitZ, Vector3.UnitY, Vector2.One, palette.SceneryAtlas, signMin, signMax);

        var mesh = SwatchModel.Flatten(model, palette.SceneryAtlas, "test");

        Assert.Equal(1, mesh.SubMeshCount);
        // A box has six faces of four vertices each, 24 in all, and the decal is one quad of four.
        Assert.Equal(24 + 24 + 4, mesh.VertexCount);
        for (var i = 0; i < 24; i++) Assert.Equal(palette.CarBlue.Color.ToBytes(), Sample(atlas, mesh.Uvs[i]).ToBytes());
        for (var i = 24; i < 48; i++) Assert.Equal(palette.Tyre.Color.ToBytes(), Sample(atlas, mesh.Uvs[i]).ToBytes());
        // The decal's corners must still span the stop sign's rectangle; had it been treated like
        // a plain colour, its UVs would have moved to a swatch.
        var picture = mesh.Uvs.Skip(48).ToArray();
        Assert.Equal(signMin.X, picture.Min(uv => uv.X), 5);
        Assert.Equal(signMin.Y, picture.Min(uv => uv.Y), 5);
        Assert.Equal(signMax.X, picture.Max(uv => uv.X), 5);
        Assert.Equal(signMax.Y, picture.Max(uv => uv.Y), 5);

        // This colour has no swatch to point at, so flattening must throw, and the message has to
        // name the Swatches list for whoever added the material.
        var unknown = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Material(Color.FromHex("#123456"), "Odd"));
        var error = Assert.Throws<ArgumentException>(() => SwatchModel.Flatten(unknown, palette.SceneryAtlas, "odd"));
        Assert.Contains(nameof(SceneryAtlas.Swatches), error.Message);
    }
}
