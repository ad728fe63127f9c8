/*
 * Checks how label markup turns into styled characters, how player text is escaped so that it
 * cannot act as markup, and how Vietnamese text is upper-cased. Parse runs RichTextMarkup at a
 * base size of 20, and Runs folds its output into a compact string, so each case reads as input
 * and expected runs. The last test joins the two halves by parsing markup that has itself been
 * upper-cased.
 */
using System.Text;
using Razur.Engine;

namespace Razur.Engine.Tests.Text;

public sealed class RichTextTests
{
    // Runs of equal style as "text|style|size|colour" joined by " / "; colour "-" when the label's own.
    static string Runs(List<StyledChar> chars)
    {
        var parts = new List<string>();
        var text = new StringBuilder();
        string? key = null;
        foreach (var c in chars)
        {
            var k = $"{c.Style.ToString()[0]}|{c.Size}|{(c.HasColor ? c.Color.ToRgba32().ToString("X8") : "-")}";
            // A run is closed when the style key changes, so "a<b>b</b>c" gives three runs. The
            // null check keeps the first character from closing an empty one.
            if (k != key && key != null) { parts.Add($"{text}|{key}"); text.Clear(); }
            key = k;
            text.Append(char.ConvertFromUtf32(c.Codepoint));
        }
        // The last run has no change after it and is added here. Empty input leaves the key null
        // and gives an empty string.
        if (key != null) parts.Add($"{text}|{key}");
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// The innermost colour or size wins, and its closing tag brings back the outer one. Italic
    /// inside bold stays bold, sizes stop at 128, and an unclosed tag lasts to the end of the text.
    /// A doubled "&lt;" stands for one literal "&lt;", so "&lt;&lt;b&gt;&gt;" shows as
    /// "&lt;b&gt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|R|20|-")]
    [InlineData("a<b>b</b>c", "a|R|20|- / b|B|20|- / c|R|20|-")]
    [InlineData("<i>x</i>", "x|I|20|-")]
    [InlineData("<B>up</B>", "up|B|20|-")]
    [InlineData("<color=#FF0000>r<size=30>s</size>t</color>u", "r|R|20|FF0000FF / s|R|30|FF0000FF / t|R|20|FF0000FF / u|R|20|-")]
    [InlineData("<color=#00FF0080>g</color>", "g|R|20|00FF0080")]
    [InlineData("<color=#FF0000><color=#0000FF>b</color>r</color>", "b|R|20|0000FFFF / r|R|20|FF0000FF")]
    [InlineData("<b><i>x</i></b>", "x|B|20|-")]
    [InlineData("<b>x", "x|B|20|-")]
    [InlineData("<size=100000>x", "x|R|128|-")]
    // Malformed or unknown markup is text.
    [InlineData("<b>x</i>", "x</i>|B|20|-")]
    [InlineData("</b>x", "</b>x|R|20|-")]
    [InlineData("<color=red>x", "<color=red>x|R|20|-")]
    [InlineData("<color=#12345>x", "<color=#12345>x|R|20|-")]
    [InlineData("<size=abc>x", "<size=abc>x|R|20|-")]
    [InlineData("<size=-5>x", "<size=-5>x|R|20|-")]
    [InlineData("<foo>x", "<foo>x|R|20|-")]
    [InlineData("a < b > c", "a < b > c|R|20|-")]
    [InlineData("<b", "<b|R|20|-")]
    [InlineData("<<b>>", "<b>>|R|20|-")]
    public void ParsesTheMarkupSubset(string input, string expected) => Assert.Equal(expected, Runs(Parse(input)));

    static List<StyledChar> Parse(string s, bool markup = true, FontStyle style = FontStyle.Regular)
    {
        var chars = new List<StyledChar>();
        RichTextMarkup.Parse(s, markup, style, 20, chars, [], []);
        return chars;
    }

    [Theory]
    [InlineData("<b>hi</b>")]
    [InlineData("<<color=#FF0000>>")]
    [InlineData("<")]
    [InlineData("a<<")]
    [InlineData("<size=300><i>x")]
    public void EscapedTextDrawsLiterally(string player)
    {
        var chars = Parse(Razur.Engine.Text.Escape(player));
        Assert.Equal(player, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        // No character may pick up a colour, style or size from the player's text, even where the
        // drawn characters are right.
        Assert.All(chars, c => Assert.False(c.HasColor || c.Style != FontStyle.Regular || c.Size != 20));
    }

    [Fact]
    public void ShownIndicesSkipMarkupAndCountSurrogatePairsAsTwo()
    {
        // The shown text is "a😀<x". The emoji takes two UTF-16 units, so the indices run 0, 1, 3,
        // 4. The doubled "<" counts as one, and tags count as nothing.
        var chars = Parse("<b>a</b>😀<<x");
        Assert.Equal([0, 1, 3, 4], chars.Select(c => c.Index));
        Assert.Equal([1, 2, 1, 1], chars.Select(c => c.Length));
        Assert.Equal(0x1F600, chars[1].Codepoint);
    }

    [Fact]
    public void WithMarkupOffEverythingIsText()
    {
        Assert.Equal("<b>x</b>|R|20|-", Runs(Parse("<b>x</b>", markup: false)));
        // A bold base style is kept when an italic tag opens, the same rule as for nested tags.
        Assert.Equal("x|B|20|-", Runs(Parse("<i>x</i>", style: FontStyle.Bold)));
    }

    /// <summary>
    /// Tags are upper-cased along with the text, so the parser has to accept tag names and hex
    /// digits in either case.
    /// </summary>
    [Theory]
    [InlineData("đường phố", "ĐƯỜNG PHỐ")]
    [InlineData("tiếng việt", "TIẾNG VIỆT")]
    [InlineData("e\u0302\u0323", "Ệ")] // decomposed input is composed first
    [InlineData("<color=#ff00aa>xin chào</color>", "<COLOR=#FF00AA>XIN CHÀO</COLOR>")]
    public void UpperCasesVietnamese(string input, string expected) => Assert.Equal(expected, TextCase.Upper(input));

    [Fact]
    public void UpperCasedMarkupStillParses() =>
        Assert.Equal("XIN|R|20|FF00AAFF", Runs(Parse(TextCase.Upper("<color=#ff00aa>xin</color>"))));
}
