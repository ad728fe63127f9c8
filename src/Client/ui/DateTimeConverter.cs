using System.Globalization;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The relative time of chat lines, mail and histories: "vài giây trước", "1 phút trước", the clock time the same
/// day, the Vietnamese weekday within a week, the date beyond. Both times are local clock times; no time zone is
/// applied. Names and patterns are fixed here, independent of the machine's culture.
/// </summary>
public static class DateTimeConverter
{
    /// <summary>Weekday names by <see cref="DayOfWeek"/> (Sunday first).</summary>
    public static readonly IReadOnlyList<string> WeekdayNames =
        ["Chủ nhật", "Thứ hai", "Thứ ba", "Thứ tư", "Thứ năm", "Thứ sáu", "Thứ bảy"];

    /// <summary>Text of a time less than a minute ago, or in the future.</summary>
    public const string JustNow = "vài giây trước";
    /// <summary>Text of a time one whole minute ago.</summary>
    public const string OneMinuteAgo = "1 phút trước";

    /// <summary>The time relative to now (the engine clock's local time, or the machine's without an engine).</summary>
    public static string ToRelativeTime(DateTime time) => ToRelativeTime(time, Now);

    /// <summary>The time relative to <paramref name="now"/>.</summary>
    public static string ToRelativeTime(DateTime time, DateTime now)
    {
        // Subtraction ignores DateTime.Kind: both are read as the clock times they show.
        var span = now - time;
        int days = span.Days;
        if (days >= 7) return time.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);
        if (days >= 1) return WeekdayNames[(int)time.DayOfWeek];
        long minutes = (long)span.TotalMinutes;
        if (minutes >= 2) return time.ToString("HH:mm", CultureInfo.InvariantCulture);
        return minutes == 1 ? OneMinuteAgo : JustNow;
    }

    /// <summary>
    /// A date given as any value: a <see cref="DateTime"/> as it is, otherwise its text read as a date and time
    /// (invariant forms such as "2024-03-05 14:30:00"). A text that is not a date is logged and returned unchanged.
    /// </summary>
    public static string ToRelativeTime(object? value)
    {
        switch (value)
        {
            case DateTime time: return ToRelativeTime(time);
            case DateTimeOffset offset: return ToRelativeTime(offset.DateTime);
        }
        var text = value?.ToString() ?? "";
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed))
            return ToRelativeTime(parsed);
        Log.Error("ToRelativeTime: " + text);
        return text;
    }

    static DateTime Now => EngineHost.Current != null ? Time.Now : DateTime.Now;
}
