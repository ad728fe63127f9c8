/*
 * Checks the pure calculations behind the profile popup: plays, win share and playing time per
 * game, their totals, the shortened name and the word for the sex. They run on plain records,
 * without the fixture of a running client.
 */
using Razur.Account;
using Razur.Net;

namespace Razur.Client.Tests.Account;

/// <summary>The statistics derived from wins, losses and draws.</summary>
public sealed class StatisticsTests
{
    [Theory]
    [InlineData(29, 3, 1, 0, 4, 75.0, 216)] // dice tables count 54 s a round
    [InlineData(9, 3, 1, 0, 4, 75.0, 356)]  // any other game 89 s
    [InlineData(7, 0, 0, 0, 0, 0.0, 0)]
    public void A_game_row_derives_its_plays_share_and_time(int zone, long win, long loss, long draw, long play, double percent, long seconds)
    {
        // The play count of 99 is wrong on purpose: it must be replaced by wins plus losses plus
        // draws.
        var stat = new Stat { zoneId = zone, win = win, loss = loss, draw = draw, play = 99 };
        PopupUserInfo.DeriveRow(stat);
        Assert.Equal((play, percent, seconds), (stat.play, stat.winPercent, stat.playTime));
    }

    [Fact]
    public void The_totals_add_the_rows_to_what_the_record_carried_and_deriving_twice_gives_the_same()
    {
        // The carried totals join the rows: 2 + 4 + 4 = 10 plays and 1 + 3 + 1 = 5 wins, hence
        // 50%. The time comes from the rows alone.
        var root = new RootStat
        {
            playTotal = 2, winTotal = 1,
            data = [new Stat { zoneId = 29, win = 3, loss = 1 }, new Stat { zoneId = 9, win = 1, loss = 3 }],
        };
        var first = PopupUserInfo.Derive(root);
        Assert.Equal((10L, 216L + 356L, 5L, 50.0), first);
        // The sums must not be written back into the record, or a second call would count the rows
        // twice.
        Assert.Equal(first, PopupUserInfo.Derive(root));
    }

    /// <summary>
    /// The first name has exactly 15 letters and stays whole; the sixteenth letter is dropped for
    /// three dots.
    /// </summary>
    [Theory]
    [InlineData("Người chơi mười", "Người chơi mười")]
    [InlineData("Người chơi mười1", "Người chơi mười...")]
    public void A_name_longer_than_fifteen_letters_is_cut(string name, string shown) => Assert.Equal(shown, PopupUserInfo.ShortName(name));

    [Theory]
    [InlineData(1, "Nam")]
    [InlineData(0, "Nữ")]
    [InlineData(2, "Không xác định")]
    public void The_sex_is_named(int gender, string text) => Assert.Equal(text, PopupUserInfo.sexConverter(gender));
}
