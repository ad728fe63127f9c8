using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Razur.UI;

/// <summary>
/// Decodes a downloaded PNG or JPEG picture into RGBA pixels (rows top to bottom) with StbImageSharp. The size the
/// file declares is checked against the caller's limits before anything is decoded, and a PNG's compressed data is
/// first inflated into nothing to see that it expands no further than its pixels need: the decoder itself would
/// inflate a small file into gigabytes. The file is read through a stream that cannot be moved past its end: skipping
/// a segment longer than the rest of the file would otherwise leave the decoder waiting for an end that never comes.
/// Failures: <see cref="NotSupportedException"/> for any other kind of file,
/// <see cref="InvalidDataException"/> for a damaged or oversized one.
/// </summary>
public static class PictureDecoder
{
    static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];
    static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8, 0xFF];

    /// <summary>True when the data starts as a PNG or a JPEG file does.</summary>
    public static bool IsPicture(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature) || data.StartsWith(JpegStart);

    /// <summary>Decodes the picture; it may be at most <paramref name="maxWidth"/> x <paramref name="maxHeight"/> pixels.</summary>
    public static (int Width, int Height, byte[] Pixels) Decode(byte[] data, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool png = data.AsSpan().StartsWith(PngSignature);
        if (!png && !data.AsSpan().StartsWith(JpegStart)) throw new NotSupportedException("not a PNG or JPEG picture");

        var info = Stb(() => ImageInfo.FromStream(new BoundedReader(data)))
            ?? throw new InvalidDataException("damaged picture: no readable size");
        if (info.Width <= 0 || info.Height <= 0) throw new InvalidDataException("damaged picture: no pixels");
        if (info.Width > maxWidth || info.Height > maxHeight)
            throw new InvalidDataException($"picture of {info.Width} x {info.Height} pixels, more than {maxWidth} x {maxHeight}");
        if (png) CheckExpansion(data, info.Width, info.Height);

        var image = Stb(() => ImageResult.FromStream(new BoundedReader(data), ColorComponents.RedGreenBlueAlpha));
        if (image.Width != info.Width || image.Height != info.Height || image.Data.Length != info.Width * info.Height * 4)
            throw new InvalidDataException("damaged picture: its pixels do not match its size");
        return (image.Width, image.Height, image.Data);
    }

    // The decoder reports every failure as InvalidOperationException with its reason.
    static T Stb<T>(Func<T> decode)
    {
        try { return decode(); }
        catch (Exception ex) when (ex is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new InvalidDataException("damaged picture: " + ex.Message.Trim(), ex);
        }
    }

    // Every row's filter byte and up to 8 bytes a pixel (16-bit RGBA), with room for the rows of the seven passes of
    // an interlaced picture: anything past that is no picture of this size.
    static void CheckExpansion(byte[] data, int width, int height)
    {
        long budget = (long)width * height * 8 + 4L * height + 64;
        using var compressed = new MemoryStream();
        int pos = PngSignature.Length;
        while (data.Length - pos >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > (uint)(data.Length - pos - 12)) break; // truncated: the decoder says so
            var type = data.AsSpan(pos + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(data, pos + 8, (int)length);
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + (int)length;
        }
        compressed.Position = 0;
        var sink = new byte[64 * 1024];
        long inflated = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int n;
            while ((n = z.Read(sink)) > 0)
                if ((inflated += n) > budget) throw new InvalidDataException("damaged picture: its data expands past its size");
        }
        catch (InvalidDataException) when (inflated <= budget)
        {
            // Not valid compressed data; the decoder gives the reason.
        }
    }

    // A segment's length is skipped by seeking; clamped here, the position stays at the end and the reader sees it.
    sealed class BoundedReader(byte[] data) : MemoryStream(data, writable: false)
    {
        public override long Position
        {
            get => base.Position;
            set => base.Position = Math.Clamp(value, 0, Length);
        }

        public override long Seek(long offset, SeekOrigin origin)
        {
            long target = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => Position + offset,
                _ => Length + offset,
            };
            return base.Seek(Math.Clamp(target, 0, Length), SeekOrigin.Begin);
        }
    }
}
