/*
 * Decodes a PNG held in memory into RGBA bytes that tests can sample by pixel. Decode walks the
 * chunks, takes the size and format from IHDR and gathers the IDAT data, then inflates it and
 * hands the result to Unfilter. Unfilter rebuilds the rows from top to bottom, since each one may
 * be predicted from the row above. Malformed input ends in InvalidDataException, and a format
 * outside the supported ones in NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// A minimal PNG reader for the smoke test: 8-bit RGB or RGBA, not interlaced (what raylib
/// writes). Pixels come out as RGBA bytes, row by row from the top.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Coordinates are not checked against the size: an x equal to Width reads the first pixel of
    /// the next row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk header takes 8 bytes, length then type; fewer than that left over ends the walk.
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // Besides its data a chunk has 12 bytes: length, type and a trailing CRC, which is
            // stepped over. A length of 2^31 or more reads as negative.
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colorType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                        throw new NotSupportedException($"only 8-bit non-interlaced RGB/RGBA is read (depth {depth}, colour type {colorType}, interlace {interlace})");
                    // A value other than zero also records that IHDR was seen, which is tested
                    // after the loop.
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of a single zlib stream, so they are joined
                    // before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + length;
            // Placed outside the switch, where break leaves the loop instead.
            if (type == "IEND") break;
        }
        if (channels == 0) throw new InvalidDataException("no IHDR chunk");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Undoes the per-row filters (none, sub, up, average, Paeth) and widens to RGBA.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each stored row has a filter byte ahead of its pixels: an RGB image 2 wide has a stride
        // of 6 and takes 7 bytes per row.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("image data too short");
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = rows.AsSpan(y * stride, stride);
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are bytes already rebuilt: a one pixel to the left, b above, c
                // above and to the left. Outside the image they count as 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 250 + 10 gives 4.
                cur[i] = (byte)(src[i] + predictor);
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (int p = 0, q = 0; p < rows.Length; p += 3, q += 4)
        {
            rgba[q] = rows[p];
            rgba[q + 1] = rows[p + 1];
            rgba[q + 2] = rows[p + 2];
            rgba[q + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
