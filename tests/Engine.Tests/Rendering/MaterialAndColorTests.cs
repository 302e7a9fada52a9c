/*
 * Pins down when a material glows, what cloned renderers share, and how colours convert to and
 * from hex, bytes and linear light. Emission takes two settings, a colour and an enabled keyword,
 * and EffectiveEmission combines them. Only the cloning test needs a host, since materials and
 * colours work without a scene.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class MaterialAndColorTests
{
    [Fact]
    public void Emission_shows_only_while_the_keyword_is_enabled()
    {
        var light = new Material(Color.Red) { EmissionColor = Color.FromHex("#ffa020") };
        // Setting an emission colour does not enable the keyword, so the effective emission is
        // still black.
        Assert.False(light.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Black, light.EffectiveEmission);

        light.EnableKeyword("_EMISSION");
        Assert.True(light.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(Color.FromHex("#ffa020"), light.EffectiveEmission);

        light.DisableKeyword("_EMISSION");
        Assert.Equal(Color.Black, light.EffectiveEmission);
        // Disabling the keyword hides the colour without erasing it, so enabling it again needs no
        // new colour.
        Assert.Equal(Color.FromHex("#ffa020"), light.EmissionColor);
    }

    [Fact]
    public void Keywords_are_case_sensitive()
    {
        var material = new Material();
        // The lower-case spelling is accepted without an error but does not light the material.
        material.EnableKeyword("_emission");
        Assert.False(material.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Black, material.EffectiveEmission);
    }

    [Fact]
    public void Cloned_renderers_share_materials_but_not_their_slot_array()
    {
        using var host = new HeadlessHost();
        var red = new Material(Color.Red, "Red");
        var blue = new Material(Color.Blue, "Blue");
        MeshRenderer? original = null;
        host.OpenScene("Clone", () =>
        {
            original = new SceneObject("Box").AddComponent<MeshRenderer>();
            original.Mesh = Mesh.UnitBox;
            original.SharedMaterials = [red, blue];
        });

        var copy = SceneObject.Instantiate(original!.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(red, copy.SharedMaterial);
        Assert.Same(original.Mesh, copy.Mesh);
        // Replaces the copy's slots; the original must still have blue in slot 1.
        copy.SharedMaterials = [red, red];
        Assert.Same(blue, original.SharedMaterials[1]);
        // The slots hold references to the same material, so recolouring through the copy
        // recolours the original too.
        copy.SharedMaterial!.Color = Color.Green;
        Assert.Equal(Color.Green, original.SharedMaterial!.Color);
    }

    /// <summary>
    /// The leading # is optional and case does not matter. Six digits give an alpha of 255; a
    /// fourth pair sets it, as cc gives 204.
    /// </summary>
    [Theory]
    [InlineData("#c8312b", 200, 49, 43, 255)]
    [InlineData("2ecc71", 46, 204, 113, 255)]
    [InlineData("#1b1f24cc", 27, 31, 36, 204)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    public void Hex_colours_read_as_bytes(string hex, int r, int g, int b, int a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
        // The round trip needs ToHex to keep alpha, or the row ending in cc would come back
        // opaque.
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    /// <summary>
    /// Five or seven digits fit neither the six-digit nor the eight-digit form, and g is not a hex
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    [InlineData("#1234567")]
    public void Malformed_hex_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Linear_light_follows_the_srgb_curve()
    {
        var linear = new Color(0.5f, 0f, 1f).ToLinear();
        // By the sRGB formula, ((0.5 + 0.055) / 1.055)^2.4 is about 0.214; 0 and 1 map to
        // themselves.
        Assert.Equal(0.214f, linear.X, 3);
        Assert.Equal(0f, linear.Y);
        Assert.Equal(1f, linear.Z, 5);
    }
}
