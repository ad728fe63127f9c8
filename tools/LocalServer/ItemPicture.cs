namespace Razur.LocalServer;

/// <summary>
/// The picture the HTTP API serves for a cash-out item: a wrapped present of 160 x 100 pixels on the store tile's navy, its
/// colour picked by the picture's name.
/// </summary>
public static class ItemPicture
{
    public const int Width = 160, Height = 100;

    static readonly (byte R, byte G, byte B)[] Wraps = [(214, 64, 56), (46, 125, 178), (64, 150, 86), (150, 82, 180), (226, 150, 40)];
    static readonly (byte R, byte G, byte B) Card = (40, 44, 106), Ribbon = (245, 197, 66);

    /// <summary>The picture of a name, as the bytes of an RGB PNG file.</summary>
    public static byte[] Png(string name)
    {
        uint hash = 2166136261;
        foreach (char ch in name) hash = (hash ^ ch) * 16777619;
        var wrap = Wraps[(int)(hash % (uint)Wraps.Length)];
        int stride = 1 + 3 * Width;
        var raw = new byte[Height * stride];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                bool box = x >= 50 && x < 110 && y >= 30 && y < 88;
                bool lid = x >= 44 && x < 116 && y >= 22 && y < 36;
                bool band = (x >= 76 && x < 84 && y >= 22 && y < 88) || (lid && y >= 27 && y < 31);
                var (r, g, b) = band && (box || lid) ? Ribbon : box || lid ? wrap : Card;
                int i = y * stride + 1 + 3 * x;
                (raw[i], raw[i + 1], raw[i + 2]) = (r, g, b);
            }
        }
        return ProfilePicture.Encode(Width, Height, raw);
    }
}
