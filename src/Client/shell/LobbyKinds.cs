using Razur.Net;

namespace Razur.Shell;

/// <summary>Which lobbies are slot machines, the fruit machine and the older casino tables, by lobby id.</summary>
public static class LobbyKinds
{
    /// <summary>The six jackpot slot lobbies.</summary>
    public static bool IsSlot(int id) => (LobbyId)id is LobbyId.SLOT or LobbyId.SLOT2 or LobbyId.SLOT3 or LobbyId.SLOT4
        or LobbyId.SLOT5 or LobbyId.SLOT6;

    /// <summary>A slot lobby or the fruit machine: entered by quick play, straight into the game scene.</summary>
    public static bool IsMachine(int id) => IsSlot(id) || id == (int)LobbyId.XENG_HOAQUA;

    /// <summary>The older Xóc Đĩa and Bầu Cua lobbies, which quick play joins whatever the bet list says.</summary>
    public static bool IsOldCasino(int id) => (LobbyId)id is LobbyId.XOCDIA_OLD or LobbyId.BAUCUA_OLD;
}
