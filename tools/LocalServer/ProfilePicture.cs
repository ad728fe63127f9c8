using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Razur.LocalServer;

/// <summary>
/// The profile picture the HTTP API serves for a social test account, in place of the social network's: a PNG of
/// <see cref="Side"/> x <see cref="Side"/> pixels, a light head and shoulders on a background colour picked by the
/// account id.
/// </summary>
public static class ProfilePicture
{
    public const int Side = 150;

    static readonly (byte R, byte G, byte B)[] Backgrounds = [(46, 125, 178), (178, 74, 58), (64, 140, 86), (126, 82, 160), (196, 134, 40)];
    static readonly (byte R, byte G, byte B) Figure = (236, 228, 214);

    /// <summary>The picture of an account, as the bytes of an RGB PNG file.</summary>
    public static byte[] Png(int accountId)
    {
        var back = Backgrounds[(int)((uint)accountId % Backgrounds.Length)];
        // Each row starts with its filter byte (0, none).
        var raw = new byte[Side * (1 + 3 * Side)];
        float c = Side / 2f;
        for (int y = 0; y < Side; y++)
        {
            int row = y * (1 + 3 * Side);
            for (int x = 0; x < Side; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                bool head = Sq(px - c) + Sq(py - Side * 0.38f) <= Sq(Side * 0.2f);
                bool shoulders = py >= Side * 0.66f && Sq(px - c) + Sq(py - Side * 1.02f) <= Sq(Side * 0.4f);
                var (r, g, b) = head || shoulders ? Figure : back;
                int i = row + 1 + 3 * x;
                raw[i] = r;
                raw[i + 1] = g;
                raw[i + 2] = b;
            }
        }

        return Encode(Side, Side, raw);
    }

    /// <summary>An RGB PNG file of rows that each start with their filter byte (0) and hold 3 bytes a pixel.</summary>
    internal static byte[] Encode(int width, int height, byte[] raw)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per sample
        header[9] = 2; // RGB; compression, filter and interlace methods stay 0
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static float Sq(float v) => v * v;

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        file.Write(number);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint v = n;
            for (int k = 0; k < 8; k++) v = (v & 1) != 0 ? 0xEDB88320u ^ (v >> 1) : v >> 1;
            table[n] = v;
        }
        return table;
    }

    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
