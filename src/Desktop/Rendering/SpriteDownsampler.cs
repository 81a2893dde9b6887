namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Box-filters a premultiplied RGBA render target (stored bottom row first) down to straight-alpha
/// RGBA, top row first, and bleeds edge colours into transparent pixels so bilinear sampling
/// shows no dark fringe. With a <c>pad</c>, the result sits inside a border of that many pixels
/// that repeats its edge pixels (the gutter of an atlas slot).
/// </summary>
public static unsafe class SpriteDownsampler
{
    /// <param name="dst">(srcWidth / factor + 2 pad) × (srcHeight / factor + 2 pad) RGBA pixels.</param>
    public static void Downsample(byte* src, int srcWidth, int srcHeight, int factor, byte* dst, int pad = 0)
    {
        int w = srcWidth / factor, h = srcHeight / factor;
        FilterRows(src, srcWidth, factor, dst, pad, 0, h);
        Finish(dst, w, h, pad);
    }

    /// <summary>
    /// Box-filters output rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rows"/>
    /// from <paramref name="band"/>, which holds exactly the source rows they cover, bottom row first
    /// (as a band of the render target reads back). <see cref="Finish"/> completes the picture once
    /// every row is filtered.
    /// </summary>
    public static void FilterRows(byte* band, int srcWidth, int factor, byte* dst, int pad, int firstRow, int rows)
    {
        int w = srcWidth / factor;
        int stride = w + 2 * pad;
        byte* inner = dst + ((long)pad * stride + pad) * 4;
        int samples = factor * factor;
        int bandHeight = rows * factor;
        for (int ty = firstRow; ty < firstRow + rows; ty++)
        {
            for (int tx = 0; tx < w; tx++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < factor; j++)
                {
                    int sy = bandHeight - 1 - ((ty - firstRow) * factor + j);
                    byte* row = band + (long)sy * srcWidth * 4 + (long)tx * factor * 4;
                    for (int i = 0; i < factor; i++)
                    {
                        r += row[0]; g += row[1]; b += row[2]; a += row[3];
                        row += 4;
                    }
                }
                byte* o = inner + ((long)ty * stride + tx) * 4;
                if (a == 0)
                {
                    o[0] = o[1] = o[2] = o[3] = 0;
                    continue;
                }
                // Colour sums are premultiplied: dividing by the alpha sum gives the straight colour.
                o[0] = (byte)Math.Min(255, (r * 255 + a / 2) / a);
                o[1] = (byte)Math.Min(255, (g * 255 + a / 2) / a);
                o[2] = (byte)Math.Min(255, (b * 255 + a / 2) / a);
                o[3] = (byte)((a + samples / 2) / samples);
            }
        }
    }

    /// <summary>Bleeds edge colours into the transparent pixels of a filtered w × h picture and fills its border.</summary>
    public static void Finish(byte* dst, int w, int h, int pad)
    {
        int stride = w + 2 * pad;
        BleedEdges(dst + ((long)pad * stride + pad) * 4, w, h, stride);
        if (pad > 0) Extrude(dst, w, h, pad);
    }

    /// <summary>Fills the border round the picture with copies of its edge pixels.</summary>
    private static void Extrude(byte* dst, int w, int h, int pad)
    {
        int stride = w + 2 * pad;
        for (int y = pad; y < pad + h; y++)
        {
            uint* row = (uint*)(dst + (long)y * stride * 4);
            for (int x = 0; x < pad; x++)
            {
                row[x] = row[pad];
                row[pad + w + x] = row[pad + w - 1];
            }
        }
        long rowBytes = (long)stride * 4;
        for (int y = 0; y < pad; y++)
        {
            Buffer.MemoryCopy(dst + pad * rowBytes, dst + y * rowBytes, rowBytes, rowBytes);
            Buffer.MemoryCopy(dst + (pad + h - 1) * rowBytes, dst + (pad + h + y) * rowBytes, rowBytes, rowBytes);
        }
    }

    /// <summary>Gives fully transparent pixels the average colour of their visible neighbours.</summary>
    private static void BleedEdges(byte* img, int w, int h, int stride)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte* p = img + ((long)y * stride + x) * 4;
                if (p[3] != 0) continue;
                int r = 0, g = 0, b = 0, weight = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if (nx < 0 || nx >= w || (dx == 0 && dy == 0)) continue;
                        byte* q = img + ((long)ny * stride + nx) * 4;
                        int qa = q[3];
                        if (qa == 0) continue;
                        r += q[0] * qa; g += q[1] * qa; b += q[2] * qa; weight += qa;
                    }
                }
                if (weight == 0) continue;
                p[0] = (byte)(r / weight);
                p[1] = (byte)(g / weight);
                p[2] = (byte)(b / weight);
            }
        }
    }
}
