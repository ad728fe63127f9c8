/*
 * Checks PictureDecoder.Decode, which takes the bytes of a PNG or JPEG with a largest width and
 * height and gives back the size and four bytes per pixel in red, green, blue, alpha order.
 * PngFixture builds most PNG inputs in memory from known samples, and Expected turns the same
 * samples into the pixels to compare with. Base64 pictures from another encoder cover real
 * adaptive filters and JPEG, where small colour differences are allowed. The last group feeds
 * damaged, oversized and cut files, and requires a particular kind of exception and an end within
 * a time limit.
 */
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class PictureDecoderTests
{
    /// <summary>
    /// Pairs five PNG colour types (0 grey, 2 RGB, 3 palette, 4 grey with alpha, 6 RGBA) with the
    /// five row filters 0 to 4, which makes 25 cases.
    /// </summary>
    public static TheoryData<byte, int> KindsAndFilters()
    {
        var data = new TheoryData<byte, int>();
        // PNG defines no colour types 1 and 5, hence the gaps in the list.
        foreach (byte kind in new byte[] { 0, 2, 3, 4, 6 })
            for (int filter = 0; filter <= 4; filter++) data.Add(kind, filter);
        return data;
    }

    /// <summary>
    /// Round trip: the fixture filters known samples and the decoder must undo that exactly. Row 0
    /// has no row above it and the first pixel of a row has no left neighbour, so the filters'
    /// zero-neighbour cases are covered along with the ordinary ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndFilters))]
    public void Every_row_filter_of_every_colour_type_gives_back_the_pixels(byte colorType, int filter)
    {
        const int width = 7, height = 5; // odd width: the left neighbour of the first pixel is outside the row
        int channels = PngFixture.Channels(colorType);
        // The seed depends on the case, so the sample bytes are repeatable for one case but not
        // the same for all filters.
        var samples = PngFixture.Samples(width * height * channels, filter + colorType);
        byte[]? palette = null;
        if (colorType == 3)
        {
            // 256 entries of three bytes, so any sample byte is a valid palette index.
            palette = PngFixture.Samples(256 * 3, 3);
            samples = [.. samples.Select(s => (byte)(s % 256))];
        }
        // The one-element filter list is cycled by the fixture, so all five rows use the same
        // filter.
        var file = PngFixture.Encode(width, height, colorType, samples, [filter], palette);

        var (w, h, pixels) = PictureDecoder.Decode(file, 16, 16);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(Expected(colorType, samples, palette, width * height), pixels);
    }

    [Fact]
    public void Rows_with_different_filters_and_transparency_chunks_decode()
    {
        // Palette indexes of a 3 x 2 picture, row by row: 0 1 2, then 1 0 2.
        var indexes = new byte[] { 0, 1, 2, 1, 0, 2 };
        byte[] palette = [10, 20, 30, 40, 50, 60, 70, 80, 90];
        // Row 0 is filtered with Paeth (4) and row 1 with Sub (1), so the decoder must read the
        // filter byte of each row anew. The transparency chunk has two alphas for three palette
        // entries.
        var file = PngFixture.Encode(3, 2, 3, indexes, [4, 1], palette, transparency: [0, 128]);
        var (_, _, pixels) = PictureDecoder.Decode(file, 8, 8);
        // Index 0 becomes 10, 20, 30 with alpha 0 and index 1 becomes 40, 50, 60 with alpha 128.
        // Index 2 lies past the end of the transparency chunk and so gets 255.
        Assert.Equal(new byte[] { 10, 20, 30, 0, 40, 50, 60, 128, 70, 80, 90, 255, 40, 50, 60, 128, 10, 20, 30, 0, 70, 80, 90, 255 }, pixels);

        // An RGB colour key makes exactly the matching pixels transparent.
        var rgb = PngFixture.Encode(2, 1, 2, [1, 2, 3, 1, 2, 4], [3], transparency: [0, 1, 0, 2, 0, 3]);
        // The key holds three 16-bit big-endian values, 1, 2 and 3. The second pixel differs from
        // it only in blue, by one, and must stay opaque.
        Assert.Equal(new byte[] { 1, 2, 3, 0, 1, 2, 4, 255 }, PictureDecoder.Decode(rgb, 8, 8).Pixels);
    }

    // Written by another encoder (adaptive filters: rows use Sub, Average, Paeth and Up), with its own pixel dump.
    [Theory]
    [InlineData("rgb", "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGCAIAAABxZ0isAAAAoUlEQVQI1wGWAGn/AV3LbPry/RDv/+TlDBX+8R3n7folAPwNCQEOMh8wCgEjFyIfzgDWIUMgOO/i9OcZ/voDBPIP8N0f/ef/JwfKA/Pa5DQr29jq4+PyAzAGC/AB7AwB6QnrAAQ3Fgb+AvbjAfv//wMjBfkpEQ7WAAIB9+zu5CP0DQLx99UE7fADYg1VChPoDOPiugAA6wz57fMU2urx9iIDYYRI4HWSLwAAAAAASUVORK5CYII=",
        "Xcts/1e9af9nrGj/S5F0/2CPZf99dlL/d5tS/3OoW/8OMh//Pjwg/2FTQv+AIUL/VkKF/3Z6dP9Yblv/cWxV/wsLHv8UAD7/NxA//4IfCv9vIyH/VoJ1/zJQUv80QUX/NQsa/xQGGP8xDBT/YgAP/2xILv9nY1P/QjxT/zY9S/89Cgb/URkd/xcSGv89AAD/Qgg6/0hCSP82NiL/OiYm/4ASWP9yKCL/UAAA/wAAAP8MEBb/FxxD/wATI/8TPif/")]
    [InlineData("rgba", "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGCAYAAAD+Bd/7AAAAyUlEQVQI1wXBQUvCYBzA4d/W65j0jv1DRDqUbwcvRpeOgiD0DcJr36DvVh+hSx2SjkmNkVuZokxKS8yXzfU8ztXgGrsqjHyVZvypTX23bB5NF8a2MHlQNXvJ0wx9H0s42kn7ZiqT+bkEx1V5H/+JTq2o4rVkuG6ylYKTcMBhOiLp9YmHG+LlD26bHLwImz+TpBWKVsBB+oZkDm7uofwyo1tr8LB10WRU7jReZ82vjVDfCnXhX7IKHylfPrgFtB+zH50x2zjUTh3+Ae5qT3wzw89dAAAAAElFTkSuQmCC",
        "XctsAFe9aSBnrGhAS5F0YGCPZX99dlKfd5tSv3OoW98OMh8APjwgIGFTQkCAIUJgVkKFf3Z6dJ9Yblu/cWxV3wsLHgAUAD4gNxA/QIIfCmBvIyF/VoJ1nzJQUr80QUXfNQsaABQGGCAxDBRAYgAPYGxILn9nY1OfQjxTvzY9S989CgYAURkdIBcSGkA9AABgQgg6f0hCSJ82NiK/OiYm34ASWAByKCIgUAAAQAAAAGAMEBZ/FxxDnwATI78TPiff")]
    [InlineData("palette", "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGCAMAAADJ2y/JAAAAJFBMVEVdy2xhnWZmZFUhFhxsSC6AGU1WQoUmLEeCHwpbEhwzSEtCPFP04ZylAAAAL0lEQVQI1x3IyQ3AMAwDMB1uXNX771sjP4IASIqEXc+RtOg31LdwSjNI9sa5cLt/EqMA3pdaMvIAAAAASUVORK5CYII=",
        "Xcts/13LbP9hnWb/YZ1m/2GdZv9mZFX/YZ1m/2GdZv8hFhz/IRYc/2xILv+AGU3/VkKF/2ZkVf9mZFX/ZmRV/yEWHP8hFhz/JixH/4IfCv9bEhz/YZ1m/2ZkVf8zSEv/IRYc/yEWHP8hFhz/WxIc/2xILv9mZFX/QjxT/0I8U/9bEhz/WxIc/yEWHP8hFhz/JixH/0I8U/8hFhz/WxIc/1sSHP9bEhz/IRYc/yEWHP8hFhz/JixH/yEWHP8mLEf/")]
    [InlineData("grey", "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAGCAAAAADbboAnAAAAQUlEQVQI1wE2AMn/Aaz19+gB8xoJASgSGuMULe8EA/jl7Qn1ItrkAw/8AvIpAOn+AwoW9/jrB/TyAyQO7PIE9OgWpSUZtacC5QQAAAAASUVORK5CYII=",
        "rKys/6Ghof+YmJj/gICA/4GBgf90dHT/jo6O/5eXl/8oKCj/Ojo6/1RUVP83Nzf/S0tL/3h4eP9nZ2f/a2tr/wwMDP8ICAj/Gxsb/zIyMv8zMzP/d3d3/0lJSf8+Pj7/FRUV/woKCv8UFBT/FRUV/01NTf9iYmL/Pj4+/zw8PP8UFBT/JSUl/xMTE/8MDAz/FxcX/0NDQ/80NDT/Kioq/y4uLv83Nzf/ERER/wAAAP8PDw//HR0d/xAQEP8zMzP/")]
    public void Pictures_from_another_encoder_decode_to_its_pixels(string kind, string png, string rgba)
    {
        // The limits of 1024 are far above the 8 x 6 size, so they play no part here.
        var (w, h, pixels) = PictureDecoder.Decode(Convert.FromBase64String(png), 1024, 1024);
        Assert.Equal((8, 6), (w, h));
        // The whole buffer is compared as one yes or no, so the message names only the kind of
        // picture that failed, not the pixel.
        Assert.True(Convert.FromBase64String(rgba).AsSpan().SequenceEqual(pixels), kind);
    }

    /// <summary>
    /// Pins the fixture's own CRC-32 to a known value. An IEND chunk has no body, so its checksum
    /// covers just the four type letters.
    /// </summary>
    [Fact]
    public void The_fixture_writes_the_standard_chunk_checksum() =>
        Assert.Equal(0xAE426082u, PngFixture.Crc("IEND"u8)); // the checksum every PNG file ends with

    // Two 8 x 8 blocks, (220, 30, 40) then (30, 160, 90), written by another encoder at quality 95 without colour
    // subsampling, once baseline and once progressive.
    public const string BaselineJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIABADAREAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwD5fr8TP9eD2SvuD/mbP//Z";
    public const string ProgressiveJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wgARCAAIABADAREAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAABgf/xAAXAQADAQAAAAAAAAAAAAAAAAAFBggJ/9oADAMBAAIQAxAAAAGXpNeMjmZv/8QAFBABAAAAAAAAAAAAAAAAAAAAEP/aAAgBAQABBQI//8QAFBEBAAAAAAAAAAAAAAAAAAAAEP/aAAgBAwEBPwE//8QAFBEBAAAAAAAAAAAAAAAAAAAAEP/aAAgBAgEBPwE//8QAFBABAAAAAAAAAAAAAAAAAAAAEP/aAAgBAQAGPwI//8QAFBABAAAAAAAAAAAAAAAAAAAAEP/aAAgBAQABPyE//9oADAMBAAIAAwAAABAD/8QAFBEBAAAAAAAAAAAAAAAAAAAAEP/aAAgBAwEBPxA//8QAFBEBAAAAAAAAAAAAAAAAAAAAEP/aAAgBAgEBPxA//8QAFBABAAAAAAAAAAAAAAAAAAAAEP/aAAgBAQABPxA//9k=";

    /// <summary>
    /// Both codings hold the same two blocks, so one set of expected colours serves for the two
    /// files.
    /// </summary>
    [Theory]
    [InlineData(BaselineJpeg)]
    [InlineData(ProgressiveJpeg)]
    public void Jpeg_pictures_decode_to_their_colours(string jpeg)
    {
        var (w, h, pixels) = PictureDecoder.Decode(Convert.FromBase64String(jpeg), 1024, 1024);
        Assert.Equal((16, 8), (w, h));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes per pixel, rows top to bottom: pixel (9, 1) starts at (1 * 16 + 9) *
                // 4 = 100.
                int p = (y * w + x) * 4;
                // The blocks meet at x = 8: column 7 still has the first colour and column 8 has
                // the second.
                byte[] expected = x < 8 ? [220, 30, 40, 255] : [30, 160, 90, 255];
                // JPEG is lossy, so each channel may be up to 6 away from the source colour: 214
                // to 226 passes for a red of 220.
                for (int c = 0; c < 4; c++)
                    Assert.True(Math.Abs(pixels[p + c] - expected[c]) <= 6, $"pixel ({x}, {y}) channel {c}: {pixels[p + c]} for {expected[c]}");
            }
    }

    /// <summary>The baseline JPEG with the size in its frame header replaced.</summary>
    public static byte[] JpegDeclaring(int width, int height)
    {
        // Decoding the text again gives a new array on each call, so the edits below do not reach
        // other tests.
        var file = Convert.FromBase64String(BaselineJpeg);
        // FF C0 marks a baseline frame header. After the marker come two length bytes and one
        // precision byte, which puts the height at offset 5 and the width at offset 7.
        int sof = file.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        // Sizes are stored high byte first: a height of 1025 is written as 4, 1. The compressed
        // data stays as it was, so only the declared size changes.
        file[sof + 5] = (byte)(height >> 8);
        file[sof + 6] = (byte)height;
        file[sof + 7] = (byte)(width >> 8);
        file[sof + 8] = (byte)width;
        return file;
    }

    /// <summary>
    /// Each entry has a name for the failure message, the bytes, and the exception they must cause.
    /// Bytes not recognised as PNG or JPEG give NotSupportedException; a recognised format with bad
    /// content or size gives InvalidDataException.
    /// </summary>
    public static TheoryData<string, byte[], Type> BadFiles()
    {
        // 16 zero bytes are 2 x 2 pixels of four channels.
        var good = PngFixture.Rgba(2, 2, new byte[16]);
        // The header claims 4096 pixels of width over data for 2: refused before any decoding.
        var huge = PngFixture.Encode(2, 1, 0, [1, 2], [0], declaredWidth: 4096);
        // The PNG signature (8 bytes) and the IHDR chunk (4 + 4 + 13 + 4) end at byte 33, so that
        // cut leaves a header with no data, while a cut at 40 falls inside the type of the next
        // chunk. Filter 5 is one past the last defined filter, and a height of 1025 is one past
        // the limit the test passes.
        return new TheoryData<string, byte[], Type>
        {
            { "GIF", "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(), typeof(NotSupportedException) },
            { "BMP", [(byte)'B', (byte)'M', 0, 0, 0, 0, 0, 0, 0, 0, 54, 0, 0, 0], typeof(NotSupportedException) },
            { "empty", [], typeof(NotSupportedException) },
            { "truncated", good[..40], typeof(InvalidDataException) },
            { "no data", good[..33], typeof(InvalidDataException) },
            { "filter 5", PngFixture.Encode(2, 1, 0, [1, 2], [5]), typeof(InvalidDataException) },
            { "too wide", huge, typeof(InvalidDataException) },
            { "JPEG too tall", JpegDeclaring(16, 1025), typeof(InvalidDataException) },
            { "JPEG without its frame", Convert.FromBase64String(BaselineJpeg)[..150], typeof(InvalidDataException) },
            // 4 pixels whose data inflates to 64 MB.
            { "inflates past its size", PngFixture.Bomb(2, 2, 64L << 20), typeof(InvalidDataException) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_oversized_or_unsupported_files_fail(string what, byte[] file, Type failure)
    {
        // Record.Exception returns null when nothing is thrown, so a file that decodes by mistake
        // is reported as "no failure" below.
        var ex = Record.Exception(() => PictureDecoder.Decode(file, 1024, 1024));
        // The type must match exactly; a derived exception would fail the test too.
        Assert.True(ex != null && ex.GetType() == failure, $"{what}: {ex?.GetType().Name ?? "no failure"} {ex?.Message}");
    }

    [Fact]
    public async Task A_file_cut_at_any_byte_fails_or_decodes_but_never_hangs()
    {
        var files = new[] { Convert.FromBase64String(BaselineJpeg), Convert.FromBase64String(ProgressiveJpeg), PngFixture.Rgba(3, 2, new byte[24]) };
        // Decoding runs on a pool thread so that the test itself can stop waiting; called
        // directly, an endless loop would block the test with no report.
        var decode = Task.Run(() =>
        {
            // Cuts run from one byte up to one byte short of the full file; zero bytes are covered
            // by the "empty" case of BadFiles.
            foreach (var file in files)
                for (int cut = 1; cut < file.Length; cut++)
                {
                    // Cut inside the first segment, whose length then reaches past the end of the file.
                    var ex = Record.Exception(() => PictureDecoder.Decode(file[..cut], 1024, 1024));
                    // No exception is also accepted, since a cut need not make the picture
                    // unreadable. Other exception types, such as an index out of range, fail the
                    // test.
                    Assert.True(ex is null or InvalidDataException or NotSupportedException, $"cut at {cut}: {ex}");
                }
        });
        // Awaiting also passes on an assertion that failed inside the task. The timeout ends only
        // the wait, not the task.
        await decode.WaitAsync(TimeSpan.FromSeconds(60)); // a TimeoutException when decoding a cut file does not end
    }

    /// <summary>
    /// Works out the RGBA bytes straight from the unfiltered samples. Grey is repeated in three
    /// channels, and types without alpha get 255. Palette index 5 reads palette bytes 15, 16 and
    /// 17, so type 3 needs a palette that is not null.
    /// </summary>
    static byte[] Expected(byte colorType, byte[] s, byte[]? palette, int count)
    {
        var rgba = new byte[count * 4];
        for (int p = 0; p < count; p++)
        {
            (byte r, byte g, byte b, byte a) = colorType switch
            {
                0 => (s[p], s[p], s[p], (byte)255),
                2 => (s[p * 3], s[p * 3 + 1], s[p * 3 + 2], (byte)255),
                3 => (palette![s[p] * 3], palette[s[p] * 3 + 1], palette[s[p] * 3 + 2], (byte)255),
                4 => (s[p * 2], s[p * 2], s[p * 2], s[p * 2 + 1]),
                _ => (s[p * 4], s[p * 4 + 1], s[p * 4 + 2], s[p * 4 + 3]),
            };
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = b; rgba[p * 4 + 3] = a;
        }
        return rgba;
    }
}
