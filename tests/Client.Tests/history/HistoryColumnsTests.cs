/*
 * Checks how history entries become the texts of a table, game by game: the headers, the cells of
 * a play row and those of a jackpot row. PlayRow does more than return cells, since for games with
 * a description column it also stores the text it worked out in the entry's desc. Amounts are
 * written with dots between thousands, and a game outside the table gives null rather than an
 * empty row. The last test checks which lobbies count as slot games for plays and for jackpots.
 */
using Razur.History;
using Razur.Net;

namespace Razur.Client.Tests.History;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so this class takes
/// turns with the others in it.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class HistoryColumnsTests
{
    /// <summary>
    /// The headers shared by the slot games and the fruit machine; a slot row fills its six cells
    /// in this order.
    /// </summary>
    static readonly string[] Slot = ["Mã", "Thời gian", "Mức cược", "Trừ", "Cộng", "Mô tả"];

    /// <summary>
    /// Each access builds new entries, which matters because PlayRow writes into them. For slots,
    /// codes 0 to 3 choose the description and another code keeps the server's desc. In Tài Xỉu,
    /// betMax fills the Tài cell and betMin the Xỉu cell; a payback above zero is described before
    /// win is looked at, and otherwise a win of 0 is a draw and -300 a loss. Poker shows add as the
    /// amount but takes the result from total. Card 12 with face 4 is written Q♥.
    /// </summary>
    public static TheoryData<string, LobbyId, HistoryBase, string[], string[]> Games => new()
    {
        { "slot lost", LobbyId.SLOT, new() { id = 12, time = "hôm qua", bet = 100, sub = 2000, add = 0, code = 0 }, Slot, ["12", "hôm qua", "100", "2.000", "0", "Thua"] },
        { "slot jackpot", LobbyId.SLOT3, new() { id = 1, time = "t", bet = 1000, sub = 20_000, add = 5_000_000, code = 1 }, Slot, ["1", "t", "1.000", "20.000", "5.000.000", "Đập hũ"] },
        { "slot free", LobbyId.SLOT6, new() { id = 2, time = "t", bet = 100, code = 2 }, Slot, ["2", "t", "100", "0", "0", "Miễn phí"] },
        { "fruit won", LobbyId.XENG_HOAQUA, new() { id = 3, time = "t", bet = 10, sub = 80, add = 400, code = 3 }, Slot, ["3", "t", "10", "80", "400", "Thắng"] },
        { "slot other code keeps desc", LobbyId.SLOT2, new() { id = 4, time = "t", code = 4, desc = "Thưởng thêm" }, Slot, ["4", "t", "0", "0", "0", "Thưởng thêm"] },
        { "tài xỉu payback", LobbyId.MINI_TAIXIU, new() { id = 5, time = "t", betMax = 5000, betMin = 0, win = 5000, payback = 2 },
            ["Mã", "Thời gian", "Tài", "Xỉu", "Nhận", "Mô tả"], ["5", "t", "5.000", "0", "5.000", "Hoàn trả 5.000"] },
        { "tài xỉu draw", LobbyId.MINI_TAIXIU, new() { id = 6, time = "t", betMin = 300, win = 0 }, ["Mã", "Thời gian", "Tài", "Xỉu", "Nhận", "Mô tả"], ["6", "t", "0", "300", "0", "Hòa"] },
        { "tài xỉu lost", LobbyId.MINI_TAIXIU, new() { id = 7, time = "t", betMax = 300, win = -300 }, ["Mã", "Thời gian", "Tài", "Xỉu", "Nhận", "Mô tả"], ["7", "t", "300", "0", "-300", "Thua"] },
        { "lucky wheel", LobbyId.MINI_SPIN, new() { id = 8, time = "t", bet = 1000, gold = 20_000, koin = 50 }, ["Mã", "Thời gian", " ", "Mức cược", "$", "Xu"], ["8", "t", " ", "1.000", "20.000", "50"] },
        { "poker won", LobbyId.MINI_POKER, new() { id = 9, time = "t", bet = 500, add = 2500, total = 2000 }, ["Mã", "Thời gian", " ", "Mức cược", "Thắng", "Mô tả"], ["9", "t", " ", "500", "2.500", "Thắng"] },
        { "poker lost", LobbyId.MINI_POKER, new() { id = 10, time = "t", bet = 500, total = -500 }, ["Mã", "Thời gian", " ", "Mức cược", "Thắng", "Mô tả"], ["10", "t", " ", "500", "0", "Thua"] },
        { "cao thấp higher", LobbyId.MINI_CAOTHAP, new() { id = 11, time = "t", bet = 1000, turn = 3, result = new CardData { card = 12, face = 4 }, isHigh = 1, win = 3000 },
            ["Mã", "Thời gian", "Mức cược", "Bước - Kết quả", "Cửa đặt", "Nhận"], ["11", "t", "1.000", "3 - Q♥", "Trên", "3.000"] },
        { "cao thấp other door", LobbyId.MINI_CAOTHAP, new() { id = 12, time = "t", bet = 1000, turn = 1, result = new CardData { card = 1, face = 1 }, isHigh = 2 },
            ["Mã", "Thời gian", "Mức cược", "Bước - Kết quả", "Cửa đặt", "Nhận"], ["12", "t", "1.000", "1 - A♠", "", "0"] },
    };

    /// <summary>
    /// The first argument just names the case in the test report, hence the underscore.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Each_game_has_its_headers_and_row_and_the_description_goes_back_into_the_entry(string _, LobbyId game, HistoryBase entry, string[] headers, string[] row)
    {
        Assert.Equal(headers, HistoryColumns.Headers(game));
        Assert.Equal(row, HistoryColumns.PlayRow(entry, game));
        // The wheel and Cao Thấp are left out because their last cell is an amount and not a
        // description, so there is no text to write back.
        if (game != LobbyId.MINI_SPIN && game != LobbyId.MINI_CAOTHAP) Assert.Equal(row[5], entry.desc);
    }

    [Fact]
    public void A_game_outside_the_table_has_no_headers_nor_rows_and_a_dated_time_is_written_relative()
    {
        Assert.Null(HistoryColumns.Headers(LobbyId.TLMNDL));
        Assert.Null(HistoryColumns.PlayRow(new HistoryBase { code = 0 }, LobbyId.MAUBINH));
        // A full date and time five seconds back becomes relative wording. Texts that are no date,
        // such as "t" in the cases above, pass through unchanged.
        var dated = HistoryColumns.PlayRow(new HistoryBase { time = DateTime.Now.AddSeconds(-5).ToString("yyyy-MM-dd HH:mm:ss"), code = 0 }, LobbyId.SLOT)!;
        Assert.Equal("vài giây trước", dated[1]);
        // The rank comes from the caller and not from the entry, and the time stays as it was
        // given.
        Assert.Equal(["2", "Bé Na", "2026-01-02 10:00", "100", "9.000.000"],
            HistoryColumns.JackpotRow(2, new HistoryBase { displayName = "Bé Na", time = "2026-01-02 10:00", bet = 100, win = 9_000_000 }));
        // Server texts are cut to what a cell holds.
        Assert.Equal("Người chơi có tên r…", HistoryColumns.JackpotRow(1, new HistoryBase { displayName = "Người chơi có tên rất rất dài" })[1]);
        // The name above is cut to nineteen characters and an ellipsis. A long description is held
        // to MaxCellText in the same way, here from 500 letters.
        Assert.Equal(HistoryColumns.MaxCellText, HistoryColumns.PlayRow(new HistoryBase { code = 7, desc = new string('x', 500) }, LobbyId.SLOT)![5].Length);
    }

    /// <summary>
    /// The two groups differ for the fruit machine: its plays are listed with the slots, but it has
    /// no jackpot list. The cast values are ids that must fall outside both groups.
    /// </summary>
    [Theory]
    [InlineData(LobbyId.SLOT, true, true)]
    [InlineData(LobbyId.SLOT2, true, true)]
    [InlineData(LobbyId.XENG_HOAQUA, true, false)]
    [InlineData(LobbyId.SLOT3, true, true)]
    [InlineData(LobbyId.SLOT6, true, true)]
    [InlineData(LobbyId.XOCDIA, false, false)]
    [InlineData((LobbyId)32, false, false)]
    [InlineData((LobbyId)37, false, false)]
    [InlineData(LobbyId.MINI_POKER, false, false)]
    public void The_slot_groups_follow_the_lobby_masks(LobbyId id, bool plays, bool jackpots)
    {
        Assert.Equal(plays, HistoryColumns.InPlaySlotGroup(id));
        Assert.Equal(jackpots, HistoryColumns.InJackpotSlotGroup(id));
    }
}
