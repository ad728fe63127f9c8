/*
 * Turns the bytes of a PNG file into an RGBA array that tests can read pixel by pixel. Decode
 * walks the chunks, gathers the compressed data, inflates it and has Unfilter rebuild each row
 * from the row above, with Paeth as one of the predictors. Damaged structure ends in an
 * InvalidDataException, an unsupported pixel format in a NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Razur.Window.Tests;

/// <summary>A decoded PNG: 8-bit RGB or RGBA, not interlaced, expanded to RGBA rows top to bottom.</summary>
public sealed class PngImage
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Four bytes per pixel, row after row: at width 13, pixel (2, 1) starts at (13 + 2) * 4 = 60.
    /// Keep x below Width, as (13, 0) would land on pixel (0, 1).
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        while (pos + 8 <= file.Length && !sawEnd)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[pos..]));
            string type = System.Text.Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            // The 12 covers the length, type and checksum fields around the data, so a 13-byte
            // IHDR at 8 puts the next chunk at 33.
            if (pos + 12 + length > file.Length) throw new InvalidDataException($"Chunk {type} runs past the end");
            var data = file.Slice(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    byte depth = data[8], colorType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                        throw new NotSupportedException($"Only 8-bit RGB/RGBA without interlacing (depth {depth}, colour type {colorType}, interlace {interlace})");
                    if (width <= 0 || height <= 0) throw new InvalidDataException("Empty image");
                    channels = colorType == 6 ? 4 : 3;
                    sawHeader = true;
                    break;
                // The compressed stream may be split anywhere between chunks, so the pieces are
                // joined before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": sawEnd = true; break;
            }
            pos += 12 + length;
        }
        if (!sawHeader) throw new InvalidDataException("No IHDR chunk");
        if (!sawEnd) throw new InvalidDataException("No IEND chunk");

        int stride = width * channels;
        // Each row carries one filter byte in front: 13 by 7 in RGB gives a stride of 39 and 7 *
        // 40 = 280 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            // Prediction uses decoded bytes of the row above, so rows must be handled top to
            // bottom; the first has none.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            Unfilter(filter, src, dst, prev, channels);
        }

        if (channels == 4) return new PngImage(width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i]; rgba[j + 1] = pixels[i + 1]; rgba[j + 2] = pixels[i + 2]; rgba[j + 3] = 255;
        }
        return new PngImage(width, height, rgba);
    }

    static void Unfilter(byte filter, ReadOnlySpan<byte> src, Span<byte> dst, ReadOnlySpan<byte> prev, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            // Neighbours are the same channel one pixel left, above, and above left, each 0
            // outside the image.
            int a = i >= bpp ? dst[i - bpp] : 0;
            int b = prev.IsEmpty ? 0 : prev[i];
            int c = i >= bpp && !prev.IsEmpty ? prev[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"Unknown filter type {filter}"),
            };
            // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
            dst[i] = (byte)(src[i] + predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
