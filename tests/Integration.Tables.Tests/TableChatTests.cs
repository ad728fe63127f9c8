using Razur.CardTable;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>Chat at a card table and to the world, between the client and another player on the local server.</summary>
public sealed class TableChatTests : IDisposable
{
    const string Popup = "popupChatView/panel/", Input = Popup + "inputArea/textGroup/";
    readonly AppHarness app = new();
    readonly SamTableDriver table;

    public TableChatTests() => table = new SamTableDriver(app);

    public void Dispose() => app.Dispose();

    static ChatView Chat => ChatView.instance!;

    static IEnumerable<PlayerChatView> Rows => PlayerChatListView.listView.Where(v => !v.IsDestroyed);

    static PlayerChatView Bubble(int userId) => Seat(userId).chatView!.GetComponent<PlayerChatView>()!;

    // The bubble's words while it shows, else null.
    static string? Said(int userId) => Bubble(userId) is { Object.ActiveInHierarchy: true } b ? b.message!.Content : null;

    TablePeer Friend()
    {
        var friend = app.Server.Settings.Accounts[1];
        return TablePeer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
    }

    void Open()
    {
        Chat.Show();
        app.Until(() => app.Shown("popupChatView"), 2);
    }

    void Say(string text)
    {
        app.Type(Input + "inputChat", text);
        app.Driver.Click(Input + "buttonSendChat");
        app.Until(() => Chat.inputChat!.Text == "" && Chat.buttonSendChat!.Interactable, 3);
    }

    void Close()
    {
        app.Driver.Click(Popup + "closeButton");
        app.Until(() => app.Panel("popupChatView").state == UIAnimation.State.IsHide, 2);
    }

    // A typed line goes to the table and comes back into the list and the sender's bubble; the other player's line
    // shows in his bubble, an emoticon of pack "1" as its picture in the sender's, and a bubble goes after its time.
    [Fact]
    public void Table_lines_and_an_emoticon_show_in_the_list_and_in_the_senders_seat_bubble()
    {
        table.LogIn();
        int roomId = table.SitDown();
        using var peer = Friend();
        Assert.Equal(roomId, peer.SitDown((int)LobbyId.SAM, Bet));
        table.UntilSeated(2);
        int other = peer.UserId;

        app.Driver.Click(CardTableSceneBuilder.Name + "/chatButton");
        app.Until(() => app.Shown("popupChatView"), 2);
        Say("chào bàn");
        app.Until(() => Said(Me) == "chào bàn", 3);
        var mine = Assert.Single(Rows);
        Assert.Equal(("chào bàn", mine.myColor), (mine.message!.Content, mine.displayName!.Color));
        Assert.Equal(Me, peer.Heard((int)WarpNotifyTypeCode.CHAT_NOTIFICATION, j => (string?)j["message"] == "chào bàn")["userId"]!.GetValue<int>());
        Assert.Null(Said(other));

        peer.Chat(roomId, "chào bạn");
        app.Until(() => Said(other) == "chào bạn", 3);
        Assert.Contains(Rows, r => r.message!.Content == "chào bạn" && r.displayName!.Color == r.ortherColor);

        app.Advance(3); // past the typed line's cooldown
        app.Driver.Click(Popup + "toggleGroupChatType/tab2");
        app.Driver.Click(Popup + "inputArea/emotionGroup/emotion3");
        app.Until(() => app.Received(WarpRequestTypeCode.EMOTION).Length > 0, 3);
        var sent = Assert.Single(app.Received(WarpRequestTypeCode.EMOTION)).Json!;
        Assert.Contains("\"message\":\"3\"", sent, StringComparison.Ordinal);
        Assert.Contains("\"pack\":\"1\"", sent, StringComparison.Ordinal);
        app.Until(() => Bubble(Me).emotion!.Object.ActiveInHierarchy, 3);
        Assert.Same(Resources.Sprites.Get(Emoticons.SpriteName(3)), Bubble(Me).emotion!.Sprite);
        Assert.Equal("", Said(Me));
        var face = peer.Heard((int)WarpNotifyTypeCode.CHAT_NOTIFICATION, j => (int?)j["type"] == (int)ChatType.Emotion);
        Assert.Equal(("3", "1"), ((string?)face["message"], (string?)face["pack"]));

        // The other's bubble, filled earlier, has gone; the own one goes its delay after the emoticon.
        Assert.Null(Said(other));
        app.Advance(Bubble(Me).delayTime + 0.2);
        Assert.False(Bubble(Me).Object.ActiveInHierarchy);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("chào", StringComparison.Ordinal));
        table.AssertNothingEscaped();
    }

    // A world line from the lobby list reaches a player on a room list. At a table the player hears no world line,
    // not even one that arrives: it is kept out of the popup, and the world list shows again after leaving the table.
    [Fact]
    public void World_lines_reach_players_outside_a_room_and_never_show_at_a_table()
    {
        table.LogIn();
        using var peer = Friend();
        peer.EnterLobby((int)LobbyId.SAM);
        Open();
        Say("chào cả làng");
        Assert.Equal(RAZUR.me.id, peer.Heard((int)WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION, j => (string?)j["message"] == "chào cả làng")["user"]!["id"]!.GetValue<int>());
        app.Until(() => Rows.Any(r => r.message!.Content == "chào cả làng"), 3);
        Close();

        int roomId = table.SitDown();
        peer.WorldChat("ai chơi không");
        peer.Heard((int)WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION, j => (string?)j["message"] == "ai chơi không");
        app.Server.Inject(roomId, (byte)WarpNotifyTypeCode.WORLD_CHAT_NOTIFICATION,
            $$$"""{"message":"lạc vào bàn","user":{"id":{{{peer.UserId}}},"displayName":"Bạn Chơi"}}""");
        // A table line sent after both marks the point by which they would have shown.
        peer.SitDown((int)LobbyId.SAM, Bet);
        peer.Chat(roomId, "đã tới");
        app.Until(() => Rows.Any(r => r.message!.Content == "đã tới"), 3);
        Assert.DoesNotContain(RAZUR.listChatWorldData, l => l.message is "ai chơi không" or "lạc vào bàn");
        Assert.Equal(["đã tới"], Rows.Select(r => r.message!.Content));

        app.Driver.Click(CardTableSceneBuilder.Name + "/backButton");
        app.Until(() => !app.Host.Scenes.IsLoaded(CardTableSceneBuilder.Name) && app.Shown("mainRoomsCanvas"), 10);
        app.Advance(0.5);
        Assert.Equal(["chào cả làng"], Rows.Select(r => r.message!.Content));
        table.AssertNothingEscaped();
    }
}
