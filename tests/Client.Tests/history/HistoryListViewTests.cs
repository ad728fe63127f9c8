/*
 * Runs the play and jackpot lists of the history popup in a built UI, feeding them replies
 * directly instead of through a server. A reply is turned into listData, and FillData makes the
 * visible rows in listView from it. Both lists accept just the replies for their own lobbyId,
 * which Get_Data takes from the game open in the overlay. Build has to come first in each test, as
 * it creates the popup, the overlay and the two lists the tests use.
 */
using Razur.Client.Tests.UI;
using Razur.Engine;
using Razur.History;
using Razur.Net;
using Razur.UI;
using Overlay = Razur.MiniGames.MiniGames;

namespace Razur.Client.Tests.History;

public sealed class HistoryListViewTests : UiFixture
{
    UIPopupTabs popup = null!;
    HistoryListView plays = null!, jackpots = null!;
    Overlay overlay = null!;

    void Build()
    {
        Start(s =>
        {
            popup = HistoryPopupBuilder.Build(s);
            overlay = UiBuilder.Node("miniGames", s).AddComponent(new Overlay());
        });
        // The lists are looked up after Start has built the scene. Both are set to SLOT, so
        // replies for that game count as their own and others can be told apart.
        plays = popup.Object.FindDeep("userHistory")!.GetComponent<HistoryListView>()!;
        jackpots = popup.Object.FindDeep("jackpotHistory")!.GetComponent<HistoryListView>()!;
        plays.lobbyId = jackpots.lobbyId = LobbyId.SLOT;
    }

    /// <summary>
    /// A lost slot spin with the fields a row needs; the id ends up in the first cell, where the
    /// tests read it back.
    /// </summary>
    static HistoryBase Spin(int id) => new() { id = id, time = "t", bet = 100, sub = 2000, add = 0, code = 0 };

    /// <summary>
    /// Rows alternate between a visible and a fully transparent background, so an alpha of 0 marks
    /// the second kind.
    /// </summary>
    static bool Clear(HistoryItemView row) => row.Object.GetComponent<Image>()!.Color.A == 0;

    [Fact]
    public void A_row_that_does_not_fill_is_taken_away_and_the_next_row_takes_its_background()
    {
        Build();
        // The third entry has two cells where a row needs six, so filling it fails.
        plays.listData.AddRange([new() { data = ["1", "a", "b", "c", "d", "e"] }, new() { data = ["2", "a", "b", "c", "d", "e"] },
            new() { data = ["3", "too few"] }, new() { data = ["4", "a", "b", "c", "d", "e"] }]);
        plays.FillData();
        Run(0.1f);
        Assert.Equal(["1", "2", "4"], plays.listView.Select(v => v.data[0]));
        // The stripes follow the rows that were kept. Had the failed row been counted, row "4"
        // would be the fourth and transparent, next to the visible gap left behind.
        Assert.Equal([false, true, false], plays.listView.Select(Clear));
        // Destroyed children are left out of the count, so this checks that no object of the
        // failed row lives on.
        Assert.Equal(3, plays.uiListView!.Container!.Object.Children.Count(c => !c.IsDestroyed));
        Assert.True(Logged("HistoryItemView: "));
    }

    [Fact]
    public void Unreadable_entries_are_skipped_and_the_jackpot_numbers_count_them()
    {
        Build();
        jackpots.Wc_OnJackpotHistory([new() { displayName = "An", bet = 100, win = 5000 }, null!, new() { displayName = "Bình", bet = 1000, win = 70_000 }], LobbyId.SLOT);
        // The null entry gives no row but still uses up rank 2, so Bình stays third, as in the
        // server's list.
        Assert.Equal([["1", "An", "", "100", "5.000"], ["3", "Bình", "", "1.000", "70.000"]], jackpots.listView.Select(v => v.data));
        Assert.True(Logged("Wc_OnSlotHuHistory: "));

        // A missing time does not make an entry unreadable: the row is kept with an empty time
        // cell.
        plays.Wc_OnUserHistory([Spin(1), new() { code = 0, time = null, id = 2 }], LobbyId.SLOT);
        Assert.Equal(2, plays.listView.Count);
        Assert.Equal("", plays.listView[1].data[1]);
    }

