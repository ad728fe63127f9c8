/*
 * Presses Escape in one prepared situation after another and checks what the player sees and what
 * is sent. Each named entry of a static table pairs an arranging step with a checking step, and
 * one theory runs them all: arrange, forget the requests so far, press the key, let half a second
 * pass, check. Game state comes from stubbed static hooks on RAZUR, and hooks that would act on
 * the game write to a list instead. A separate test covers a press during a running screen
 * animation.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.UI.UIAnimation.State;

namespace Razur.Client.Tests.Shell;

/// <summary>The back key (Escape) in each situation the player can be in.</summary>
public sealed class BackKeyTests : ShellFixture
{
    const string Buttons = "popupMessenger/popupContent/buttons/";
    readonly List<string> calls = [];
    int quits;

    /// <summary>
    /// Quitting only raises an event on the test host, so the count stands in for the application
    /// closing.
    /// </summary>
    public BackKeyTests() => Host.QuitRequested += () => quits++;

    /// <summary>
    /// Both steps take the test instance as an argument because the table is static, while the
    /// fixture, the call list and the quit count belong to one run.
    /// </summary>
    sealed record Case(Action<BackKeyTests> Arrange, Action<BackKeyTests> Check);

    static readonly Dictionary<string, Case> Table = new()
    {
        ["home screen alone: asks to quit, and quits on yes"] = new(t =>
        {
            t.Home.Show();
            t.Run(0.4f);
        }, t =>
        {
            Assert.Equal("THOÁT KHỎI TRÒ CHƠI!?", t.Box.title!.Content);
            Assert.Equal(["homeCanvas"], t.Stack);
            // button_2 is the yes button of the message box, here and in the log-out case.
            t.Driver.Click(Buttons + "button_2");
            t.Run(0.4f);
            Assert.Equal(1, t.quits);
        }),
        ["lobby list: asks to log out, and logs out on yes"] = new(t => t.AtLobbyList(), t =>
        {
            Assert.Equal("ĐĂNG XUẤT!?", t.Box.title!.Content);
            // The question alone sends nothing; SIGNOUT goes out only after the yes.
            Assert.Empty(t.Codes);
            t.Driver.Click(Buttons + "button_2");
            t.Run(0.4f);
            Assert.Equal([(int)WarpRequestTypeCode.SIGNOUT], t.Codes);
            Assert.Equal(("Đang tiến hành đang xuất...", UIToast.ToastType.Loading), (t.ToastText, t.Toast.toastType));
        }),
        ["the box is up: the key does nothing"] = new(t =>
        {
            t.AtLobbyList();
            t.Box.Show("Thông báo", "Đã nhận quà");
            t.Run(0.4f);
        }, t =>
        {
            // The box shows its title in capitals, so "Thông báo" reads "THÔNG BÁO". The same
            // title afterwards proves that the key did not replace the notice with the log-out
            // question.
            Assert.Equal("THÔNG BÁO", t.Box.title!.Content);
            Assert.Equal(IsShow, t.Box.popupContent!.state);
            Assert.Equal(["homeCanvas", "mainLobiesCanvas"], t.Stack);
        }),
        ["room screen: leaves the lobby with no next one"] = new(t =>
        {
            // The stub only records the call, so the room screen stays on the stack; the check is
            // that the key asks to leave and passes no next lobby.
            RAZUR.unSubLobby = next => t.calls.Add("leave lobby, next " + (next?.id.ToString() ?? "none"));
            t.AtRoomScreen(new Lobby { id = (int)LobbyId.TLMNDL });
        }, t =>
        {
            Assert.Equal(["leave lobby, next none"], t.calls);
            Assert.Equal(["homeCanvas", "mainLobiesCanvas", "mainRoomsCanvas"], t.Stack);
        }),
        ["leaderboard: back to the lobby list with the top menu"] = new(t =>
        {
            t.AtLobbyList();
            RAZUR.GoToLeader();
            t.Run(0.4f);
            Assert.Equal(IsHide, t.Menu.state);
        }, t =>
        {
            Assert.Equal(["homeCanvas", "mainLobiesCanvas"], t.Stack);
            Assert.Equal((IsShow, IsShow, IsHide), (t.Lobbies.state, t.Menu.state, t.Shell.mainLeaderCanvas!.state));
        }),
        ["no screen at all: goes home"] = new(t =>
        {
            t.AtLobbyList();
            // An emptied navigation list leaves no screen to go back from. The key then falls back
            // to the home screen, hides the top menu and resets the session id to 0.
            RAZUR.listNavigation = new();
        }, t =>
        {
            Assert.Equal(["homeCanvas"], t.Stack);
            Assert.Equal((IsShow, IsHide, IsHide), (t.Home.state, t.Lobbies.state, t.Menu.state));
            Assert.Equal(0, t.Client.sessionId);
        }),
        ["card table: leaves the room"] = new(t => t.InGameOf(LobbyId.TLMNDL), t =>
        {
            var leave = Assert.Single(t.Requests);
            Assert.Equal((int)WarpRequestTypeCode.LEAVE_ROOM, leave.Code);
            Assert.Contains("\"roomId\":77", leave.Json, StringComparison.Ordinal);
            Assert.Equal(UIToast.ToastType.Loading, t.Toast.toastType);
            Assert.False(RAZUR.autoLeaveRoom);
        }),
        ["slot machine mid-spin: the leave waits for the spin"] = new(t =>
        {
            RAZUR.slotSpinning = () => true;
            t.InGameOf(LobbyId.SLOT3);
        }, t => SpinWaits(t)),
        ["slot machine at rest: leaves the room"] = new(t =>
        {
            RAZUR.slotSpinning = () => false;
            t.InGameOf(LobbyId.SLOT);
        }, t => Assert.Equal([(int)WarpRequestTypeCode.LEAVE_ROOM], t.Codes)),
        ["slot machine with no room joined: closes the scene, nothing to leave"] = new(t =>
        {
            RAZUR.slotSpinning = () => false;
            t.InGameOf(LobbyId.SLOT);
            // Cleared after the game is set up. Without a room there is no server answer to wait
            // for, so a leave request or a loading overlay would leave the player stuck.
            RAZUR.currentRoom = null;
        }, t =>
        {
            Assert.Empty(t.Requests);
            Assert.False(t.Toast.deactvie!.ActiveSelf); // no loading overlay waiting for an answer
        }),
        ["fruit machine mid-spin: the leave waits for the spin"] = new(t =>
        {
            RAZUR.xengScreen = () => (true, "0");
            t.InGameOf(LobbyId.XENG_HOAQUA);
        }, t => SpinWaits(t)),
        ["fruit machine with a win to collect: stays"] = new(t =>
        {
            // The pair is whether the machine spins and the text of its win label. 25000 at rest
            // is an uncollected win, so leaving is refused and autoLeaveRoom stays false.
            RAZUR.xengScreen = () => (false, "25000");
            t.InGameOf(LobbyId.XENG_HOAQUA);
        }, t =>
        {
            Assert.Equal("Hãy nhận tiền trước khi thoát phòng", t.ToastText);
            Assert.False(RAZUR.autoLeaveRoom);
            Assert.Empty(t.Codes);
        }),
        ["fruit machine whose win label is not a number: logged, nothing else"] = new(t =>
        {
            // "25K" cannot be read as a number. The failure must end up in the log under GoBack
            // and leave the player in the game.
            RAZUR.xengScreen = () => (false, "25K");
            t.InGameOf(LobbyId.XENG_HOAQUA);
        }, t =>
        {
            Assert.Contains(UILogView.events, line => line.Contains("GoBack: ", StringComparison.Ordinal));
            Assert.Empty(t.Codes);
            Assert.Equal(["homeCanvas", "mainLobiesCanvas", "inGameCanvas"], t.Stack);
        }),
        ["Mini Poker and Tài Xỉu open: closes Mini Poker only"] = new(t =>
        {
            // Windows are tried in list order and one press closes only the first open one, so
            // miniTaiXiu stays open and the room is not left.
            RAZUR.miniGameWindows = () =>
            [
                (true, () => t.calls.Add("miniPoker")), (false, () => t.calls.Add("miniSpin")),
                (true, () => t.calls.Add("miniTaiXiu")), (false, () => t.calls.Add("miniCaoThap")), (false, () => t.calls.Add("freeSpin")),
            ];
            t.InGameOf(LobbyId.TLMNDL);
        }, t =>
        {
            Assert.Equal(["miniPoker"], t.calls);
            Assert.Empty(t.Codes);
        }),
    };

    /// <summary>
    /// Shared by the slot and fruit machines: the key sets autoLeaveRoom and tells the player to
    /// wait, and no leave request goes out during the spin.
    /// </summary>
    static void SpinWaits(BackKeyTests t)
    {
        Assert.True(RAZUR.autoLeaveRoom);
        Assert.Equal(("Vui lòng chờ lượt quay kết thúc", UIToast.ToastType.Notification), (t.ToastText, t.Toast.toastType));
        Assert.Empty(t.Codes);
    }

    /// <summary>
    /// Only the names are passed as theory data; each run looks up its delegates in the table.
    /// </summary>
    public static TheoryData<string> Cases => [.. Table.Keys];

    [Theory, MemberData(nameof(Cases))]
    public void The_back_key(string situation)
    {
        var (arrange, check) = Table[situation];
        arrange(this);
        // Arranging may itself send requests, so they are dropped and the checks see only what the
        // key caused.
        Transport.Sent.Clear();
        Driver.PressKey(Key.Escape);
        Run(0.5f);
        check(this);
    }

    [Fact]
    public void Pressed_twice_while_a_screen_slides_in_the_second_press_only_waits()
    {
        AtLobbyList();
        RAZUR.GoToLeader();
        // No time passes after GoToLeader, so the slide is still running. The press is logged and
        // dropped, not queued: after 0.4 s the leaderboard is still on top.
        Driver.PressKey(Key.Escape);
        Assert.Contains(UILogView.events, line => line.Contains("GoBack: Please wait all animations done!!!!!!!!!!", StringComparison.Ordinal));
        Run(0.4f);
        Assert.Equal(["homeCanvas", "mainLobiesCanvas", "mainLeaderCanvas"], Stack);
        Assert.Equal(IsShow, Shell.mainLeaderCanvas!.state);
    }
}
