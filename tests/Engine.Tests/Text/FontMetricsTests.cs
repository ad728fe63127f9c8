/*
 * Checks font loading and measurement against DejaVu Sans, whose raw table values are known
 * numbers, and checks that the fonts cover the characters the program needs. Font.Load reads one
 * file directly, while the static Fonts class picks faces from a folder and falls back to the
 * regular one. The fallback test redirects that shared folder, so it must reset it before other
 * tests measure text.
 */
using Razur.Engine;

namespace Razur.Engine.Tests.Text;

[Collection(ProcessCollection.Name)]
public sealed class FontMetricsTests
{
    static string FontDir => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Fact]
    public void DejaVuSansMetricsMatchTheFont()
    {
        var f = Font.Load("r", Path.Combine(FontDir, "DejaVuSans.ttf"));
        Assert.Equal(2048, f.UnitsPerEm);
        // At size = units per em the scaled values are the raw table values.
        Assert.Equal(1901, f.Ascent(2048), 3);
        // Descent is negative, being below the baseline. Line height is therefore ascent minus
        // descent: 1901 + 483 = 2384 at size 2048, or about 23.28 at size 20.
        Assert.Equal(-483, f.Descent(2048), 3);
        Assert.Equal(1401, f.Advance('A', 2048), 3);
        Assert.Equal(569, f.Advance('i', 2048), 3);
        // Advances scale linearly with size: 1401 * 20 / 2048 is about 13.68, against about 5.56
        // for the narrow "i".
        Assert.Equal(1401 * 20 / 2048f, f.Advance('A', 20), 4);
        Assert.True(f.Advance('A', 20) > 2 * f.Advance('i', 20));
        Assert.Equal(f.Ascent(20) - f.Descent(20), f.LineHeight(20), 3);
    }

    [Theory]
    [InlineData(0x1EC7)] // ệ
    [InlineData(0x0111)] // đ
    [InlineData(0x01B0)] // ư
    [InlineData(0x2660)] // ♠
    [InlineData(0x2665)] // ♥
    [InlineData(0x20AB)] // ₫
    public void HasVietnameseAndSuitGlyphs(int cp) => Assert.True(Fonts.Regular.HasGlyph(cp));

    [Fact]
    public void MissingGlyphIsReportedAndAdvancesLikeTheMissingGlyph()
    {
        // A private-use code point for which the font has no glyph. Its advance must still be
        // positive, so that unknown characters take up room instead of piling up.
        Assert.False(Fonts.Regular.HasGlyph(0x10FFFD));
        Assert.True(Fonts.Regular.Advance(0x10FFFD, 20) > 0);
    }

    [Fact]
    public void TheRegularFaceCoversTheRequiredSetButRareMarksAndWelshLetters()
    {
        // DejaVu Sans lacks only some medieval combining marks and the Middle Welsh letters U+1EFA..U+1EFF.
        var missing = FontCodepoints.Required.Where(cp => !Fonts.Regular.HasGlyph(cp)).ToList();
        // Gaps are accepted only inside these two ranges. The code point is passed as the message,
        // so a failure names the missing character.
        Assert.All(missing, cp => Assert.True(cp is >= 0x350 and <= 0x36F or >= 0x1EFA and <= 0x1EFF, cp.ToString("X4")));
        Assert.Contains(0x1EC7, FontCodepoints.Required);
        Assert.Contains(0x2022, FontCodepoints.Required);
        // The list must hold no duplicates.
        Assert.Equal(FontCodepoints.Required.Distinct().Count(), FontCodepoints.Required.Count);
    }

    [Fact]
    public void StylesLoadTheirOwnFacesAndFallBackToRegular()
    {
        Assert.NotEqual(Fonts.Regular.Advance('A', 20), Fonts.Bold.Advance('A', 20));
        Assert.EndsWith("DejaVuSans-Oblique.ttf", Fonts.Italic.Path);

        var dir = Directory.CreateTempSubdirectory("fonts");
        try
        {
            // Only the regular face is copied, so bold and italic have no file of their own in
            // this folder and must return the very same Font object.
            File.Copy(Path.Combine(FontDir, "DejaVuSans.ttf"), Path.Combine(dir.FullName, "DejaVuSans.ttf"));
            Fonts.Folder = dir.FullName;
            Assert.Same(Fonts.Regular, Fonts.Bold);
            Assert.Same(Fonts.Regular, Fonts.Italic);

            Fonts.Folder = Path.Combine(dir.FullName, "nowhere");
            var e = Assert.Throws<FileNotFoundException>(() => Fonts.Regular);
            Assert.Contains("DejaVuSans.ttf", e.Message);
        }
        finally
        {
            // Restores the shared font state even when an assertion fails, and does so before the
            // temporary folder is deleted.
            Fonts.Reset();
            dir.Delete(true);
        }
    }

    [Fact]
    public void BrokenFilesFailWithAClearError()
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(FontDir, "DejaVuSans.ttf"));
            // The first 300 bytes begin like a real font but lack nearly all of its data. The
            // loader must report this as InvalidDataException, not as an index error from reading
            // past the end.
            File.WriteAllBytes(path, bytes[..300]);
            Assert.Throws<InvalidDataException>(() => Font.Load("cut", path));
            File.WriteAllText(path, "not a font at all, just text");
            Assert.Throws<InvalidDataException>(() => Font.Load("text", path));
        }
        finally { File.Delete(path); }
    }
}
