using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// The client's own table of lobbies: every listed lobby passes through it by id and takes its mode, names, sort key
/// and gold-only flag from here; lobbies the table hides (or does not know) get status 0 and so no tile. Card and
/// casino lobbies show only in the home region, the two-player lobbies only outside the lite build.
/// </summary>
public static class BuiltInLobbyTable
{
    enum Shown { Always, HomeRegion, NotLite }

    sealed record Row(Shown When, LobbyMode Mode, string Desc, string ShotName, string SubName, long? Play, bool? OnlyGold);

    static readonly Dictionary<int, Row> Rows = new()
    {
        [7] = new(Shown.HomeRegion, LobbyMode.MULTI, "Tiến lên", "TLMN", "Miền Nam", 84, null),
        [9] = new(Shown.HomeRegion, LobbyMode.MULTI, "Phỏm", "Phỏm", "", 83, null),
        [11] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Ba cây", "Ba cây chương", "Chương", 77, null),
        [13] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Mậu Binh", "Mậu Binh", "", 81, null),
        [15] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Liêng", "Liêng", "", 75, null),
        [16] = new(Shown.HomeRegion, LobbyMode.MULTI, "Sâm", "Sâm", "", 82, null),
        [17] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Ba cây", "Ba cây Gà", "Gà", 76, null),
        [18] = new(Shown.Always, LobbyMode.CLASSIC, "Slot", "Slot", "", 90, true),
        [19] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Xóc đĩa", "Xóc đĩa", "", 79, null),
        [20] = new(Shown.HomeRegion, LobbyMode.CLASSIC, "Bầu cua", "Bầu cua", "", 80, null),
        [25] = new(Shown.NotLite, LobbyMode.SOLO, "Tiến lên", "TLMN Solo", "Miền Nam Solo", null, null),
        [26] = new(Shown.NotLite, LobbyMode.SOLO, "Phỏm", "Phỏm Solo", "Solo", null, null),
        [27] = new(Shown.NotLite, LobbyMode.SOLO, "Sâm", "Sâm", "Solo", null, null),
        [30] = new(Shown.Always, LobbyMode.CLASSIC, "Võ Lâm", "Slot Võ Lâm", "", 89, true),
        [31] = new(Shown.Always, LobbyMode.CLASSIC, "Xèng", "Xèng", "", 78, true),
        [33] = new(Shown.Always, LobbyMode.CLASSIC, "Casino", "Slot Casino", "", 88, true),
        [34] = new(Shown.Always, LobbyMode.CLASSIC, "Cổ Tích", "Đập hũ", "", 87, true),
        [35] = new(Shown.Always, LobbyMode.CLASSIC, "Cướp Biển", "Slot Cướp Biển", "", 86, true),
        [36] = new(Shown.Always, LobbyMode.CLASSIC, "Cao Bồi", "Slot Cao Bồi", "", 85, true),
    };

    /// <summary>Applies the table to one listed lobby.</summary>
    public static void Apply(Lobby lobby)
    {
        if (!Rows.TryGetValue(lobby.id, out var row))
        {
            lobby.status = 0;
            return;
        }
        bool shown = row.When switch
        {
            Shown.HomeRegion => GameBase.isVN,
            Shown.NotLite => !GameBase.isLiteVersion,
            _ => true,
        };
        if (!shown) lobby.status = 0;
        lobby.lobbymode = row.Mode;
        lobby.desc = row.Desc;
        lobby.shotname = row.ShotName;
        lobby.subname = row.SubName;
        if (row.Play is long play) lobby.play = play;
        if (row.OnlyGold is bool gold) lobby.onlygold = gold;
    }
}
