/*
 * Checks the rules that turn raw counters and ranking replies into what a leaderboard shows, on
 * plain objects built in the tests, with no shell or server. PlayersArchHelper maps a counter's
 * position and count to a level and picture, and its type to a name. PlayersInLeaderBoard.Prepare
 * uses a lobby and a reply to build the rows, filling in badges and status and adding the player's
 * own row where needed.
 */
using Razur.Account;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.Account;

/// <summary>The badge levels, names and pictures, and the rows a ranking reply becomes.</summary>
public sealed class BadgeAndRankingTests
{
    /// <summary>
    /// A threshold belongs to the level it opens, so rows sit on both sides of it: at position 0 a
    /// count of 49 is level 1 and 50 is level 2. Each position has its own scale; a count of 5
    /// gives level 1 at position 0 but level 2 at position 2. The picture's two digits are the
    /// position and then the level, so position 1 with count 25 ends in 12.
    /// </summary>
    [Theory]
    // position, count, level, picture
    [InlineData(0, 0, 0, "avatar_achievement_00")]
    [InlineData(0, 4, 0, "avatar_achievement_00")]
    [InlineData(0, 5, 1, "avatar_achievement_01")]
    [InlineData(0, 49, 1, "avatar_achievement_01")]
    [InlineData(0, 50, 2, "avatar_achievement_02")]
    [InlineData(0, 500, 3, "avatar_achievement_03")]
    [InlineData(0, 5000, 4, "avatar_achievement_04")]
    [InlineData(0, 9999, 4, "avatar_achievement_04")]
    [InlineData(0, 10000, 5, "avatar_achievement_05")]
    [InlineData(1, 4, 0, "avatar_achievement_10")]
    [InlineData(1, 24, 1, "avatar_achievement_11")]
    [InlineData(1, 25, 2, "avatar_achievement_12")]
    [InlineData(1, 250, 3, "avatar_achievement_13")]
    [InlineData(1, 2500, 4, "avatar_achievement_14")]
    [InlineData(1, 5000, 5, "avatar_achievement_15")]
    [InlineData(2, 0, 0, "avatar_achievement_20")]
    [InlineData(2, 1, 1, "avatar_achievement_21")]
    [InlineData(2, 5, 2, "avatar_achievement_22")]
    [InlineData(2, 10, 3, "avatar_achievement_23")]
    [InlineData(2, 99, 3, "avatar_achievement_23")]
    [InlineData(2, 100, 4, "avatar_achievement_24")]
    [InlineData(2, 500, 5, "avatar_achievement_25")]
    public void A_count_reaches_the_level_of_its_badge_position(int position, int actual, int level, string picture)
    {
        var archs = new List<Arch> { new(), new(), new() };
        // Only the tested position is filled. Type 3 stays the same in all rows, which shows that
        // the name follows the type and not the position.
        archs[position] = new Arch { actual = actual, type = 3 };
        var badge = PlayersArchHelper.Badges(archs)[position];
        Assert.Equal((level, picture, "Hiếu chiến"), (PlayersArchHelper.Level(position, actual), badge.image, badge.name));
    }

    /// <summary>
    /// Types on either side of the named range, -1 and 17, give an empty name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "Thắng trận")]
    [InlineData(4, "Chặt 2")]
    [InlineData(8, "Ù K")]
    [InlineData(12, "Đút 3 bích")]
    [InlineData(16, "Ù tròn")]
    [InlineData(17, "")]
    [InlineData(-1, "")]
    public void Each_feat_kind_has_its_badge_name(int type, string name) => Assert.Equal(name, PlayersArchHelper.TypeToName(type));

    [Fact]
    public void Only_the_first_three_counters_become_badges_and_a_row_without_counters_gets_three_empty_ones()
    {
        // The first user has four counters, and the fourth must be dropped. The second has none,
        // and must still get three badges at level 0, one picture per position.
        var reply = new RootTopUser
        {
            topUsers = [new UserData { id = 1, archs = [new() { actual = 9, type = 5 }, new(), new(), new() { actual = 1 }] }, new UserData { id = 2 }],
        };
        var rows = PlayersInLeaderBoard.Prepare(new Lobby { id = (int)LobbyId.TOPLEVEL }, reply);
        Assert.Equal(["Ăn gà", "Thắng trận", "Thắng trận"], rows[0].archs!.Select(a => a.name));
        Assert.Equal(["avatar_achievement_00", "avatar_achievement_10", "avatar_achievement_20"], rows[1].archs!.Select(a => a.image));
    }

    /// <summary>
    /// The own row is a separate object with position 120, so in the first case it can be
    /// recognised among the top only by its id, 7.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 5, 7, 9 })]   // the player is ranked: not repeated
    [InlineData(42, new[] { 5, 7, 9, 42 })] // outside the top: listed once, last
    public void The_own_row_is_appended_only_when_it_is_not_among_the_top(int ownId, int[] ids)
    {
        var reply = new RootTopUser
        {
            topUsers = [new UserData { id = 5 }, new UserData { id = 7 }, new UserData { id = 9 }],
            myPosition = new UserData { id = ownId, position = 120 },
        };
        Assert.Equal(ids, PlayersInLeaderBoard.Prepare(new Lobby { id = (int)LobbyId.TOPGOLD }, reply).Select(u => u.id));
    }

    /// <summary>
    /// One user serves all three rankings, so the row shows which field each reads: gold for 9999,
    /// allLevel 12 for 999, level 4 for 9. The share is exp over target, 50 / 150, cut to 33%.
    /// </summary>
    [Theory]
    [InlineData(9999, "1.234.567 $")]
    [InlineData(999, "Cấp độ 12 (33%)")]
    [InlineData(9, "Cấp độ 4 (33%)")]
    public void Each_ranking_writes_its_status(int lobby, string status)
    {
        var user = new UserData { id = 1, gold = 1_234_567, level = 4, allLevel = 12, exp = 50, target = 150 };
        Assert.Equal(status, PlayersInLeaderBoard.Prepare(new Lobby { id = lobby }, new RootTopUser { topUsers = [user] })[0].status);
    }

    [Fact]
    public void An_entry_without_a_target_keeps_the_share_it_arrived_with()
    {
        // With a target of 0 there is nothing to divide by, so the 61 must survive although exp is
        // 50.
        var user = new UserData { id = 1, exp = 50, target = 0, expPercent = 61 };
        PlayersInLeaderBoard.Prepare(new Lobby { id = 999 }, new RootTopUser { topUsers = [user] });
        Assert.Equal(61, user.expPercent);
    }

    /// <summary>
    /// Only the last caption is built from the lobby, joining desc and subname with a space; the
    /// first two are fixed texts that ignore both.
    /// </summary>
    [Theory]
    [InlineData(9999, "Đại gia “$„")]
    [InlineData(999, "Cao thủ “Đệ nhất Thiên hạ„")]
    [InlineData(9, "Cao thủ “Phỏm Miền Bắc„")]
    public void Each_ranking_has_its_caption(int lobby, string caption) =>
        Assert.Equal(caption, PlayersInLeaderBoard.SubTitleOf(new Lobby { id = lobby, desc = "Phỏm", subname = "Miền Bắc" }));
}
