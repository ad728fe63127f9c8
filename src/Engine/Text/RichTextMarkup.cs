using System.Globalization;

namespace Razur.Engine;

/// <summary>One character of a text after markup: its code point, where it is in the shown text, and its style.</summary>
struct StyledChar
{
    public int Codepoint;
    /// <summary>UTF-16 index in the shown text (markup removed).</summary>
    public int Index;
    /// <summary>UTF-16 length in the shown text (2 for a surrogate pair).</summary>
    public int Length;
    public FontStyle Style;
    public float Size;
    public Color Color;
    public bool HasColor;
}

/// <summary>
/// The markup texts understand: &lt;color=#RRGGBB&gt; or #RRGGBBAA, &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;, each closed by its
/// &lt;/...&gt;, nested, names in any case. Anything else in angle brackets (unknown, malformed or unmatched closing
/// tags) is text. "&lt;&lt;" is a literal '&lt;', which is how <see cref="Escape"/> keeps player text plain.
/// </summary>
static class RichTextMarkup
{
    /// <summary>Sizes from markup are held to this range, so a hostile size cannot blow up a layout.</summary>
    public const float MinSize = 1, MaxSize = 128;
    const int MaxTagLength = 32;

    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<<", StringComparison.Ordinal);

    /// <summary>Splits a text into styled characters; with <paramref name="markup"/> off every character is text.</summary>
    public static void Parse(string s, bool markup, FontStyle baseStyle, float baseSize, List<StyledChar> output,
                             List<Color> colorStack, List<float> sizeStack)
    {
        output.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        int bold = 0, italic = 0, shown = 0;
        for (int i = 0; i < s.Length;)
        {
            char ch = s[i];
            if (markup && ch == '<')
            {
                if (i + 1 < s.Length && s[i + 1] == '<')
                {
                    Emit(output, '<', shown, 1);
                    shown++;
                    i += 2;
                    continue;
                }
                if (TryTag(s, i, ref bold, ref italic, colorStack, sizeStack, out int end))
                {
                    i = end + 1;
                    continue;
                }
            }
            int cp, len = 1;
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(ch, s[i + 1]); len = 2; }
            else if (char.IsSurrogate(ch)) cp = 0xFFFD;
            else cp = ch;
            Emit(output, cp, shown, len);
            shown += len;
            i += len;
        }

        void Emit(List<StyledChar> o, int cp, int index, int length)
        {
            var style = bold > 0 ? FontStyle.Bold : italic > 0 ? (baseStyle == FontStyle.Bold ? FontStyle.Bold : FontStyle.Italic) : baseStyle;
            o.Add(new StyledChar
            {
                Codepoint = cp, Index = index, Length = length, Style = style,
                Size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize,
                Color = colorStack.Count > 0 ? colorStack[^1] : Color.White,
                HasColor = colorStack.Count > 0,
            });
        }
    }

    static bool TryTag(string s, int start, ref int bold, ref int italic, List<Color> colors, List<float> sizes, out int end)
    {
        end = -1;
        int limit = Math.Min(s.Length, start + MaxTagLength);
        for (int j = start + 1; j < limit; j++)
        {
            if (s[j] == '<') return false;
            if (s[j] == '>') { end = j; break; }
        }
        if (end < 0) return false;
        var tag = s.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return bold > 0 && --bold >= 0;
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return italic > 0 && --italic >= 0;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(colors);
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(sizes);
        if (tag.StartsWith("color=#", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHex(tag[6..], out var c)) return false;
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(tag[5..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size) || !float.IsFinite(size) || size <= 0) return false;
            sizes.Add(Math.Clamp(size, MinSize, MaxSize));
            return true;
        }
        return false;
    }

    static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
