/*
 * Tests the painted surface textures in three ways: by the statistics of their pixels, by a round
 * trip through a cache folder, and by whether palettes share them. The round trip opens two caches
 * on one folder in turn; the first has to paint every recipe and the second has to paint none.
 * Only that test writes to the folder, and Dispose removes it if it exists.
 */
namespace CargoYard.Game.Tests.Surfaces;

public sealed class SurfaceTexturesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives each case an empty
    /// folder of its own.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "cargoyard-surfaces-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    public static TheoryData<string> Names => new(SurfaceTextures.DetailRecipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_surface_keeps_its_material_colour_on_average_and_shows_a_pattern(string name)
    {
        var texture = SurfaceTextures.Get(name);
        var pixels = texture.Pixels;
        // Pixels holds four bytes per pixel; the loops below visit the first three and leave out
        // the fourth.
        var count = pixels.Length / 4;
        for (var channel = 0; channel < 3; channel++)
        {
            double sum = 0, squares = 0;
            for (var i = channel; i < pixels.Length; i += 4)
            {
                // A byte stands for a multiplier from 0 to 2: 0 gives 0, 255 gives 2, and 128
                // gives about 1.004, which leaves a colour almost as it was.
                var multiplier = pixels[i] / 255.0 * 2.0;
                sum += multiplier;
                squares += multiplier * multiplier;
            }

            var mean = sum / count;
            // Standard deviation as the root of the mean square less the squared mean, which needs
            // just one pass over the pixels.
            var spread = Math.Sqrt(squares / count - mean * mean);
            // Detail lifts and lowers the art sheet's colour; far off 1 on average, every surface would change colour.
            Assert.InRange(mean, 0.85, 1.2);
            Assert.True(spread > 0.03, $"{name} channel {channel} is nearly flat (spread {spread:F3})");
        }
    }

    [Fact]
    public void Every_surface_round_trips_through_the_data_folder_byte_for_byte()
    {
        var first = SurfaceTextures.Cache(_dataDirectory);
        var painted = SurfaceTextures.Recipes.Select(first.Get).ToArray();
        var second = SurfaceTextures.Cache(_dataDirectory);
        var read = SurfaceTextures.Recipes.Select(second.Get).ToArray();

        // The counts show where the pixels came from: without the 0, a second cache that painted
        // everything again would pass the byte comparison too.
        Assert.Equal(SurfaceTextures.Recipes.Count, first.Painted);
        Assert.Equal(0, second.Painted);
        for (var i = 0; i < painted.Length; i++)
        {
            Assert.True(painted[i].Pixels.SequenceEqual(read[i].Pixels), $"{painted[i].Name} came back different");
            Assert.True(painted[i].Pixels.SequenceEqual(SurfaceTextures.Get(painted[i].Name).Pixels), $"{painted[i].Name} differs from this process's copy");
        }
    }

    [Fact]
    public void Scene_builds_share_one_copy_of_each_texture()
    {
        var (a, b) = (new Palette(), new Palette());
        Assert.Same(a.Concrete.Texture, b.Concrete.Texture);
        // Concrete and kerb are separate materials that use one texture object, even across
        // palettes.
        Assert.Same(a.Concrete.Texture, a.Kerb.Texture);
        Assert.Same(a.Wood.Texture, b.Wood.Texture);
    }
}
