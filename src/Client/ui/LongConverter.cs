using System.Globalization;

namespace Razur.UI;

/// <summary>
/// Money texts in Vietnamese digit grouping ("." between thousands, a leading "-" below zero), in full or shortened
/// with "K" and "M". The grouping is written here rather than taken from a culture, so it reads the same on every
/// machine. The forms of a whole number cannot fail; the forms of any other value take its text as a whole number
/// (so "12345" from a server reply reads as 12345) and throw <see cref="FormatException"/> when it is none: a caller
/// that shows a server's text catches that.
/// </summary>
public static class LongConverter
{
    /// <summary>The amount in full: 1234567 gives "1.234.567", -2500 gives "-2.500".</summary>
    public static string ToFull(long value)
    {
        Span<char> buffer = stackalloc char[32];
        // The magnitude as unsigned, so long.MinValue has one too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int pos = buffer.Length, digits = 0;
        do
        {
            if (digits > 0 && digits % 3 == 0) buffer[--pos] = '.';
            buffer[--pos] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
            digits++;
        }
        while (magnitude != 0);
        if (value < 0) buffer[--pos] = '-';
        return new string(buffer[pos..]);
    }

    /// <summary>Shortened from 10,000: thousands with "K" below 10,000,000, millions with "M" above; negative amounts in full.</summary>
    public static string ToK(long value) => Shorten(value, 10_000, 10_000_000);

    /// <summary>Shortened from 100,000: thousands with "K" below 100,000,000, millions with "M" above; negative amounts in full.</summary>
    public static string ToM(long value) => Shorten(value, 100_000, 100_000_000);

    // Division truncates toward zero, so 15,999 is 15K: an amount is never shown larger than it is.
    static string Shorten(long value, long thousandsFrom, long millionsFrom)
    {
        if (value < thousandsFrom) return ToFull(value);
        if (value < millionsFrom) return ToFull(value / 1_000) + "K";
        return ToFull(value / 1_000_000) + "M";
    }

    /// <summary>The value's text as a whole number in full; a <see cref="FormatException"/> when it is none.</summary>
    public static string ToFull(object? value) => ToFull(WholeNumber(value));

    /// <summary>The value's text as a whole number, as <see cref="ToK(long)"/>; a <see cref="FormatException"/> when it is none.</summary>
    public static string ToK(object? value) => ToK(WholeNumber(value));

    /// <summary>The value's text as a whole number, as <see cref="ToM(long)"/>; a <see cref="FormatException"/> when it is none.</summary>
    public static string ToM(object? value) => ToM(WholeNumber(value));

    const int QuotedText = 32;

    /// <summary>
    /// The value written as text (numbers without a culture) and read back as a signed 64-bit integer: 12, "12",
    /// 12.0 and " -12 " read; "12K", "1.5", 1.5, "" and a number past the 64-bit range do not, nor does a missing value.
    /// </summary>
    public static long WholeNumber(object? value)
    {
        switch (value)
        {
            case long l: return l;
            case int i: return i;
            case null: throw new FormatException("LongConverter: no value to write as an amount");
        }
        string? text = value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n)) return n;
        // The text is quoted shortened: a server's text may be of any length.
        string shown = text ?? "";
        if (shown.Length > QuotedText) shown = shown[..(char.IsHighSurrogate(shown[QuotedText - 1]) ? QuotedText - 1 : QuotedText)] + "…";
        throw new FormatException($"LongConverter: \"{shown}\" is not a whole number within the 64-bit range");
    }
}
