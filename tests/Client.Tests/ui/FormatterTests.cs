using System.Globalization;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.UI;

[Collection(ProcessCollection.Name)]
public sealed class FormatterTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(-2500L, "-2.500")]
    [InlineData(-999L, "-999")]
    [InlineData(long.MaxValue, "9.223.372.036.854.775.807")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void Full_amounts_group_thousands_with_dots(long value, string expected) =>
        Assert.Equal(expected, LongConverter.ToFull(value));

    [Theory]
    [InlineData(9_999L, "9.999")]
    [InlineData(10_000L, "10K")]
    [InlineData(15_999L, "15K")]
    [InlineData(9_999_999L, "9.999K")]
    [InlineData(10_000_000L, "10M")]
    [InlineData(1_234_567_890L, "1.234M")]
    [InlineData(-20_000L, "-20.000")]
    [InlineData(-5_000_000L, "-5.000.000")]
    [InlineData(long.MaxValue, "9.223.372.036.854M")]
    public void ToK_shortens_from_ten_thousand(long value, string expected) => Assert.Equal(expected, LongConverter.ToK(value));

    [Theory]
    [InlineData(99_999L, "99.999")]
    [InlineData(100_000L, "100K")]
    [InlineData(99_999_999L, "99.999K")]
    [InlineData(100_000_000L, "100M")]
    [InlineData(-100_000_000L, "-100.000.000")]
    public void ToM_shortens_from_a_hundred_thousand(long value, string expected) => Assert.Equal(expected, LongConverter.ToM(value));

    public static TheoryData<object, string, string, string> WholeNumberValues() => new()
    {
        { "12345", "12.345", "12K", "12.345" },
        { "-2500", "-2.500", "-2.500", "-2.500" },
        { " 100000 ", "100.000", "100K", "100K" },
        { "9223372036854775807", "9.223.372.036.854.775.807", "9.223.372.036.854M", "9.223.372.036.854M" },
        { 10_000, "10.000", "10K", "10.000" },
        { (short)-7, "-7", "-7", "-7" },
        { 10_000_000UL, "10.000.000", "10M", "10.000K" },
        { 250_000.0, "250.000", "250K", "250K" },
        { 3m, "3", "3", "3" },
    };

    [Theory]
    [MemberData(nameof(WholeNumberValues))]
    public void Any_value_whose_text_is_a_whole_number_is_written(object value, string full, string k, string m) =>
        Assert.Equal((full, k, m), (LongConverter.ToFull(value), LongConverter.ToK(value), LongConverter.ToM(value)));

    public static TheoryData<object?> NotWholeNumbers() => new()
    {
        null, "", "12K", "1.5", "1.234.567", "12 345", "0x10", "9223372036854775808", 1.5, 3.00m, double.NaN, ulong.MaxValue,
        new string('9', 5000), new object(),
    };

    [Theory]
    [MemberData(nameof(NotWholeNumbers))]
    public void A_value_that_is_no_whole_number_fails_with_a_short_clear_message(object? value)
    {
        foreach (var write in new Func<object?, string>[] { LongConverter.ToFull, LongConverter.ToK, LongConverter.ToM })
        {
            var failure = Assert.Throws<FormatException>(() => write(value));
            Assert.StartsWith("LongConverter: ", failure.Message);
            Assert.True(failure.Message.Length < 120, failure.Message);
        }
    }

    [Theory]
    [InlineData(0L, "+0", "0")]
    [InlineData(1_500L, "+1.500", "1.500")]
    [InlineData(12_000L, "+12.000", "12.000")]
    [InlineData(-2_000L, "-2.000", "-2.000")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808", "-9.223.372.036.854.775.808")]
    public void Signed_amounts_carry_their_sign(long coin, string signed, string noMark)
    {
        Assert.Equal(signed, Ultility.CoinToString(coin));
        Assert.Equal(noMark, Ultility.CoinToStringNoMark(coin));
    }

    // 10 March 2024 is a Sunday; "now" is half past midnight, so a day back crosses into the previous date.
    static readonly DateTime Now = new(2024, 3, 10, 0, 30, 0);

    [Theory]
    [InlineData(30, "vài giây trước")]
    [InlineData(59, "vài giây trước")]
    [InlineData(90, "1 phút trước")]
    [InlineData(120, "00:28")]
    [InlineData(3_600, "23:30")]
    [InlineData(3_660, "23:29")]
    [InlineData(23 * 3_600 + 59 * 60, "00:31")]
    [InlineData(24 * 3_600, "Thứ bảy")]
    [InlineData(6 * 86_400 + 23 * 3_600, "Chủ nhật")]
    [InlineData(7 * 86_400, "03.03.2024")]
    [InlineData(400 * 86_400, "04.02.2023")]
    [InlineData(-3 * 86_400, "vài giây trước")]
    [InlineData(-30, "vài giây trước")]
    public void Relative_times(int secondsAgo, string expected) =>
        Assert.Equal(expected, DateTimeConverter.ToRelativeTime(Now.AddSeconds(-secondsAgo), Now));

    [Theory]
    [InlineData("2024-03-11", "Chủ nhật")]
    [InlineData("2024-03-12", "Thứ hai")]
    [InlineData("2024-03-13", "Thứ ba")]
    [InlineData("2024-03-14", "Thứ tư")]
    [InlineData("2024-03-15", "Thứ năm")]
    [InlineData("2024-03-16", "Thứ sáu")]
    [InlineData("2024-03-17", "Thứ bảy")]
    public void A_time_one_day_back_is_named_by_its_weekday(string today, string yesterday)
    {
        var now = DateTime.Parse(today, CultureInfo.InvariantCulture).AddHours(9);
        Assert.Equal(yesterday, DateTimeConverter.ToRelativeTime(now.AddDays(-1), now));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("tr-TR")]
    [InlineData("vi-VN")]
    [InlineData("ja-JP")]
    public void Texts_do_not_follow_the_machine_culture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("1.234.567", LongConverter.ToFull(1_234_567));
            Assert.Equal("+12.000", Ultility.CoinToString(12_000));
            Assert.Equal("Thứ hai", DateTimeConverter.ToRelativeTime(new DateTime(2024, 3, 11, 9, 0, 0), new DateTime(2024, 3, 14, 9, 0, 0)));
            Assert.Equal("21:05", DateTimeConverter.ToRelativeTime(new DateTime(2024, 3, 14, 21, 5, 0), new DateTime(2024, 3, 14, 22, 0, 0)));
            Assert.Equal("03.03.2024", DateTimeConverter.ToRelativeTime(new DateTime(2024, 3, 3), new DateTime(2024, 3, 14)));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Any_value_is_read_as_a_date_on_the_engine_clock_and_a_text_that_is_not_one_comes_back_logged()
    {
        ProcessState.Reset();
        Log.Console = false;
        using var host = EngineHost.CreateHeadless(); // the manual clock reads 1 January 2026, 12:00
        var lines = new List<(LogLevel, string)>();
        using var sink = Log.AddSink((level, text) => lines.Add((level, text)));

        Assert.Equal("11:00", DateTimeConverter.ToRelativeTime("2026-01-01 11:00:00"));
        Assert.Equal("11:00", DateTimeConverter.ToRelativeTime((object)new DateTime(2026, 1, 1, 11, 0, 0)));
        Assert.Equal("Thứ tư", DateTimeConverter.ToRelativeTime(" 2025-12-31T10:00:00 "));
        Assert.Empty(lines);

        Assert.Equal("abc", DateTimeConverter.ToRelativeTime("abc"));
        Assert.Equal("", DateTimeConverter.ToRelativeTime(null));
        Assert.Equal([(LogLevel.Error, "ToRelativeTime: abc"), (LogLevel.Error, "ToRelativeTime: ")], lines);
    }

    [Theory]
    [InlineData(1, 1, "A♠")]
    [InlineData(10, 4, "10♥")]
    [InlineData(12, 3, "Q♦")]
    [InlineData(11, 2, "J♣")]
    [InlineData(13, 4, "K♥")]
    [InlineData(2, 1, "2♠")]
    [InlineData(7, 0, "7")]
    [InlineData(7, 5, "7")]
    public void Card_labels_are_the_rank_and_the_suit_symbol(int rank, int suit, string expected) =>
        Assert.Equal(expected, FaceConverter.ToString(new CardData(rank, suit)));
}
