using System.Numerics;
using Razur.Engine;

namespace Razur.Window.Tests;

/// <summary>A screenshot read in canvas units (1280 x 720, origin at the centre, y up), letterboxed like the window.</summary>
sealed class CanvasShot(PngImage png)
{
    readonly float scale = MathF.Min(png.Width / 1280f, png.Height / 720f);

    public PngImage Png => png;

    /// <summary>The pixels inside a canvas rectangle.</summary>
    public IEnumerable<(byte R, byte G, byte B)> Pixels(RectF r)
    {
        var offset = new Vector2((png.Width - 1280 * scale) / 2, (png.Height - 720 * scale) / 2);
        int left = (int)((r.X + 640) * scale + offset.X), right = (int)((r.XMax + 640) * scale + offset.X);
        int top = (int)((360 - r.YMax) * scale + offset.Y), bottom = (int)((360 - r.Y) * scale + offset.Y);
        for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(png.Width, right); x++)
            {
                var (pr, pg, pb, _) = png[x, y];
                yield return (pr, pg, pb);
            }
    }

    /// <summary>Pixels of a colour class inside a canvas rectangle.</summary>
    public int Count(RectF r, Func<byte, byte, byte, bool> kind) => Pixels(r).Count(p => kind(p.R, p.G, p.B));

    /// <summary>The share of a canvas rectangle's pixels that are of a colour class; 0 for a rectangle off the picture.</summary>
    public double Share(RectF r, Func<byte, byte, byte, bool> kind)
    {
        int all = 0, hits = 0;
        foreach (var p in Pixels(r))
        {
            all++;
            if (kind(p.R, p.G, p.B)) hits++;
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>Distinct colours over a sample of the frame.</summary>
    public int Colours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4 * 7) seen.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        return seen.Count;
    }

    public static bool Vivid(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60;
    public static bool GoldInk(byte r, byte g, byte b) => r > 200 && g > 140 && b < 130;
    public static bool WhiteInk(byte r, byte g, byte b) => r > 210 && g > 210 && b > 210;
    public static bool Purple(byte r, byte g, byte b) => b > r + 20 && b > 90 && g < b;
    public static bool Felt(byte r, byte g, byte b) => g > r + 30 && g > b + 10;
    /// <summary>The red ink of hearts and diamonds.</summary>
    public static bool RedInk(byte r, byte g, byte b) => r > 150 && g < 90 && b < 90;
    /// <summary>The near-black ink of spades and clubs.</summary>
    public static bool BlackInk(byte r, byte g, byte b) => r < 70 && g < 70 && b < 80;
    /// <summary>The blue of a card back.</summary>
    public static bool BackBlue(byte r, byte g, byte b) => b > 110 && b > r + 50 && b > g + 30;
}
