/*
 * Tests the card pictures that CardArt.Build draws into a sprite atlas, by reading their pixels
 * back. The tests share one atlas, built when first asked for, and only read from it. Each looks
 * up a sprite by its key, lets Pixels cut it out of its texture, and then compares the colours,
 * mostly through Near.
 */
using System.Security.Cryptography;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class CardArtTests
{
    static readonly Lazy<SpriteAtlas> Atlas = new(CardArt.Build);

    /// <summary>
    /// Coordinates come out relative to the sprite's own corner, row by row, so tests can compare
    /// sprites wherever they lie in the texture.
    /// </summary>
    static IEnumerable<(int X, int Y, Color C)> Pixels(Sprite s)
    {
        var t = s.Texture;
        for (int y = s.Region.Y; y < s.Region.Y + s.Region.Height; y++)
            for (int x = s.Region.X; x < s.Region.X + s.Region.Width; x++)
            {
                // Rows are as long as the whole texture, not the region: in a texture 100 wide, x
                // 3 and y 2 start at byte (2 * 100 + 3) * 4 = 812.
                int i = (y * t.Width + x) * 4;
                yield return (x - s.Region.X, y - s.Region.Y, Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]));
            }
    }

    /// <summary>
    /// The three channel differences are summed, so the limit covers them together; translucent
    /// pixels never count as ink.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f && a.A > 0.95f;

    [Fact]
    public void The_atlas_holds_every_card_by_its_text_key_and_the_backs_each_drawn_differently()
    {
        var atlas = Atlas.Value;
        // 13 ranks in 4 suits make 52 keys; the two backs bring the atlas to 54.
        var keys = from rank in Enumerable.Range(1, 13) from suit in Enumerable.Range(1, 4) select Card.SpritePrefix + new CardData(rank, suit);
        Assert.Equal(keys.Append(CardArt.Back).Append(CardArt.BadgeBack).Order(StringComparer.Ordinal), atlas.Sprites.Keys.Order(StringComparer.Ordinal));

        var looks = atlas.Sprites.Values.Select(s => Convert.ToHexString(SHA256.HashData(Pixels(s).SelectMany(p => new[] { p.C.R, p.C.G, p.C.B, p.C.A }).SelectMany(BitConverter.GetBytes).ToArray())));
        Assert.Equal(54, looks.Distinct().Count());
        Assert.All(atlas.Sprites.Values.Where(s => s.Name != CardArt.BadgeBack), s => Assert.Equal((CardArt.Width, CardArt.Height), (s.Region.Width, s.Region.Height)));
        Assert.Equal((CardArt.BadgeWidth, CardArt.BadgeHeight), (atlas[CardArt.BadgeBack].Region.Width, atlas[CardArt.BadgeBack].Region.Height));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Diamonds_and_hearts_print_in_red_spades_and_clubs_in_black(int suit, bool red)
    {
        foreach (int rank in new[] { 1, 7, 10, 12 })
        {
            var pixels = Pixels(Atlas.Value[CardArt.Name(rank, suit)]).ToList();
            int redInk = pixels.Count(p => Near(p.C, CardArt.Red)), blackInk = pixels.Count(p => Near(p.C, CardArt.Black));
            // A single pixel of the wrong ink fails the card.
            Assert.True(red ? redInk > 300 && blackInk == 0 : blackInk > 300 && redInk == 0, $"card {rank}_{suit}: red {redInk}, black {blackInk}");
        }
    }

    [Fact]
    public void A_face_is_rounded_white_with_ink_in_the_middle_and_in_both_corners()
    {
        // Suit 4 prints in red, which the ink search below relies on.
        var pixels = Pixels(Atlas.Value[CardArt.Name(5, 4)]).ToDictionary(p => (p.X, p.Y), p => p.C);
        int w = CardArt.Width, h = CardArt.Height;
        Assert.Equal(0f, pixels[(0, 0)].A);
        Assert.Equal(0f, pixels[(w - 1, h - 1)].A);
        Assert.True(pixels[(w / 2, 4)].R > 0.95f && pixels[(w / 2, 4)].A > 0.99f);

        // The right and bottom bounds are exclusive, so w and h reach the last pixel.
        bool Inked(int x0, int y0, int x1, int y1) => pixels.Any(p => p.Key.X >= x0 && p.Key.X < x1 && p.Key.Y >= y0 && p.Key.Y < y1 && Near(p.Value, CardArt.Red));
        Assert.True(Inked(0, 0, 36, 70), "top-left index");
        Assert.True(Inked(w - 36, h - 70, w, h), "bottom-right index");
        Assert.True(Inked(w / 2 - 10, h / 2 - 10, w / 2 + 10, h / 2 + 10), "centre suit");
        Assert.False(Inked(w - 36, 0, w, 50), "the top-right corner stays clear");
    }
}
