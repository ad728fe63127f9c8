using Razur.CardTable;
using Razur.Casino;
using Razur.Chat;
using Razur.Net;

namespace Razur.Shell;

/// <summary>
/// The table and world chat: the newest lines are kept and shown in the chat popup and the sender's seat bubble;
/// the popup follows the player, the table's lines in a room and the world's outside.
/// </summary>
static class ShellChat
{
    public static void Subscribe()
    {
        WarpClient.OnChat += Wc_OnChat;
        WarpClient.OnWorldChat += Wc_OnWorldChat;
    }

    public static void Unsubscribe()
    {
        WarpClient.OnChat -= Wc_OnChat;
        WarpClient.OnWorldChat -= Wc_OnWorldChat;
    }

    /// <summary>Puts the chat popup into room mode (a fresh list) or world mode (the world's lines of the run).</summary>
    public static void SetMode(bool room)
    {
        if (room) RAZUR.chatRoomMode?.Invoke("CHAT BÀN", []);
        else RAZUR.chatWorldMode?.Invoke("CHAT CHUNG", RAZUR.listChatWorldData);
    }

    /// <summary>A table chat line: kept (the newest lines only), shown in the chat popup and in the sender's seat bubble.</summary>
    public static void Wc_OnChat(RootChatData? data)
    {
        if (data == null) return;
        ChatHistory.Append(RAZUR.listChatRoomData, data);
        RAZUR.chatAddLine?.Invoke(data);
        if (RAZUR.cardTablePlayers?.Invoke() is { } cardSeats && cardSeats.TryGetValue(data.userId, out var cardSeat))
            RAZUR.seatChatBubble?.Invoke(cardSeat, data);
        if (IGUIM_Casino.instance != null && IGUIM_Casino.GetPlayersOnBoard() is { } seats && seats.TryGetValue(data.userId, out var seat))
            RAZUR.seatChatBubble?.Invoke(seat, data);
    }

    /// <summary>A world chat line: dropped while the player sits in a room, else kept and shown.</summary>
    public static void Wc_OnWorldChat(RootWorldChat? data)
    {
        // A line without its sender cannot be shown under a name.
        if (data?.user is not { } user) return;
        if (RAZUR.currentRoom?.room is { id: not 0 }) return;
        var line = new RootChatData { userName = user.displayName, userId = user.id, message = data.message };
        ChatHistory.Append(RAZUR.listChatWorldData, line);
        RAZUR.chatAddLine?.Invoke(line);
    }
}
