using System.Globalization;

namespace Razur.Net;

/// <summary>
/// Dotted version texts compared part by part as numbers (1.0.10 is older than 1.1.0). Reading is lenient: spaces
/// around the text are ignored, a part reads its leading digits and anything after them ends the version
/// ("1.2.3-beta" is 1.2.3), and missing parts count as 0 (1.1 equals 1.1.0).
/// </summary>
public static class VersionText
{
    /// <summary>The numeric parts of a version text; false when it does not start with digits or a part has none.</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = new List<int>(4);
        var rest = text.AsSpan().Trim();
        while (true)
        {
            int digits = 0;
            while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
            if (digits == 0
                || !int.TryParse(rest[..digits], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
            list.Add(n);
            if (digits == rest.Length || rest[digits] != '.') break;
            rest = rest[(digits + 1)..];
        }
        parts = [.. list];
        return true;
    }

    /// <summary>Negative when a is older than b, 0 when equal, positive when newer; none when either cannot be read.</summary>
    public static int? Compare(string? a, string? b)
    {
        if (!TryParse(a, out var x) || !TryParse(b, out var y)) return null;
        for (int i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            int c = (i < x.Length ? x[i] : 0).CompareTo(i < y.Length ? y[i] : 0);
            if (c != 0) return c;
        }
        return 0;
    }
}
