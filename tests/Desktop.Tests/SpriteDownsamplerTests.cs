using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests;

/// <summary>The box filter from a painted picture: in one pass, or a band of rows at a time as it is read back.</summary>
public sealed class SpriteDownsamplerTests
{
    /// <summary>A premultiplied RGBA picture, bottom row first, with transparent and translucent parts.</summary>
    private static byte[] Painted(int w, int h, int seed)
    {
        var random = new Random(seed);
        var p = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            int a = random.Next(4) switch { 0 => 0, 1 => 255, _ => random.Next(256) };
            for (int c = 0; c < 3; c++) p[i * 4 + c] = (byte)(random.Next(256) * a / 255);
            p[i * 4 + 3] = (byte)a;
        }
        return p;
    }

    [Theory]
    [InlineData(4, 1, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(4, 7, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(1, 5, 1)]
    public unsafe void Filtering_band_by_band_gives_the_same_picture_as_one_pass(int factor, int rowsPerBand, int pad)
    {
        const int w = 13, h = 17;
        int rw = w * factor, rh = h * factor;
        var src = Painted(rw, rh, factor * 31 + rowsPerBand);
        var whole = new byte[(w + 2 * pad) * (h + 2 * pad) * 4];
        var banded = new byte[whole.Length];
        fixed (byte* s = src)
        fixed (byte* one = whole)
        fixed (byte* many = banded)
        {
            SpriteDownsampler.Downsample(s, rw, rh, factor, one, pad);
            for (int first = 0; first < h; first += rowsPerBand)
            {
                int rows = Math.Min(rowsPerBand, h - first);
                // The band a read of those output rows returns: its source rows, bottom first.
                byte* band = s + (long)(rh - (first + rows) * factor) * rw * 4;
                SpriteDownsampler.FilterRows(band, rw, factor, many, pad, first, rows);
            }
            SpriteDownsampler.Finish(many, w, h, pad);
        }
        Assert.Equal(whole, banded);
        Assert.Contains(whole, b => b != 0);
    }
}