    /// <summary>
    /// The first case is a filled reply for SLOT2 while the list shows SLOT; the second is an empty
    /// reply for the right game. Both must end in the same notice, so rows of another game never
    /// appear under these headers.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_reply_of_another_game_or_with_nothing_shows_the_notice_and_no_row(bool otherGame, int entries)
    {
        Build();
        var data = Enumerable.Range(1, entries).Select(Spin).ToList();
        plays.Wc_OnUserHistory(otherGame ? [Spin(1)] : data.Count == 0 ? null : [], otherGame ? LobbyId.SLOT2 : LobbyId.SLOT);
        Assert.Empty(plays.listView);
        Assert.Equal(HistoryListView.NoPlayHistoryText, Toast.message!.Content);
        jackpots.Wc_OnJackpotHistory([], LobbyId.SLOT);
        Assert.Equal(HistoryListView.NoJackpotHistoryText, Toast.message!.Content);
    }

    [Fact]
    public void Without_a_reload_the_rows_shown_stay_and_no_loading_shows_with_a_reload_they_go()
    {
        Build();
        plays.Wc_OnUserHistory([Spin(1), Spin(2)], LobbyId.SLOT);
        // A notification is put up first, so that a loading toast started by Get_Data(false) would
        // replace it and be noticed.
        Toast.Show("xin chào", UIToast.ToastType.Notification, 5);
        plays.Get_Data(false);
        Assert.Equal(2, plays.listView.Count);
        Assert.NotEqual(UIToast.ToastType.Loading, Toast.toastType);
        // With a reload the rows and their data go at once, before any reply, and the loading
        // toast takes over.
        plays.Get_Data(true);
        Assert.Empty(plays.listView);
        Assert.Empty(plays.listData);
        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
    }

    [Theory]
    [InlineData(LobbyId.MINI_TAIXIU, "Tài")]
    [InlineData(LobbyId.MINI_CAOTHAP, "Mức cược")]
    [InlineData(LobbyId.XENG_HOAQUA, "Mức cược")]
    public void The_game_in_front_picks_the_headers_and_a_game_without_any_leaves_them(LobbyId game, string third)
    {
        Build();
        // Get_Data reads the game in front at the moment it is called, so currentGame has to be
        // set before it.
        overlay.currentGame = game;
        plays.Get_Data(true);
        Assert.Equal(game, plays.lobbyId);
        Assert.Equal(third, plays.labels[2].Content);

        overlay.currentGame = LobbyId.MAUBINH;
        plays.Get_Data(true);
        // A card lobby has no history request: the notice, and the headers of the last game stay.
        Assert.Equal(third, plays.labels[2].Content);
        Assert.Equal(HistoryListView.NoPlayHistoryText, Toast.message!.Content);
    }

    [Fact]
    public void A_long_list_keeps_its_first_hundred_rows_and_draws_only_those_in_sight()
    {
        Build();
        // The popup must be open and settled first, because which rows are drawn depends on their
        // place in the visible area.
        popup.Show(0);
        Run(0.5f);
        plays.Wc_OnUserHistory([.. Enumerable.Range(1, 150).Select(Spin)], LobbyId.SLOT);
        Run(0.2f);
        Assert.Equal(HistoryListView.MaxRows, plays.listView.Count);
        // Rows out of sight still exist but have a canvas group alpha of 0, so counting alphas
        // above 0 gives the drawn ones. About seven to ten fit, starting at the top.
        var drawn = plays.listView.Where(v => v.Object.GetComponent<CanvasGroup>()!.Alpha > 0).Select(v => v.data[0]).ToList();
        Assert.InRange(drawn.Count, 7, 10);
        Assert.Equal("1", drawn[0]);
    }

    [Fact]
    public void The_play_tab_shown_alone_comes_back_with_the_other_when_the_popup_is_closed()
    {
        Build();
        popup.Show(0);
        popup.ShowOnly(0);
        // ShowOnly hides the other tab for this opening. Closing has to undo that, or the next
        // opening would lack the jackpot tab.
        Run(0.5f);
        var tab1 = popup.Object.FindDeep("historyTabs")!.Find("tab1")!;
        Assert.False(tab1.ActiveSelf);
        Toast.Hide(); // no server answers the loading
        Run(0.3f);
        Driver.Click(popup.Object.FindDeep("closeButton")!);
        Run(0.5f);
        Assert.True(tab1.ActiveSelf);
    }
}
