/*
 * Drives the connection supervisor through simulated time and checks how it connects, keeps a line
 * alive, recovers, gives up, resumes, quits and switches servers. A typical case opens a scripted
 * socket with Connect(), then advances game time with Step or StepUntil until
 * WarpClient.currentState changes. Configure shapes the sockets built after it is set, so its
 * place before or after Connect() decides whether the first socket is affected. Results are read
 * from the sent frames, the console lines, the toast and the message box. In a sent frame, byte 1
 * is the request code, and 30 marks a keep-alive.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Net.WarpConnectionState;

namespace Razur.Client.Tests.Net;

public sealed class SupervisorTests : ChannelFixture
{
    /// <summary>
    /// Read afresh on each access, so the conditions handed to StepUntil see the state change while
    /// time advances.
    /// </summary>
    static WarpConnectionState State => WarpClient.currentState;

    /// <summary>
    /// Answers request code 30; a result of 0 clears the count of pending keep-alives.
    /// </summary>
    static byte[] KeepAliveReply(byte result) => ServerFrames.Response(30, result, [0xA2, 0x7B, 0x7D]);

    [Fact]
    public void Connecting_runs_the_action_once_and_marks_the_line_connected()
    {
        var socket = Connect();
        Assert.Equal(("game.test", 8888), (socket.Host, socket.Port));
        Assert.Equal(1, ConnectActions);
        Assert.True(Channel.isConnected);
        Assert.Contains("CONNECTED TO game.test:8888", ConsoleLines);
        // The action belongs to the change into CONNECTED, so another second on a connected line
        // must not run it again.
        Step(1);
        Assert.Equal(1, ConnectActions);
    }

    [Fact]
    public void A_silent_line_gets_keep_alives_at_4_8_and_12_seconds_and_the_third_starts_recovery()
    {
        var socket = Connect();
        double start = Time.GameTime;
        // The limit of 13 seconds leaves one second of slack after the third keep-alive, due at
        // 12.
        StepUntil(() => State == RECOVERING, 13);
        var times = socket.Sent.Where(s => s.Frame[1] == 30).Select(s => s.Time - start).ToArray();
        Assert.Equal(3, times.Length);
        // For i = 0, 1, 2 the windows are 4 to 4.1, 8 to 8.1 and 12 to 12.1 seconds: a keep-alive
        // may be slightly late but not early.
        for (int i = 0; i < 3; i++) Assert.InRange(times[i], 4 * (i + 1), 4 * (i + 1) + 0.1);
        Assert.True(socket.Closed);
        Assert.False(Channel.isConnected);
        Assert.Null(Channel.client_socket);
        Assert.Contains("reach limit keepalive", ConsoleLines);
    }

    [Fact]
    public void Traffic_restarts_the_silence_clock_but_only_a_keep_alive_reply_clears_the_count()
    {
        var socket = Connect();
        double start = Time.GameTime;
        StepUntil(() => socket.KeepAlives == 1, 5);
        socket.Queue(ServerFrames.Notify(20, [0xA2, 0x7B, 0x7D]));
        StepUntil(() => Responses.Count == 1, 1.1);
        double heard = Time.GameTime;
        StepUntil(() => socket.KeepAlives == 2, 6);
        // The clock restarts when the notification is handled, so the second keep-alive is due 4
        // seconds after that moment, not 8 seconds after the start.
        Assert.InRange(Time.GameTime - heard, 4, 4.1);
        // Both keep-alives still count as unanswered: the notification postponed the second one
        // but did not answer the first.
        Assert.Equal(2, Channel.countPendingKeepAlives);

        socket.Queue(KeepAliveReply(0));
        StepUntil(() => Channel.countPendingKeepAlives == 0, 1.1);
        Assert.Equal(CONNECTED, State);
        Assert.True(Time.GameTime - start > 9);
    }

    [Fact]
    public void Every_chunk_queued_at_a_poll_is_parsed_at_that_poll()
    {
        var socket = Connect();
        Step(1.5);
        for (int i = 0; i < 5; i++) socket.Queue(ServerFrames.Response((byte)(40 + i), 0, [0xA2, 0x7B, 0x7D]));
        // Split frames arrive in separate chunks as well.
        var split = ServerFrames.Response(50, 0, [0xA2, 0x7B, 0x7D]);
        socket.Queue(split[..4]);
        socket.Queue(split[4..]);
        // Stops at the first parsed response, so finding all six codes right afterwards shows that
        // one poll drained the whole queue.
        StepUntil(() => Responses.Count > 0, 1.1);
        // Code 50 appears once and last: its first four bytes are held until the rest is read, and
        // the order of arrival is kept.
        Assert.Equal([40, 41, 42, 43, 44, 50], Responses.Select(r => r.Code));
        Assert.Equal(0, socket.Pending);
    }

    [Fact]
    public void Recovery_rebuilds_the_socket_and_completes_on_the_keep_alive_reply_with_one_relogin()
    {
        Client.sessionId = 77;
        var first = Connect();
        // Set after Connect(), so the first socket stays silent and forces the recovery, while the
        // rebuilt ones answer their keep-alives with result 0.
        Configure = s => s.KeepAliveReply = 0;
        StepUntil(() => State == RECOVERING, 13);
        StepUntil(() => State == CONNECTED, 8);

        // Attempt 0 builds a socket, attempt 1 rebuilds it, attempt 2 finds it connected and its keep-alive is answered.
        Assert.Equal(3, Sockets.Count);
        Assert.Same(Sockets[^1], Channel.client_socket);
        // Single also fails on a second keep-alive, so one answered probe has to be enough to
        // finish the recovery.
        var keepAlive = Sockets[^1].Sent.Single(s => s.Frame[1] == 30).Frame;
        // Bytes 2 to 5 hold the session id with the highest byte first; 77 is sent as 0, 0, 0, 77.
        // The recovered line must carry the session that existed before the loss.
        Assert.Equal(77, (keepAlive[2] << 24) | (keepAlive[3] << 16) | (keepAlive[4] << 8) | keepAlive[5]);
        // One run comes from the first connect and one from the relogin after recovery.
        Assert.Equal(2, ConnectActions);
        Assert.Equal([WarpResponseResultCode.SUCCESS], Reconnected);
        Assert.Contains("RECOVERING: Done!", ConsoleLines);
        Assert.Equal((0, 0), (Channel.countPendingKeepAlives, Channel.countPendingRecovery));
        Assert.Equal(UIToast.ToastType.Warning, Toast.toastType);
        Assert.Equal(OldWarpChannel.RetryingToast, ToastText.Content);

        // The restored line is kept alive as before.
        int before = Sockets[^1].KeepAlives;
        Step(4.2);
        Assert.Equal(before + 1, Sockets[^1].KeepAlives);
        Assert.Equal(2, ConnectActions);
        Assert.Equal(77, Client.sessionId);
        Assert.NotNull(first);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Recovery_that_never_succeeds_gives_up_after_the_sixteenth_attempt(bool loggedIn)
    {
        if (loggedIn) Client.sessionId = 5;
        Connect();
        // Sockets built from here on never finish connecting, so each recovery attempt fails.
        Configure = s => s.Connects = false;
        StepUntil(() => State == RECOVERING, 13);
        double entered = Time.GameTime;
        StepUntil(() => State == DISCONNECTED, 40);

        // Sixteen attempts, two seconds apart, make 32 seconds from entering RECOVERING to giving
        // up.
        Assert.InRange(Time.GameTime - entered, 32, 32.2);
        // The first socket, one built at attempt 0, and the rebuilds at attempts 1, 4, 7, 10 and 13.
        Assert.Equal(7, Sockets.Count);
        Assert.All(Sockets, s => Assert.True(s.Closed));
        Assert.Equal(16, ConsoleLines.Count(l => l.StartsWith("recovering++")));
        // Attempts are numbered from 0, so the sixteenth prints 15.
        Assert.Contains("recovering++15", ConsoleLines);
        Assert.Equal(OldWarpChannel.LostText(2), ToastText.Content);
        Assert.Equal(UIToast.ToastType.Warning, Toast.toastType);
        Assert.Equal(1, ConnectActions);
        if (loggedIn)
        {
            // Going home ends the session.
            Assert.Equal(0, Client.sessionId);
            Assert.DoesNotContain(OldWarpChannel.LostMessage, BoxMessage.Content);
        }
        else Assert.Contains(OldWarpChannel.LostMessage, BoxMessage.Content);

        // Nothing more is tried once it has given up.
        Step(5);
        Assert.Equal(7, Sockets.Count);
        Assert.Equal(DISCONNECTED, State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_invalid_session_keep_alive_reply_ends_the_session(bool recovering)
    {
        Client.sessionId = 9;
        var socket = Connect();
        if (recovering)
        {
            // During recovery the answer must come from a rebuilt socket, so it is set through
            // Configure; on a live line it is set on the current socket.
            Configure = s => s.KeepAliveReply = (byte)WarpResponseResultCode.INVALID_SESSION;
            StepUntil(() => State == RECOVERING, 13);
        }
        else socket.KeepAliveReply = (byte)WarpResponseResultCode.INVALID_SESSION;
        StepUntil(() => State == DISCONNECTED, recovering ? 8 : 6);

        Assert.Equal(1, ConnectActions);
        Assert.DoesNotContain("RECOVERING: Done!", ConsoleLines);
        // The reconnect result is reported only when the refusal arrives during recovery; on a
        // live line the list stays empty.
        Assert.Equal(recovering ? [WarpResponseResultCode.INVALID_SESSION] : [], Reconnected);
        Assert.Equal(OldWarpChannel.LostText(3), ToastText.Content);
        Assert.Equal(0, Client.sessionId);
        Assert.Null(Channel.client_socket);
        Step(5);
        Assert.Equal(DISCONNECTED, State);
    }

    [Fact]
    public void Asking_to_connect_while_connected_runs_the_action_and_keeps_the_line_alive()
    {
        var socket = Connect();
        int shellActions = 0;
        Client.ConnectedToServer(true, () => shellActions++);
        // No time has been stepped since the call, so the action must run inside ConnectedToServer
        // itself.
        Assert.Equal(1, shellActions);
        Assert.Equal(CONNECTED, State);
        Step(4.2);
        Assert.Equal(1, socket.KeepAlives);
        Assert.Single(Sockets);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_connect_failure_reports_the_lost_connection(bool loggedIn)
    {
        if (loggedIn) Client.sessionId = 3;
        Configure = s => s.FailWith = "TCPSocket/ setupSocket error:refused";
        Client.ConnectedToServer(false, () => ConnectActions++);
        StepUntil(() => State == DISCONNECTED, 1);

        Assert.Contains(("TCPSocket/ setupSocket error:refused"), ConsoleLines);
        Assert.Equal(OldWarpChannel.LostText(0), ToastText.Content);
        // The message box reports the loss only to a player who was not logged in; a logged-in one
        // has the session ended instead.
        Assert.Equal(!loggedIn, BoxMessage.Content.Contains(OldWarpChannel.LostMessage));
        Assert.Equal(0, ConnectActions);
        Assert.Equal(0, Client.sessionId);
    }

    [Fact]
    public void A_connect_that_hangs_warns_every_two_seconds()
    {
        Configure = s => s.Connects = false;
        Client.ConnectedToServer(false, null);
        Assert.Equal(WarpClient.ConnectingText, ToastText.Content);
        Assert.True(Overlay.ActiveSelf);
        // Goes just past the two-second mark, where the warning replaces the connecting text while
        // the attempt stays open on the same socket.
        Step(2.05);
        Assert.Equal(OldWarpChannel.ConnectFailedToast, ToastText.Content);
        Assert.Equal(CONNECTING, State);
        Assert.Single(Sockets);
    }

    [Fact]
    public void A_socket_lost_while_connected_is_seen_at_the_next_poll()
    {
        var socket = Connect();
        socket.Queue(ServerFrames.Response(41, 0, [0xA2, 0x7B, 0x7D]));
        // The flag drops while a response is still queued, so the poll has to parse the queue
        // before it acts on the loss.
        socket.isConnected = false;
        StepUntil(() => State == RECOVERING, 1.1);
        // What arrived before the loss is still handled.
        Assert.Equal([41], Responses.Select(r => r.Code));
        Assert.True(socket.Closed);
    }

    [Theory]
    [InlineData(11, false, true)]
    [InlineData(9, false, false)]
    [InlineData(11, true, false)]
    public void Resuming_long_after_the_last_read_ends_the_session(int minutes, bool firstStart, bool ends)
    {
        Client.sessionId = 4;
        Connect();
        Step(1.1);
        // A resume is measured from this time; while it is unset, resuming changes nothing.
        Assert.NotNull(Channel.recieveLastTime);
        RAZUR.isTheFirst = firstStart;
        Channel.OnApplicationPause(true);
        ((ManualClock)Host.Clock).Advance(minutes * 60);
        // The clock was moved by hand without stepping frames, so no keep-alive ran in between. Of
        // the cases, 11 minutes ends the session and 9 does not, and isTheFirst suppresses the
        // ending even at 11.
        Channel.OnApplicationPause(false);
        Assert.Equal(ends ? DISCONNECTED : CONNECTED, State);
        Assert.Equal(ends ? 0 : 4, Client.sessionId);
    }

    [Fact]
    public void Resuming_before_anything_was_read_changes_nothing()
    {
        // Rules out the first-start exemption, so only the missing read time can explain why
        // nothing happens.
        RAZUR.isTheFirst = false;
        ((ManualClock)Host.Clock).Advance(3600);
        Channel.OnApplicationPause(false);
        Assert.Contains(ConsoleLines, l => l.StartsWith("Pause: False --:--"));
        Assert.Empty(Sockets);
        Assert.Equal(DISCONNECTED, State);
    }

    [Fact]
    public void Quitting_signs_out()
    {
        var socket = Connect();
        Host.RequestQuit();
        // Request code 4 must be the last frame written when the application quits.
        Assert.Equal(4, socket.Sent[^1].Frame[1]);
        Assert.Contains(ConsoleLines, l => l.StartsWith("Application ending after "));
    }

    [Fact]
    public void Switching_to_the_test_server_closes_the_line_and_remembers_the_choice()
    {
        OldWarpChannel.test_server = "127.0.0.1";
        var socket = Connect();
        OldWarpChannel.SwichServerToTest(true);
        Assert.Equal(DISCONNECTED, State);
        Assert.True(socket.Closed);
        Assert.Equal(1, Preferences.GetInt(OldWarpChannel.TestServerKey));
        Assert.Equal(("127.0.0.1", 8888), (OldWarpChannel.warp_host, OldWarpChannel.warp_port));
        Assert.Equal("http://127.0.0.1:8686/api/", OldWarpChannel.httpRequest);

        var toggle = Scene.CreateRoot("toggleServer").AddComponent<Toggle>();
        // The stored choice is changed behind the channel's back; the check must read it and bring
        // both the toggle and the addresses back to production.
        Preferences.SetInt(OldWarpChannel.TestServerKey, 0);
        OldWarpChannel.SwichServerToTestCheck(toggle);
        Assert.False(toggle.IsOn);
        Assert.Equal(OldWarpChannel.prod_server, OldWarpChannel.warp_host);
        Assert.Equal(OldWarpChannel.httpRequestServer, OldWarpChannel.httpRequest);
    }
}
