using System.Numerics;
using Razur.Engine;

namespace Razur.Art;

/// <summary>
/// The player pictures drawn by code: the built-in avatars ("avatar_" + id) as coloured discs carrying their id as an
/// emblem, the turn countdown ring, and the two currency chips ("chip_yellow" gold "$", "chip_gray" koin "Xu").
/// </summary>
public static class AvatarArt
{
    /// <summary>The white ring that the countdown fills (tinted in the scene).</summary>
    public const string Ring = "avatar_ring";
    /// <summary>The thin light edge drawn over every picture.</summary>
    public const string Frame = "avatar_frame";
    public const string ChipGold = "chip_yellow";
    public const string ChipKoin = "chip_gray";
    public const int AvatarSize = 128;
    const int ChipSize = 64;

    /// <summary>Ids of the built-in avatars: numbers 1 to 12, and the picker's female and male sets.</summary>
    public static readonly IReadOnlyList<string> Ids =
        [.. Enumerable.Range(1, 12).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
         "f1", "f2", "f3", "f4", "f5", "m1", "m2", "m3", "m4"];

    /// <summary>Disc colours, top and bottom of the gradient, one per avatar in turn.</summary>
    static readonly (Color Top, Color Bottom)[] Tones =
    [
        (Color.Hex("#5C8DF6"), Color.Hex("#2A49B8")), (Color.Hex("#F2716B"), Color.Hex("#B8322F")),
        (Color.Hex("#46C58C"), Color.Hex("#1E8457")), (Color.Hex("#F7B64A"), Color.Hex("#C7761A")),
        (Color.Hex("#A77BF3"), Color.Hex("#6239B8")), (Color.Hex("#3EC3D6"), Color.Hex("#17819A")),
        (Color.Hex("#F47EB6"), Color.Hex("#B53A7A")), (Color.Hex("#8FBF4A"), Color.Hex("#558221")),
        (Color.Hex("#EE8E4E"), Color.Hex("#B2511C")), (Color.Hex("#7C8AA5"), Color.Hex("#46536C")),
        (Color.Hex("#D96AE0"), Color.Hex("#8E2E9A")), (Color.Hex("#4FA3E8"), Color.Hex("#1F5FA8")),
    ];

    static readonly Color Shadow = new(0, 0, 0, 0.35f);

    /// <summary>Avatar sprite name of an id.</summary>
    public static string AvatarName(string id) => "avatar_" + id;

    // Drawn once per process: on a worker when start-up asks early (Prepare), else by the first Register.
    static readonly Lazy<SpriteAtlas> drawn = new(Build);

    /// <summary>Draws the pictures ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = drawn.Value;

    /// <summary>Registers the pictures whose names are still free (drawing them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Ring)) return;
        foreach (var sprite in drawn.Value.Sprites.Values)
            if (!Resources.Sprites.Has(sprite.Name)) Resources.Sprites.Register(sprite);
    }

    /// <summary>Draws every picture into one atlas.</summary>
    public static SpriteAtlas Build()
    {
        var b = new SpriteAtlasBuilder("avatars", 1024, 2);
        for (int i = 0; i < Ids.Count; i++)
        {
            var id = Ids[i];
            var tone = Tones[i % Tones.Length];
            b.Add(AvatarName(id), AvatarSize, AvatarSize, c => Avatar(c, id.ToUpperInvariant(), tone.Top, tone.Bottom));
        }
        b.Add(Ring, AvatarSize, AvatarSize, c => c.FillRing(new Vector2(64, 64), 63, 55, Color.White));
        b.Add(Frame, AvatarSize, AvatarSize, c => c.FillRing(new Vector2(64, 64), 63, 59.5f, new Color(1, 1, 1, 0.55f)));
        b.Add(ChipGold, ChipSize, ChipSize, c => Chip(c, "$", UiPalette.GoldLight, UiPalette.GoldDeep, Color.Hex("#6B4708")));
        b.Add(ChipKoin, ChipSize, ChipSize, c => Chip(c, "Xu", Color.Hex("#E4E7EF"), Color.Hex("#8C93A6"), Color.Hex("#363B4A")));
        return b.Build();
    }

    static void Avatar(PixelCanvas c, string emblem, Color top, Color bottom)
    {
        var center = new Vector2(64, 64);
        c.FillCircle(center, 60, Paint.Vertical(top, bottom));
        // A soft sheen on the upper half reads as a rounded face.
        c.FillEllipse(new Vector2(64, 40), new Vector2(42, 26), new Color(1, 1, 1, 0.12f));
        c.FillRing(center, 60, 57, new Color(1, 1, 1, 0.35f));
        StrokeGlyphs.Draw(c, emblem, center + new Vector2(2, 3), 50, 78, 0.16f, Shadow);
        StrokeGlyphs.Draw(c, emblem, center, 50, 78, 0.16f, Color.White);
    }

    static void Chip(PixelCanvas c, string mark, Color top, Color bottom, Color ink)
    {
        var center = new Vector2(32, 32);
        c.FillCircle(center + new Vector2(0, 1.5f), 30, Shadow);
        c.FillCircle(center, 30, Paint.Vertical(top, bottom));
        // Edge notches, as on a casino chip.
        for (int k = 0; k < 8; k++)
            c.DrawArc(center, 26, k * 45 - 8, 16, 5, new Color(1, 1, 1, 0.55f));
        c.FillCircle(center, 20, Paint.Vertical(bottom, top));
        c.FillRing(center, 20, 18.5f, new Color(1, 1, 1, 0.45f));
        StrokeGlyphs.Draw(c, mark, center, 20, 26, 0.2f, ink);
    }
}
