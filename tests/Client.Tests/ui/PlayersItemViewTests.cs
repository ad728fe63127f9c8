/*
 * Tests one row of the player list, which shows rank, name, picture and status. The constructor
 * builds a template row, and the tests clone it under Screens, run a frame and call FillData,
 * which answers whether the row could be filled.
 */
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class PlayersItemViewTests : PlayerWidgetFixture
{
    PlayersItemView template = null!;

    public PlayersItemViewTests() => StartWidgets(s => template = PlayersItemViewBuilder.Build(s));

    [Fact]
    public void Rows_copied_from_the_template_show_rank_name_picture_and_status()
    {
        // ToList makes the copies once; a lazy query would create new rows at each access.
        var rows = Enumerable.Range(0, 2).Select(_ => SceneObject.Instantiate(template.Object, Screens).GetComponent<PlayersItemView>()!).ToList();
        Driver.Step();
        Assert.True(rows[0].FillData(new UserData { id = 1, position = 12_345, displayName = "An", avatar = "3", status = "Đang chơi" }));
        Assert.True(rows[1].FillData(new UserData { id = 2, position = 7, displayName = "Bình", avatar = "f2" }));

        // Rank 12,345 is shortened to whole thousands, 12K, while 7 is written as it is.
        Assert.Equal(("12K", "Đang chơi", "An"), (rows[0].rankLabel!.Content, rows[0].statusLabel!.Content, rows[0].avatar!.displayName!.Content));
        Assert.Equal(("7", "", "Bình"), (rows[1].rankLabel!.Content, rows[1].statusLabel!.Content, rows[1].avatar!.displayName!.Content));
        Assert.Same(SpriteOf("avatar_f2"), rows[1].avatar!.imageAvatar!.Sprite);
        // Filling the copies must leave the template blank, or later copies would start with
        // another player's data.
        Assert.Equal("", template.rankLabel!.Content);
        Assert.Null(template.avatar!.data);
    }

    [Fact]
    public void A_row_that_cannot_be_filled_answers_false_and_logs_an_error()
    {
        Assert.False(template.FillData(null));
        Assert.Contains(EngineLog, l => l.Level == LogLevel.Error && l.Text.StartsWith("PlayersItemView FillData: ", StringComparison.Ordinal));
    }
}
