/*
 * Checks that a texture from Texture.Later runs its maker once, and that a maker's failure
 * surfaces where the pixels are read.
 */
namespace CargoYard.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_later_texture_is_made_once_on_first_read_and_then_behaves_as_any_other()
    {
        var made = 0;
        var texture = Texture.Later(2, 1, () =>
        {
            // Counted atomically because making ahead may run the maker on another thread.
            Interlocked.Increment(ref made);
            return [255, 0, 0, 255, 0, 0, 255, 255];
        }, "pair");

        Assert.Equal(0, made);
        Assert.Equal(Color.FromRgba(255, 0, 0, 255), texture.GetPixel(0, 0));
        // Turns the blue pixel green; a second run of the maker would bring the blue back.
        texture.SetPixel(1, 0, Color.FromRgba(0, 255, 0, 255));
        texture.MakeAhead();
        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 255], texture.Pixels.ToArray());
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_maker_that_fails_or_gives_the_wrong_size_fails_where_the_pixels_are_read()
    {
        var failing = Texture.Later(4, 4, () => throw new IOException("disk gone"), "failing");
        // Must not throw, although the maker does.
        failing.MakeAhead();
        Assert.Throws<IOException>(() => failing.Pixels.Length);

        // A 4 by 4 texture needs 64 bytes, four a pixel, and gets 4.
        var wrongSize = Texture.Later(4, 4, () => new byte[4], "short");
        var error = Assert.Throws<InvalidOperationException>(() => wrongSize.Pixels.Length);
        Assert.Contains("short", error.Message);
    }
}
