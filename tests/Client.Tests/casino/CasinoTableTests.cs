/*
 * Enters the casino scene through the lobby and checks how the table handles its room, a
 * registered leave, chat and the back button. SitAtTable brings a test to a loaded table and
 * clears the requests sent on the way, so later checks see what the test itself caused. The leave
 * flag and the chat callback are static state on RAZUR, read when a notice arrives.
 */
using Razur.CardTable;
using Razur.Casino;
using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Casino;

public sealed class CasinoTableTests : LobbyFixture
{
    /// <summary>
    /// Also the first part of the path by which the back button is clicked.
    /// </summary>
    const string Scene = "_Scene_Casino_Casino_old";
    static readonly byte EndMatch = (byte)GameNotifyTypesCode_TLMNDL.END_MATCH;

    void SitAtTable()
    {
        EnterLobby((int)LobbyId.XOCDIA_OLD);
        JoinRoom(21, 5000);
        // Both conditions are needed: the scene can be loaded while the loading flag is still set.
        Driver.RunUntil(() => Host.Scenes.IsLoaded(Scene) && !RAZUR.isLoadingScence);
        Run(0.6f);
        NewlySent();
    }

    [Fact]
    public void The_casino_scene_hands_the_room_to_its_table_and_a_registered_leave_goes_three_real_seconds_after_the_round()
    {
        SitAtTable();
        Assert.NotNull(IGUIM_Casino.instance);
        Assert.Equal(21, IGUIM_Casino.instance!.roomData!.id);

        Notify(EndMatch, "{}"); // no leave registered: the round just ends
        Run(4);
        Assert.Empty(NewCodes());

        RAZUR.autoLeaveRoom = true;
        Host.Time.TimeScale = 0; // real seconds, whatever the game clock does
        Notify(EndMatch, "{}");
        Assert.Equal(UIToast.ToastType.Loading, Toast.toastType);
        // The two runs bracket the wait: nothing has gone at 2.9 s, and the leave for room 21 is
        // out at 3.1 s.
        Run(2.9f);
        Assert.Empty(NewCodes());
        Run(0.2f);
        Assert.Equal([(LEAVE_ROOM, "{\"type\":0,\"sessionId\":0,\"roomId\":21,\"message\":\"\",\"pack\":\"\",\"bet\":0,\"pot\":0}")], NewlySent());
        Host.Time.TimeScale = 1;
    }

    [Fact]
    public void A_registered_leave_dies_with_the_scene()
    {
        SitAtTable();
        RAZUR.autoLeaveRoom = true;
        Notify(EndMatch, "{}");
        // Unloading comes before the three seconds are over, so the pending leave must be dropped
        // with its scene. The run of 4 s goes well past the moment it would have been sent.
        RAZUR.UnLoadGameScene(false);
        Run(4);
        Assert.Null(IGUIM_Casino.instance);
        Assert.DoesNotContain(Sent, r => r.Code == LEAVE_ROOM);
    }

    [Fact]
    public void Table_chat_reaches_the_senders_seat_bubble_and_without_a_table_the_seats_are_not_found()
    {
        // Asked before any table exists, so the lookup must return null and log the reason.
        Assert.Null(IGUIM_Casino.GetPlayersOnBoard());
        Assert.True(Logged("GetPlayersOnBoard: Game UI Controller has been destroyed"));

        SitAtTable();
        var seat = new SceneObject("seat", IGUIM_Casino.instance!.Object).AddComponent<PlayerView>();
        // Seats are found by user id. User 2002 is registered here and 3003 is not, so the second
        // chat line has no seat to reach.
        IGUIM_Casino.instance.playersOnBoard[2002] = seat;
        var bubbles = new List<(PlayerView, string?)>();
        RAZUR.seatChatBubble = (s, line) => bubbles.Add((s, line.message));
        try
        {
            Notify(WarpNotifyTypeCode.CHAT_NOTIFICATION, "{\"userId\":2002,\"userName\":\"An\",\"message\":\"tất tay\"}");
            Notify(WarpNotifyTypeCode.CHAT_NOTIFICATION, "{\"userId\":3003,\"userName\":\"Bo\",\"message\":\"ai đó\"}");
        }
        finally { RAZUR.seatChatBubble = null; }
        Assert.Equal([(seat, "tất tay")], bubbles);
        // The room's chat list keeps both lines, including the one without a seat.
        Assert.Equal(2, RAZUR.listChatRoomData.Count);
    }

    [Fact]
    public void The_tables_back_button_leaves_and_a_leave_without_answer_warns()
    {
        SitAtTable();
        // The test's server stays silent: the leave times out.
        Driver.Click(Scene + "/backButton");
        Assert.Equal([LEAVE_ROOM], NewCodes());
        // The leave request was sent at once; 3.6 s without a reply is enough to bring the
        // warning.
        Run(3.6f);
        Assert.True(Logged("Leave room is timeout"));
        Assert.Equal((IGUIM_Casino.ConnectionTroubleText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
    }
}
