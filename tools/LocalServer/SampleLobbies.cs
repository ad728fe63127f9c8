/*
 * Builds the lobby list that ServerSettings uses unless another is given. Three factory methods
 * fill in what lobbies of one kind have in common, and a row adjusts single values through "with",
 * such as the card rules by which RoomEngines picks an engine. Rows reach the client in the order
 * written, and ServerSettings.Validate rejects the list if two share an id.
 */
namespace Razur.LocalServer;

/// <summary>The default lobby list: one lobby per card game (two for Ba Cây), the two dice tables, the slot machines and the fruit machine.</summary>
static class SampleLobbies
{
    // More gold levels than the room screen shows (12), so that the cap can be seen.
    static readonly int[] CardGold = [1_000, 2_000, 5_000, 10_000, 20_000, 50_000, 100_000, 200_000, 500_000, 1_000_000, 2_000_000, 5_000_000, 10_000_000, 20_000_000];
    /// <summary>
    /// A level opens at a balance of level times JoinBalanceFactor. With the default factor 10, the
    /// test account holding 50,000 koin can play up to 5,000 (5,000 x 10 = 50,000), while 10,000
    /// and 20,000 stay closed to it.
    /// </summary>
    static readonly int[] CardKoin = [100, 200, 500, 1_000, 2_000, 5_000, 10_000, 20_000];
    /// <summary>
    /// The top level needs a balance of 1,000,000 at the default factor, so the test account with
    /// 2,000,000 gold can enter at all five.
    /// </summary>
    static readonly int[] CasinoGold = [1_000, 5_000, 10_000, 50_000, 100_000];
    static readonly int[] CasinoKoin = [100, 500, 1_000];
    static readonly int[] SlotGold = [100, 1_000, 10_000];

    /// <summary>
    /// Must stay below the bet arrays: static initializers run in the order written, and the
    /// factories called here read those arrays, which would still be null if declared later. Two
    /// rows may share rules and differ in size, as the Phỏm rules do with a four-seat and a
    /// two-seat lobby.
    /// </summary>
    public static readonly IReadOnlyList<LobbySettings> All =
    [
        Card(7, 1, "TLMNDL", "Tiến lên", "Miền Nam", "TLMN", lobbyMode: 1, play: 84, seats: 4, tables: 128, players: 402) with { Rules = CardRules.TienLen },
        Card(16, 2, "SAM", "Sâm", "", "Sâm", lobbyMode: 1, play: 82, seats: 4, tables: 74, players: 231) with { Rules = CardRules.Sam },
        Card(9, 3, "PHOM", "Phỏm", "", "Phỏm", lobbyMode: 1, play: 83, seats: 4, tables: 96, players: 300) with { Rules = CardRules.Phom },
        Card(13, 4, "MAUBINH", "Mậu Binh", "", "Mậu Binh", lobbyMode: 0, play: 81, seats: 4, tables: 52, players: 170) with { Rules = CardRules.MauBinh },
        Card(11, 5, "BACAY", "Ba cây", "Chương", "Ba cây chương", lobbyMode: 0, play: 77, seats: 7, tables: 41, players: 189) with { Rules = CardRules.BaCay },
        Card(15, 6, "LIENG", "Liêng", "", "Liêng", lobbyMode: 0, play: 75, seats: 6, tables: 33, players: 120) with { Rules = CardRules.Lieng },
        Card(17, 19, "BACAY_GA", "Ba cây", "Gà", "Ba cây gà", lobbyMode: 0, play: 76, seats: 7, tables: 28, players: 140) with { Rules = CardRules.BaCayPot },
        Card(26, 18, "PHOM_SOLO", "Phỏm", "Solo", "Phỏm Solo", lobbyMode: 2, play: 76, seats: 2, tables: 21, players: 58) with { Rules = CardRules.Phom },
        Casino(19, 7, "XOCDIA_OLD", "Xóc đĩa", play: 79, tables: 12, players: 2_345),
        Casino(20, 8, "BAUCUA_OLD", "Bầu cua", play: 80, tables: 9, players: 1_876),
        // The current dice tables pick a bet level and hold watchers beside the dealer and the six seats.
        Casino(28, 16, "XOCDIA", "Xóc đĩa", play: 79, tables: 14, players: 2_410) with { PlayMode = 0, MaxPlayers = 12 },
        Casino(29, 17, "BAUCUA", "Bầu cua", play: 80, tables: 11, players: 1_990) with { PlayMode = 0, MaxPlayers = 12 },
        // The slot tiles show a jackpot figure as their first counter; the first one needs 64 bits.
        Slot(18, 9, "SLOT", "Slot", "Slot", play: 90, jackpot: 5_123_456_789, players: 3_120),
        Slot(30, 10, "SLOT2", "Võ Lâm", "Slot Võ Lâm", play: 89, jackpot: 812_000_000, players: 950),
        Slot(33, 11, "SLOT3", "Casino", "Slot Casino", play: 88, jackpot: 640_500_000, players: 870),
        Slot(34, 12, "SLOT4", "Cổ Tích", "Đập hũ", play: 87, jackpot: 455_000_000, players: 640),
        Slot(35, 13, "SLOT5", "Cướp Biển", "Slot Cướp Biển", play: 86, jackpot: 398_250_000, players: 512),
        Slot(36, 14, "SLOT6", "Cao Bồi", "Slot Cao Bồi", play: 85, jackpot: 377_000_000, players: 488),
        Slot(31, 15, "XENG_HOAQUA", "Xèng", "Xèng", play: 78, jackpot: 0, players: 640),
    ];

    /// <summary>
    /// Leaves Rules unset, so a new card row needs its own "with { Rules = ... }" for RoomEngines
    /// to find its card engine. The bet arrays are shared by the card lobbies, not copied, so
    /// changing an element would change it for all of them.
    /// </summary>
    static LobbySettings Card(int id, int gameId, string name, string desc, string subName, string shotName, int lobbyMode, long play,
        int seats, long tables, long players) => new()
    {
        Id = id, GameId = gameId, Name = name, Desc = desc, SubName = subName, ShotName = shotName, Kind = LobbyKind.Card,
        PlayMode = 0, LobbyMode = lobbyMode, Play = play, Tables = tables, Players = players,
        GoldBets = CardGold, KoinBets = CardKoin, MaxPlayers = seats, TurnSeconds = 20,
    };

    // The older dice lobbies go straight to quick play.
    static LobbySettings Casino(int id, int gameId, string name, string desc, long play, long tables, long players) => new()
    {
        Id = id, GameId = gameId, Name = name, Desc = desc, ShotName = desc, Kind = LobbyKind.Casino, PlayMode = 1,
        Play = play, Tables = tables, Players = players, GoldBets = CasinoGold, KoinBets = CasinoKoin, MaxPlayers = 6, TurnSeconds = 0,
    };

    /// <summary>
    /// The jackpot travels in Tables, which other kinds use for their table count. It is a long
    /// because the first slot row's 5,123,456,789 is beyond the int limit of 2,147,483,647.
    /// KoinBets is not set here, in line with OnlyGold.
    /// </summary>
    static LobbySettings Slot(int id, int gameId, string name, string desc, string shotName, long play, long jackpot, long players) => new()
    {
        Id = id, GameId = gameId, Name = name, Desc = desc, ShotName = shotName, Kind = LobbyKind.Slot, PlayMode = 1, OnlyGold = true,
        Play = play, Tables = jackpot, Players = players, GoldBets = SlotGold, MaxPlayers = 100, TurnSeconds = 0, JackpotPerBet = 500_000,
    };
}
