/*
 * Runs a client against the server held by ClientHarness and checks logins, pending requests,
 * time-outs, keep-alives and recovery after a lost line. Each test scripts the server with calls
 * such as Swallow, Cut or Stall, then runs the client until a condition holds, with a limit in
 * seconds. The server numbers what it receives, so a test notes the highest Sequence before a
 * fault and looks only past it to tell new traffic from old. A recovered line counts as up once a
 * keep-alive carrying the old session id is answered, and the login then runs again.
 */
using Razur.Engine;
using Razur.Net;
using Razur.UI;
using static Razur.Net.WarpConnectionState;

namespace Razur.Integration.Tests;

/// <summary>
/// xUnit builds a new instance for each test, so each gets its own harness, and Dispose ends it
/// before the next test of this class starts.
/// </summary>
public sealed class ConnectionTests : IDisposable
{
    const WarpRequestTypeCode Friends = WarpRequestTypeCode.GET_FRIENDS;
    readonly ClientHarness app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_client_connects_and_a_request_is_answered_without_logging_the_password()
    {
        app.Login();
        Assert.Equal(CONNECTED, ClientHarness.State);
        Assert.Equal(1, app.Logins);
        Assert.True(app.Server.HasSession(app.Client.sessionId));
        Assert.Contains(((int)WarpRequestTypeCode.AUTH, 0), app.Responses);
        // The reply freed the key and the connecting toast's overlay.
        Assert.False(WarpClient.timeOutHelper.IsWorking("AUTH"));
        Assert.False(app.Overlay.ActiveSelf);
        Assert.DoesNotContain(app.LogLines, l => l.Contains(app.Account.Password));
    }

    [Fact]
    public void A_request_is_refused_while_its_key_is_pending()
    {
        app.Login();
        // Leaving the first request unanswered keeps its key pending; a quick reply would free the
        // key and let the second Send through.
        app.Server.Swallow((byte)Friends);
        app.Client.Send(Friends, null, () => { }, -1);
        app.Client.Send(Friends, null, () => { }, -1);
        // A later request marks the point by which both would have arrived.
        long marker = app.Server.Received.Max(r => r.Sequence);
        app.Client.Send(WarpRequestTypeCode.SEND_KEEP_ALIVE, null, null, -1);
        app.WaitForServer(WarpRequestTypeCode.SEND_KEEP_ALIVE, marker);
        // The second request was stopped in the client, which logged it instead of sending it, so
        // the server holds a single one.
        Assert.Single(app.Received(Friends));
        Assert.Contains(app.LogLines, l => l == "GET_FRIENDS is requesting...");
    }

    [Fact]
    public void A_time_out_runs_its_action_and_the_warning_toast_then_a_late_answer_is_still_handled()
    {
        app.Login();
        app.Server.Answer((byte)WarpRequestTypeCode.GET_USER_INFO, 0, "{}", delay: TimeSpan.FromSeconds(0.4));
        // Starting at -1 makes fired >= 0 true only once the time-out action has run.
        double sent = Time.GameTime, fired = -1;
        app.Client.Send(WarpRequestTypeCode.GET_USER_INFO, null, () =>
        {
            fired = Time.GameTime;
            app.Toast.Show("Lấy thông tin người chơi thất bại...", UIToast.ToastType.Warning, 1);
        }, 1);
        app.Run(() => fired >= 0, 2);
        Assert.InRange(fired - sent, 1, 1.1);
        Assert.Equal("Lấy thông tin người chơi thất bại...", app.ToastText.Content);
        Assert.Equal(UIToast.ToastType.Warning, app.Toast.toastType);
        // The time-out frees the key by itself, without waiting for the answer.
        Assert.False(WarpClient.timeOutHelper.IsWorking("GET_USER_INFO"));
        app.Run(() => app.Responses.Contains(((int)WarpRequestTypeCode.GET_USER_INFO, 0)), 30);
    }

    [Fact]
    public void A_silent_line_gets_a_keep_alive_after_four_seconds_and_stays_up()
    {
        // Connects without logging in, so no AUTH request or reply breaks the silence being timed.
        app.Client.ConnectedToServer(false, null);
        app.Run(() => ClientHarness.State == CONNECTED, 2);
        double connected = Time.GameTime;
        app.Run(() => app.Received(WarpRequestTypeCode.SEND_KEEP_ALIVE).Length > 0, 5);
        Assert.InRange(Time.GameTime - connected, 4, 5);
        app.Run(() => app.Channel.countPendingKeepAlives == 0, 1.5);
        app.Advance(10);
        Assert.Equal(CONNECTED, ClientHarness.State);
        // With one keep-alive for every four seconds of silence, about 14 to 16.5 seconds after
        // connecting gives those at 4, 8 and 12, and perhaps one at 16.
        Assert.InRange(app.Received(WarpRequestTypeCode.SEND_KEEP_ALIVE).Length, 3, 4);
        Assert.Equal(1, app.Server.ConnectionCount);
    }

