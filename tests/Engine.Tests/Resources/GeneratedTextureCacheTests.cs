/*
 * Checks that GeneratedTextureCache paints a recipe, keeps the result in a file and paints again
 * only when the file cannot serve. A second cache on the same folder plays the part of a second
 * start, and its Painted count tells a painting from a read. A cache with a null folder has no
 * file to read, so it supplies the reference pixels. Get delivers a texture at once, while Later
 * puts the work off until MakeAhead or a read of the pixels.
 */
namespace CargoYard.Engine.Tests.Resources;

public sealed class GeneratedTextureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own. It is
    /// not created here; the cache has to do that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cargoyard-textures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never cause a write, so the folder may not exist.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The inputs text does not reach the painter, which has 0.3 written in. A recipe with
    /// "density=0.4" therefore paints the same pixels, and only the Painted count can show that it
    /// was painted anew.
    /// </summary>
    private static TextureRecipe Speckle(int seed = 5, int size = 32, string inputs = "density=0.3") =>
        new("speckle", size, seed, inputs, (x, y, s, sd) =>
        {
            // Samples at texel centres, so x = 0 at size 32 reads 0.5 / 32 = 0.015625. Each noise
            // is weighted by half.
            var v = TextureNoise.Fractal((x + 0.5f) / s, (y + 0.5f) / s, 4, 3, sd) * 0.5f + TextureNoise.Speck(x, y, s, 0.3f, sd) * 0.5f;
            return new Color(v, v, v);
        });

    [Fact]
    public void The_same_recipe_paints_the_same_bytes_and_another_seed_paints_others()
    {
        var first = new GeneratedTextureCache(null, codeStamp: 1).Get(Speckle());
        var again = new GeneratedTextureCache(null, codeStamp: 1).Get(Speckle());
        var reseeded = new GeneratedTextureCache(null, codeStamp: 1).Get(Speckle(seed: 6));

        Assert.True(first.Pixels.SequenceEqual(again.Pixels), "two paintings of one recipe differ");
        Assert.False(first.Pixels.SequenceEqual(reseeded.Pixels), "a new seed painted the same picture");
        Assert.True(first.Mipmaps, "generated textures are sampled with mipmaps");
    }

    [Fact]
    public void A_second_start_reads_the_file_instead_of_painting()
    {
        var painted = new GeneratedTextureCache(_folder, codeStamp: 1).Get(Speckle());
        var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
        var read = cache.Get(Speckle());

        Assert.Equal(0, cache.Painted);
        Assert.True(File.Exists(cache.PathOf(Speckle())));
        Assert.True(painted.Pixels.SequenceEqual(read.Pixels), "the file gave back other pixels");
        Assert.False(File.Exists(cache.PathOf(Speckle()) + ".tmp"), "the temporary file was left behind");
    }

    /// <summary>
    /// The last row keeps the recipe and changes only the code stamp, 2 against the 1 that wrote
    /// the file.
    /// </summary>
    public static TheoryData<string, Func<TextureRecipe>, ulong> ChangedInputs => new()
    {
        { "seed", () => Speckle(seed: 9), 1ul },
        { "size", () => Speckle(size: 16), 1ul },
        { "recipe inputs", () => Speckle(inputs: "density=0.4"), 1ul },
        { "painting code", () => Speckle(), 2ul },
    };

    [Theory]
    [MemberData(nameof(ChangedInputs))]
    public void A_change_of_any_input_paints_again_and_rewrites_the_file(string change, Func<TextureRecipe> changed, ulong codeStamp)
    {
        // Leaves a file written with stamp 1 for the changed request to meet.
        new GeneratedTextureCache(_folder, codeStamp: 1).Get(Speckle());
        var cache = new GeneratedTextureCache(_folder, codeStamp);
        var recipe = changed();
        var repainted = cache.Get(recipe);

        Assert.True(1 == cache.Painted, $"a changed {change} did not paint again");
        // A third cache with the same stamp and recipe must find the new file, which shows that
        // the repaint was saved as well as returned.
        var next = new GeneratedTextureCache(_folder, codeStamp);
        Assert.True(repainted.Pixels.SequenceEqual(next.Get(recipe).Pixels));
        Assert.True(0 == next.Painted, $"the file was not rewritten after a changed {change}");
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("foreign")]
    [InlineData("empty")]
    public void A_damaged_file_is_painted_over(string damage)
    {
        var recipe = Speckle();
        var original = new GeneratedTextureCache(_folder, codeStamp: 1).Get(recipe);
        var path = new GeneratedTextureCache(_folder, codeStamp: 1).PathOf(recipe)!;
        var bytes = File.ReadAllBytes(path);
        // Cuts the file in half, overwrites its first four bytes at unchanged length, or empties
        // it.
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "foreign" => bytes.Select((b, i) => i < 4 ? (byte)'X' : b).ToArray(),
            _ => [],
        });

        var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
        Assert.True(original.Pixels.SequenceEqual(cache.Get(recipe).Pixels));
        Assert.Equal(1, cache.Painted);
        // A cut or emptied file has its full length again only if it was written anew.
        Assert.Equal(bytes.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_texture()
    {
        // A plain file at the folder's path makes it impossible to create the folder or anything
        // in it.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
            Assert.Equal(32, cache.Get(Speckle()).Width);
            Assert.Equal(32, cache.Get(Speckle()).Width);
            // With no file to read back, both calls paint: Get does not hold on to the first
            // texture.
            Assert.Equal(2, cache.Painted);
        }
        finally
        {
            // Dispose removes only a directory, so this plain file has to be deleted here.
            File.Delete(_folder);
        }
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("")]
    [InlineData("a/b")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
        Assert.Throws<ArgumentException>(() => cache.Get(Speckle() with { Name = name }));
        // Refused when asked for, not later at the first draw.
        Assert.Throws<ArgumentException>(() => cache.Later(Speckle() with { Name = name }));
    }

    [Fact]
    public void A_texture_asked_for_later_is_painted_and_kept_only_when_its_pixels_are_read()
    {
        var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
        var later = cache.Later(Speckle());

        // Size and mipmaps come from the recipe, so asking for them must not set off the painting.
        Assert.Equal((32, 32, true), (later.Width, later.Height, later.Mipmaps));
        Assert.False(later.IsMade);
        Assert.Equal(0, cache.Painted);
        Assert.False(File.Exists(cache.PathOf(Speckle())), "the file was written before anything wanted the pixels");

        // Reading Pixels here is what triggers the painting, so the checks after it expect one
        // painting and a file.
        Assert.True(later.Pixels.SequenceEqual(new GeneratedTextureCache(null, codeStamp: 1).Get(Speckle()).Pixels));
        Assert.True(later.IsMade);
        Assert.Equal(1, cache.Painted);
        Assert.True(File.Exists(cache.PathOf(Speckle())));
    }

    [Fact]
    public void Textures_made_ahead_on_workers_come_out_as_the_main_thread_would_paint_them()
    {
        var cache = new GeneratedTextureCache(_folder, codeStamp: 1);
        // Each recipe has its own seed and name, so a mix-up between workers would show as
        // differing pixels.
        var recipes = Enumerable.Range(0, 8).Select(i => Speckle(seed: i) with { Name = $"speckle-{i}" }).ToArray();
        var textures = recipes.Select(cache.Later).ToArray();
        foreach (var texture in textures) texture.MakeAhead();

        var reference = new GeneratedTextureCache(null, codeStamp: 1);
        // Reads each texture's pixels before Painted is checked, so none is still unmade when the
        // count is taken.
        for (var i = 0; i < recipes.Length; i++) Assert.True(textures[i].Pixels.SequenceEqual(reference.Get(recipes[i]).Pixels), $"{recipes[i].Name} differs");
        // Eight paintings for eight recipes: making ahead and then reading must not paint one
        // twice.
        Assert.Equal(recipes.Length, cache.Painted);
    }

    [Fact]
    public void Noise_wraps_around_its_tile()
    {
        // Coordinates 0 and 1 are the same edge of a repeating tile. Sixteen points along it, from
        // 0 to 0.9375, must agree to four decimals, across x for Fractal and across y for Value.
        for (var i = 0; i < 16; i++)
        {
            var v = i / 16f;
            Assert.Equal(TextureNoise.Fractal(0f, v, 4, 3, 7), TextureNoise.Fractal(1f, v, 4, 3, 7), 4);
            Assert.Equal(TextureNoise.Value(v, 0f, 5, 7), TextureNoise.Value(v, 1f, 5, 7), 4);
        }
    }
}
