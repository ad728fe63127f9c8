namespace Razur.UI;

/// <summary>
/// Money texts in Vietnamese digit grouping ("." between thousands, a leading "-" below zero), in full or shortened
/// with "K" and "M". The grouping is written here rather than taken from a culture, so it reads the same on every
/// machine. The operations take whole numbers, so no text is parsed and nothing can fail.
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
}
