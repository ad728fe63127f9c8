/*
 * Lists lobbies from scripted server replies and checks which tiles the list screen builds, in
 * what order and with what counters, and what a tap on one sends. Each test starts with
 * ListLobbies or ListAll, which leaves the follow-up counter request open; the test then answers
 * it with figures, an empty list or a failure, or lets it hang. Tiles and lobby records are read
 * from static lists on LobbyViewListView, so those must be filled before Tile or TileIds is used.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Shell;

public sealed class LobbyListTests : LobbyFixture
{
    static readonly int[] AllIds = [7, 8, 9, 11, 13, 15, 16, 17, 18, 19, 20, 25, 26, 27, 28, 29, 30, 31, 33, 34, 35, 36, 40];
    /// <summary>
    /// Ids whose tiles get their figures by other rules than the card and dice tiles, so the
    /// counter tests filter them out before comparing.
    /// </summary>
    static readonly int[] Machines = [18, 30, 31, 33, 34, 35, 36];

    LobbyViewListView List => Canvas.FindDeep("mainLobiesCanvas")!.GetComponentInChildren<LobbyViewListView>()!;
    static int[] TileIds => [.. LobbyViewListView.listView.Select(t => (int)t.id)];
    /// <summary>
    /// Single throws when the id has no tile or more than one, so each lookup also checks that the
    /// tile is unique.
    /// </summary>
    static LobbyView Tile(int id) => LobbyViewListView.listView.Single(t => (int)t.id == id);

    void ListLobbies(IEnumerable<(int Id, int Status)> lobbies)
    {
        List.Get_Data(true);
        Reply(LIST_LOBBIES, json: LobbiesJson([.. lobbies]));
        // Reading the codes also uses them up, so a later NewlySent in the same test holds only
        // what came after the listing.
        Assert.Equal([LIST_LOBBIES, GET_LOBBY_INFO_CONFIG], NewCodes());
    }

    void ListAll() => ListLobbies(AllIds.Select(id => (id, 1)));

    /// <summary>
    /// Id 7 with figures (107, 1007) becomes {"zoneId":7,"tables":107,"player":1007}; the players
    /// key is singular.
    /// </summary>
    static string Counters(IEnumerable<int> ids, Func<int, (long Tables, long Players)> figures) =>
        "{\"list\":[" + string.Join(",", ids.Select(id => $"{{\"zoneId\":{id},\"tables\":{figures(id).Tables},\"player\":{figures(id).Players}}}")) + "]}";

    [Theory]
    [InlineData(true, "", "18 30 33 34 35 36 7 9 16 13 20 19 31 11 17 15")]
    [InlineData(true, "16:2 13:9 31:0", "18 30 33 34 35 36 7 9 20 19 11 17 15")]
    [InlineData(false, "", "18 30 33 34 35 36 31")]
    public void Tiles_follow_the_built_in_table_in_its_order_and_only_listed_lobbies_of_the_region_get_one(bool homeRegion, string statuses, string expected)
    {
        GameBase.isVN = homeRegion;
        // "16:2 13:9 31:0" maps three ids to a status and the ids left out get 1. Only status 1
        // earns a tile here, so 16, 13 and 31 drop out of the expected order.
        var status = statuses.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split(':')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));
        ListLobbies(AllIds.Select(id => (id, status.GetValueOrDefault(id, 1))));
        Assert.Equal(expected, string.Join(" ", TileIds));
        // Children already marked for destruction still hang under the content, so they are left
        // out of the count.
        Assert.Equal(LobbyViewListView.listView.Count, List.uiListView!.content!.Object.Children.Count(c => !c.IsDestroying));
        Run(0.5f);
        Assert.True(List.anim!.Object.ActiveInHierarchy);
        // The tiles checked below (7, 9, 19 and 20) exist only in the home region, and Tile would
        // throw for them elsewhere.
        if (!homeRegion) return;
        Assert.Equal(("XÓC ĐĨA", "BẦU CUA"), (Tile(19).nameText!.Content, Tile(20).nameText!.Content));
        Assert.Equal(("MIỀN NAM", true), (Tile(7).subNameText!.Content, Tile(7).subNameText!.Object.ActiveSelf));
        Assert.False(Tile(9).subNameText!.Object.ActiveSelf);
        Assert.Equal("icon_lobby_19", Tile(19).icon!.Sprite!.Name);
    }

    [Fact]
    public void A_tapped_tile_enters_its_own_lobby_normally_or_by_quick_play_for_the_older_dice_tables()
    {
        ListAll();
        Reply(GET_LOBBY_INFO_CONFIG, json: "{\"list\":[]}");
        Run(1);
        Driver.Click(Tile(9).Object);
        Assert.Equal([(SUBSCRIBE_GAME, "{\"gameId\":109}")], NewlySent());
        Assert.Equal((9, (int)PlayMode.NORMAL), (RAZUR.currentLobby!.id, RAZUR.currentLobby.playmode));
        Assert.Equal("PHỎM", Driver.Text("lobbyViewInRooms/nameText"));

        // Cleared so that the last check cannot pass on the lobby set by the first tap.
        RAZUR.currentLobby = null;
        Toast.Hide();
        Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-600, 0));
        Driver.Click(Tile(19).Object);
        Assert.Equal((19, (int)PlayMode.QUICK), (RAZUR.currentLobby!.id, RAZUR.currentLobby.playmode));
    }

    [Fact]
    public void Server_counters_get_one_jitter_per_run_and_a_slot_tile_more_tables()
    {
        ListAll();
        var order = LobbyViewListView.listData.Select(l => l.id).ToList();
        Reply(GET_LOBBY_INFO_CONFIG, json: Counters(order, id => (100 + id, 1000 + id)));
        // The table jitter is read off one tile: the server sent 107 for id 7, so the rest is the
        // jitter, -3 to 2.
        long a = Tile(7).lobbyData.tables - 107;
        Assert.InRange(a, -3, 2);
        long j = Tile(7).lobbyData.players - 1007;
        // The player jitter is three times the table jitter plus its own -3 to 2; with a = 2, j
        // lies between 3 and 8.
        Assert.InRange(j - 3 * a, -3, 2);
        foreach (int id in TileIds.Where(id => !Machines.Contains(id)))
            Assert.Equal((100 + id + a, 1000 + id + j), (Tile(id).lobbyData.tables, Tile(id).lobbyData.players));
        // A slot tile gets 3 to 16 tables on top of the 118 sent, while its players move by -3 to
        // 2 only.
        Assert.InRange(Tile(18).lobbyData.tables - 118, 3, 16);
        Assert.InRange(Tile(18).lobbyData.players - 1018, -3, 2);
        Run(0.1f);
        Assert.Equal((107 + a) + " BÀN", Tile(7).tablesText!.Content);
        Assert.Equal(Razur.UI.LongConverter.ToFull(1007 + j) + " NGƯỜI", Tile(7).playersText!.Content);
    }

    [Fact]
    public void Counters_that_lack_the_first_listed_lobby_reach_no_tile()
    {
        ListAll();
        // Only the first listed lobby is missing from the reply, yet the figures 50 and 150 reach
        // none of the card tiles, which keep 0 tables and the loading texts.
        Reply(GET_LOBBY_INFO_CONFIG, json: Counters(LobbyViewListView.listData.Skip(1).Select(l => l.id), id => (50, 150)));
        Run(0.1f);
        Assert.All(TileIds.Where(id => !Machines.Contains(id)), id => Assert.Equal(0, Tile(id).lobbyData.tables));
        Assert.Equal(("LOADING", "Please wait..."), (Tile(7).tablesText!.Content, Tile(7).playersText!.Content));
    }

    [Fact]
    public void Without_counters_card_tiles_get_invented_ones_that_move_by_one_table_at_most()
    {
        ListAll();
        Reply(GET_LOBBY_INFO_CONFIG, WarpResponseResultCode.BAD_REQUEST);
        var cards = TileIds.Where(id => !Machines.Contains(id)).ToList();
        var first = cards.ToDictionary(id => id, id => Tile(id).lobbyData.tables);
        foreach (int id in cards)
        {
            var lobby = Tile(id).lobbyData;
            Assert.InRange(lobby.tables, 20, 98);
            // Invented players follow the tables: 50 tables give 147 to 152 players.
            Assert.InRange(lobby.players - 3 * lobby.tables, -3, 2);
        }
        // Runs just past the interval of the invented figures, so that they are renewed before the
        // comparison.
        Run(List.timeFakeData + 0.1f);
        Assert.All(cards, id => Assert.InRange(Tile(id).lobbyData.tables - first[id], -1, 1));
        Assert.Contains(cards, id => Tile(id).lobbyData.tables != first[id] || Tile(id).lobbyData.players != 3 * first[id]);
    }

    [Fact]
    public void A_slot_tile_without_a_jackpot_shows_a_figure_from_the_clock_and_at_least_a_hundred_players()
    {
        // One unit is 10,000 seconds of clock time, so the figure can grow by at most one between
        // this line and the listing.
        long before = DateTime.Now.Ticks / 100_000_000_000;
        ListAll();
        var slot = Tile(18).lobbyData;
        Assert.InRange(slot.tables, before, before + 1);
        // A figure of 6,390,000 gives 639, halved and cut to 319 players; the floor of 100 applies
        // to smaller results.
        Assert.Equal(Math.Max(100, Math.Abs((long)(slot.tables / 10_000 * 0.5))), slot.players);
        Assert.Equal("", Tile(18).tableString);

        // 5,000 tables work out at 0 players, so FillData writes the floor of 100 into the lobby
        // record itself.
        var low = new Lobby { id = 30, status = 1, tables = 5_000, players = 0 };
        Tile(30).FillData(low);
        Assert.Equal(100, low.players);
    }

    [Fact]
    public void The_leaderboard_strip_lists_the_rich_the_best_then_the_card_and_dice_games()
    {
        ListAll();
        var strip = LobbyTitleListViewBuilder.Build(Canvas);
        Run(0.1f);
        Assert.Equal(["ĐẠI GIA", "CAO THỦ", "TLMN", "PHỎM", "SÂM", "MẬU BINH", "BẦU CUA", "XÓC ĐĨA", "BA CÂY CHƯƠNG", "BA CÂY GÀ", "LIÊNG"],
            strip.listView.Select(t => t.Object.GetComponentInChildren<Text>()!.Content));
        Assert.Equal((int)LobbyId.TOPGOLD, strip.listView[0].lobbyData.id);
        Assert.Equal("$", strip.listView[0].lobbyData.subname);
        // Building the strip selects nothing; the first entry is switched on by CheckLeaderBoard.
        Assert.DoesNotContain(strip.listView, t => t.Toggle!.IsOn);
        strip.CheckLeaderBoard();
        Assert.True(strip.listView[0].Toggle!.IsOn);
    }
}
