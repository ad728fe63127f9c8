/*
 * Drives the chat popup through the running client and its local server as one long scenario: a
 * world line from the lobby list, a table line in a card room, then the way back out. LogIn
 * reaches the lobby list, and Say and Close wrap one round of the popup. The helpers read static
 * client state (the chat view, its rows, the current room), so they only work in that order: Say
 * needs a finished login.
 */
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Integration.Tests;

/// <summary>The chat popup against the local server: a world line from the lobby list, a table line in a room.</summary>
public sealed class ChatTests : IDisposable
{
    const string CardScene = "_Scene_Card_Card", Input = "popupChatView/panel/inputArea/textGroup/";
    readonly AppHarness app = new();

    public void Dispose() => app.Dispose();

    static ChatView Chat => ChatView.instance!;

    /// <summary>
    /// A toast object that is still null counts as not blocking, so the waits can poll this at any
    /// time.
    /// </summary>
    bool Blocker => RAZUR.Toast.deactvie is { ActiveSelf: true };

    /// <summary>
    /// Evaluated afresh on each use, which lets Until poll it; destroyed rows can still be in the
    /// list and are dropped before their message is read.
    /// </summary>
    IEnumerable<string?> Shown => PlayerChatListView.listView.Where(v => !v.IsDestroyed).Select(v => v.message!.Content);

    void LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && !Blocker, 10);
    }

    // Opens the popup, types the line and sends it; the answer empties the input.
    void Say(string text)
    {
        Chat.Show();
        app.Until(() => app.Shown("popupChatView"), 2);
        app.Type(Input + "inputChat", text);
        app.Driver.Click(Input + "buttonSendChat");
        app.Until(() => Chat.inputChat!.Text == "" && Chat.buttonSendChat!.Interactable, 3);
    }

    void Close()
    {
        app.Driver.Click("popupChatView/panel/closeButton");
        app.Until(() => app.Panel("popupChatView").state == UIAnimation.State.IsHide, 2);
    }

    [Fact]
    public void A_world_line_and_a_table_line_come_back_from_the_server_into_the_list_and_leaving_shows_the_world_again()
    {
        LogIn();
        Say("chào cả làng");
        app.Until(() => Shown.Contains("chào cả làng"), 3);
        Assert.Equal("CHAT CHUNG", Chat.chatTitle!.Content);
        Assert.Equal(ChatMode.World, Chat.chatMode);
        // Single also fails on a duplicate: one click must send exactly one request.
        Assert.Single(app.Received(GLOBAL_CHAT));
        Close();

        app.Driver.Click(LobbyViewListView.listView.Single(t => t.id == LobbyId.TLMNDL).Object);
        app.Until(() => app.Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && !Blocker, 10);
        app.Driver.Click(RoomListView.listView[0].Object);
        app.Until(() => app.Host.Scenes.IsLoaded(CardScene) && !RAZUR.isLoadingScence && app.Shown("inGameCanvas") && !Blocker, 10);
        Assert.Equal("CHAT BÀN", Chat.chatTitle.Content);
        Assert.Empty(Shown);

        app.Advance(3); // past the world line's cooldown
        Say("chào bàn");
        app.Until(() => Shown.Contains("chào bàn"), 3);
        // Single proves that the table line stands alone, with no world row beside it.
        var row = PlayerChatListView.listView.Single(v => !v.IsDestroyed);
        Assert.Equal((RAZUR.me.displayName, row.myColor), (row.displayName!.Content, row.displayName.Color));
        Assert.Equal(ChatMode.Room, Chat.chatMode);
        int roomId = RAZUR.currentRoom!.room!.id;
        Assert.Contains($"\"roomId\":{roomId}", Assert.Single(app.Received(CHAT)).Json, StringComparison.Ordinal);
        Assert.Contains(RAZUR.listChatRoomData, l => l.message == "chào bàn" && l.userId == RAZUR.me.id);
        Close();

        app.Driver.Click(CardScene + "/backButton");
        app.Until(() => !app.Host.Scenes.IsLoaded(CardScene) && app.Shown("mainRoomsCanvas"), 10);
        app.Advance(0.5);
        Assert.Equal("CHAT CHUNG", Chat.chatTitle.Content);
        // The world line is back without being sent again, and the table line is gone.
        Assert.Equal(["chào cả làng"], Shown);
        // Both lines contain "chào", so this one check keeps either text out of the log.
        Assert.DoesNotContain(app.LogLines, l => l.Contains("chào", StringComparison.Ordinal));
        Assert.Empty(app.Driver.Errors);
    }
}
