/*
 * Turns PNG bytes into RGBA pixels in one pass of stages, with no state kept between calls except
 * a constant checksum table. Decode walks the chunks up to IEND, checking each checksum, and
 * gathers the header values, palette, transparency and joined compressed data. It then inflates
 * exactly the bytes the picture needs, Unfilter restores the rows in place, and ToRgba widens each
 * pixel to four bytes. The order matters: colours can only be read from unfiltered rows, and the
 * size limits are checked before any pixel buffer is allocated.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Razur.UI;

/// <summary>
/// Reads a PNG picture into RGBA pixels (rows top to bottom): 8-bit greyscale, RGB, palette, greyscale with alpha and
/// RGBA, not interlaced, with transparency chunks. The size is checked against the caller's limits before anything
/// is inflated, and only the bytes the picture needs are inflated, so a small file cannot expand without bound.
/// Anything else fails: <see cref="InvalidDataException"/> for a damaged or oversized file, <see cref="NotSupportedException"/>
/// for a valid PNG of a kind not read here.
/// </summary>
public static class PngDecoder
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>True when the data starts with the PNG signature.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>Decodes the picture; it may be at most <paramref name="maxWidth"/> x <paramref name="maxHeight"/> pixels.</summary>
    public static (int Width, int Height, byte[] Pixels) Decode(ReadOnlySpan<byte> data, int maxWidth, int maxHeight)
    {
        if (!IsPng(data)) throw new NotSupportedException("not a PNG picture");
        int pos = Signature.Length;
        // A colorType of -1 also means that no header has been read yet.
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        int[]? colorKey = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // 12 bytes is the smallest chunk: length, type and checksum of 4 each around an empty
            // body. Data that runs out before IEND also ends here.
            if (data.Length - pos < 12) throw new InvalidDataException("truncated PNG chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Comparing against what is left, rather than adding to pos, cannot overflow, and it
            // keeps the int casts and slices below in range.
            if (length > int.MaxValue || length > (uint)(data.Length - pos - 12)) throw new InvalidDataException("truncated PNG chunk");
            // The checksum covers the type and the body but not the length field, so the two are
            // sliced together.
            var typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            if (Crc(typeAndBody) != crc) throw new InvalidDataException("PNG chunk checksum mismatch");
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            pos += 12 + (int)length;
            bool first = colorType < 0;
            if (first && !type.SequenceEqual("IHDR"u8)) throw new InvalidDataException("PNG does not start with its header");
            if (type.SequenceEqual("IHDR"u8))
            {
                // A second header is refused, as it could change the size and colour type after
                // other chunks were read by them.
                if (!first || body.Length != 13) throw new InvalidDataException("bad PNG header");
                width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(body));
                height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]));
                if (width < 1 || height < 1) throw new InvalidDataException("bad PNG size");
                if (width > maxWidth || height > maxHeight)
                    throw new InvalidDataException($"picture of {width} x {height} exceeds {maxWidth} x {maxHeight}");
                int depth = body[8];
                colorType = body[9];
                if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown PNG compression or filter method");
                if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException("unknown PNG colour type");
                if (depth != 8) throw new NotSupportedException($"PNG bit depth {depth} is not read");
                if (body[12] != 0) throw new NotSupportedException("interlaced PNG is not read");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // At most 256 entries of 3 bytes, 768 in all.
                if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 768) throw new InvalidDataException("bad PNG palette");
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // The meaning depends on the colour type: one alpha per palette entry, or a single
                // grey or RGB colour that becomes fully transparent. In other cases the chunk is
                // passed over.
                if (colorType == 3) paletteAlpha = body.ToArray();
                else if (colorType == 0 && body.Length == 2) colorKey = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                else if (colorType == 2 && body.Length == 6)
                    colorKey = [BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..])];
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            else if ((type[0] & 0x20) == 0) throw new NotSupportedException("unknown critical PNG chunk");
        }
        if (colorType == 3 && palette == null) throw new InvalidDataException("palette PNG without a palette");

        // With 8-bit samples this is also the number of bytes per pixel; a palette pixel is one
        // index.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = checked(width * channels);
        // Each row carries one filter byte: 10 x 4 RGBA pixels have a stride of 40 and need 4 * 41
        // = 164 bytes.
        var raw = new byte[checked((long)height * (stride + 1))];
        compressed.Position = 0;
        // A damaged stream throws InvalidDataException from the inflater itself.
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
            if (z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length)
                throw new InvalidDataException("PNG image data is too short");
        Unfilter(raw, height, stride, channels);
        return (width, height, ToRgba(raw, width, height, stride, colorType, palette, paletteAlpha, colorKey));
    }

    /// <summary>Undoes the per-row filters in place; each row is a filter byte and <paramref name="stride"/> bytes.</summary>
    static void Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            // Both point past the filter byte: with a stride of 40, row 1 has row = 42 and prev =
            // 1. For the top row prev is negative and is not read.
            int row = y * (stride + 1) + 1, prev = row - stride - 1;
            byte filter = raw[row - 1];
            bool top = y == 0;
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left neighbours, a whole pixel apart so that like channels
                // meet; those outside the picture count as 0. They are already restored, since
                // rows and bytes are handled in ascending order.
                int a = i >= bpp ? raw[row + i - bpp] : 0;
                int b = top ? 0 : raw[prev + i];
                int c = i >= bpp && !top ? raw[prev + i - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                raw[row + i] = (byte)(raw[row + i] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] ToRgba(byte[] raw, int width, int height, int stride, int colorType, byte[]? palette, byte[]? paletteAlpha, int[]? key)
    {
        var rgba = new byte[width * height * 4];
        int entries = palette == null ? 0 : palette.Length / 3;
        for (int y = 0; y < height; y++)
        {
            // Set afresh for each row, so that s steps over the filter byte.
            int s = y * (stride + 1) + 1, d = y * width * 4;
            for (int x = 0; x < width; x++, d += 4)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                        r = g = b = raw[s++];
                        // The key is a 16-bit value compared with an 8-bit sample, so a key above
                        // 255 matches no pixel.
                        if (key != null && r == key[0]) a = 0;
                        break;
                    case 2:
                        r = raw[s++]; g = raw[s++]; b = raw[s++];
                        if (key != null && r == key[0] && g == key[1] && b == key[2]) a = 0;
                        break;
                    case 3:
                        int i = raw[s++];
                        // Indices come from the image data and may exceed a short palette, so each
                        // is checked before use.
                        if (i >= entries) throw new InvalidDataException("PNG palette index out of range");
                        r = palette![i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                        // The alpha table may be shorter than the palette; entries beyond it stay
                        // opaque.
                        if (paletteAlpha != null && i < paletteAlpha.Length) a = paletteAlpha[i];
                        break;
                    case 4:
                        r = g = b = raw[s++]; a = raw[s++];
                        break;
                    default:
                        r = raw[s++]; g = raw[s++]; b = raw[s++]; a = raw[s++];
                        break;
                }
                rgba[d] = r; rgba[d + 1] = g; rgba[d + 2] = b; rgba[d + 3] = a;
            }
        }
        return rgba;
    }

    /// <summary>The CRC-32 of PNG chunks (and zip): polynomial 0xEDB88320, reflected.</summary>
    public static uint Crc(ReadOnlySpan<byte> data)
    {
        // The register starts with all bits set and is inverted at the end, so empty data gives 0
        // and the ASCII text "123456789" gives 0xCBF43926.
        uint c = 0xFFFFFFFF;
        foreach (byte v in data) c = CrcTable[(c ^ v) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Entry n is the effect of shifting byte n through the register bit by bit, which lets Crc
    /// take a whole byte per lookup. Entry 128 shifts down to 1 in seven rounds and becomes
    /// 0xEDB88320 in the eighth.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
