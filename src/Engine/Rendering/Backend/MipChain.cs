namespace CargoYard.Engine;

/// <summary>A texture's pixels followed by each halved level down to 1×1, as the GPU takes them in one upload. Made
/// on the CPU: a software GL driver's own mipmap generation costs tens of milliseconds a texture (over a hundred for
/// its first), where averaging here costs a fraction of one.</summary>
internal static class MipChain
{
    /// <summary>The chain of <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>); each level
    /// averages 2×2 texels of the one above (an odd edge repeats its last texel), as the driver's box filter does.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = 1;
        var total = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain);
        var source = 0;
        var target = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var (nextWidth, nextHeight) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Halve(chain.AsSpan(source, w * h * 4), w, h, chain.AsSpan(target, nextWidth * nextHeight * 4), nextWidth, nextHeight);
            source = target;
            target += nextWidth * nextHeight * 4;
            (w, h) = (nextWidth, nextHeight);
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int toWidth, int toHeight)
    {
        for (var y = 0; y < toHeight; y++)
        {
            var row0 = Math.Min(2 * y, height - 1) * width;
            var row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < toWidth; x++)
            {
                var column0 = Math.Min(2 * x, width - 1);
                var column1 = Math.Min(2 * x + 1, width - 1);
                var a = (row0 + column0) * 4;
                var b = (row0 + column1) * 4;
                var c = (row1 + column0) * 4;
                var d = (row1 + column1) * 4;
                var o = (y * toWidth + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                {
                    to[o + channel] = (byte)((from[a + channel] + from[b + channel] + from[c + channel] + from[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