    [Fact]
    public void A_cut_connection_is_seen_at_once_and_recovered_with_the_old_session()
    {
        app.Login();
        int session = app.Client.sessionId;
        // The connection id of the first login is kept so that the recovery can be shown to use
        // another one.
        int oldConnection = app.Received(WarpRequestTypeCode.AUTH)[0].ConnectionId;
        long before = app.Server.Received.Max(r => r.Sequence);
        app.Server.Cut();
        app.Run(() => ClientHarness.State == RECOVERING, 2.5);

        app.Run(() => ClientHarness.State == CONNECTED, 10);
        var keepAlive = app.Server.Received.First(r => r.Sequence > before && r.Code == (byte)WarpRequestTypeCode.SEND_KEEP_ALIVE);
        Assert.Equal(session, keepAlive.SessionId);
        Assert.NotEqual(oldConnection, keepAlive.ConnectionId);
        Assert.Equal([WarpResponseResultCode.SUCCESS], app.Reconnected);
        // The login runs again exactly once, on the keep-alive reply.
        Assert.Equal(2, app.Logins);
        app.WaitForServer(WarpRequestTypeCode.AUTH, keepAlive.Sequence);
        // Three more seconds give a surplus login time to arrive; counting at once could miss it.
        app.Advance(3);
        Assert.Equal(2, app.Received(WarpRequestTypeCode.AUTH).Length);
        Assert.Equal(CONNECTED, ClientHarness.State);
    }

    [Fact]
    public void A_cut_inside_a_frame_is_recovered_with_one_login_and_nothing_glued_onto_the_new_line()
    {
        app.Login();
        // A chat notification announcing 200 payload bytes, of which 20 arrive before the line is cut.
        byte[] partial = [2, (byte)WarpNotifyTypeCode.CHAT_NOTIFICATION, 0, 0, 0, 0, 0, 200, .. new byte[20]];
        app.Server.SendRaw(partial, app.Client.sessionId);
        // Waits until all 28 bytes, 8 of header and 20 of payload, are in the client's buffer, so
        // that the cut really falls inside a frame.
        app.Run(() => app.Client.BufferedCount == partial.Length, 3);
        app.Server.Cut();
        app.Run(() => ClientHarness.State == RECOVERING, 2.5);

        app.Run(() => ClientHarness.State == CONNECTED, 10);
        app.Run(() => app.Responses.Count(r => r == ((int)WarpRequestTypeCode.AUTH, 0)) == 2, 5);
        app.Advance(3);
        Assert.Equal([WarpResponseResultCode.SUCCESS], app.Reconnected);
        Assert.Equal(2, app.Logins);
        Assert.Equal(2, app.Received(WarpRequestTypeCode.AUTH).Length);
        Assert.Equal(CONNECTED, ClientHarness.State);
        // Were the 28 bytes kept, the first 180 bytes of the new line would be read as the rest of
        // the chat payload, and parsing would go wrong from there.
        Assert.DoesNotContain(app.LogLines, l => l.Contains("frame type") || l.Contains("frame length") || l.Contains("DeserializeObject"));
    }

    [Fact]
    public void Recovery_gives_up_after_the_sixteenth_attempt_and_goes_home()
    {
        app.Login();
        // Recovery is completed by a keep-alive reply, so swallowing them persistently makes each
        // attempt fail even though the server can be reached.
        app.Server.Swallow((byte)WarpRequestTypeCode.SEND_KEEP_ALIVE, persistent: true);
        app.Server.Cut();
        app.Run(() => ClientHarness.State == RECOVERING, 2.5);
        double entered = Time.GameTime;
        app.Run(() => ClientHarness.State == DISCONNECTED, 40);

        // Sixteen attempts of about two seconds each come to 32 seconds; the log line below counts
        // from 0, so 15 is the sixteenth.
        Assert.InRange(Time.GameTime - entered, 31, 33.5);
        Assert.Contains(app.LogLines, l => l == "recovering++15");
        Assert.Equal(OldWarpChannel.LostText(2), app.ToastText.Content);
        Assert.Equal(0, app.Client.sessionId);
        Assert.Empty(app.Reconnected);
        Assert.Equal(1, app.Logins);
        // The server may notice the closed connection a little later than the client, hence the
        // wait instead of a direct check.
        app.Run(() => app.Server.ConnectionCount == 0, 2);
    }

    [Fact]
    public void A_stalled_server_leads_to_recovery_on_a_new_connection()
    {
        app.Login();
        int session = app.Client.sessionId;
        app.Server.Stall();
        // A stalled line is not closed, so only unanswered keep-alives reveal it; this takes far
        // longer than the 2.5 seconds allowed after a cut.
        app.Run(() => ClientHarness.State == RECOVERING, 13);
        Assert.Contains(app.LogLines, l => l == "reach limit keepalive");
        // Taken only once recovery has begun, so keep-alives already recorded from the stalled
        // line are not mistaken for the one that resumes the session.
        long cut = app.Server.Received.Max(r => r.Sequence);

        app.Run(() => ClientHarness.State == CONNECTED, 10);
        var keepAlive = app.Server.Received.First(r => r.Sequence > cut && r.Code == (byte)WarpRequestTypeCode.SEND_KEEP_ALIVE);
        Assert.Equal(session, keepAlive.SessionId);
        Assert.Equal([WarpResponseResultCode.SUCCESS], app.Reconnected);
        Assert.Equal(2, app.Logins);
    }
}
