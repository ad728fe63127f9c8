/*
 * Checks how requests are guarded by time-outs: a request sent with a time-out action occupies a
 * text key until its answer, its expiry or StopTimeOut frees it. While the key is occupied,
 * another request with the same key is refused. KeyOf supplies the key, and
 * WarpClient.timeOutHelper holds the pending ones. The cases also cover the default duration,
 * paused time and the overlay that blocks input.
 */
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.Net;

public sealed class TimeOutTests : ChannelFixture
{
    const WarpRequestTypeCode Friends = WarpRequestTypeCode.GET_FRIENDS;

    /// <summary>
    /// A value without a name in the enumeration, such as 97, falls back to its digits, so it still
    /// has a usable key.
    /// </summary>
    [Theory]
    [InlineData(WarpRequestTypeCode.SEND_KEEP_ALIVE, "SEND_KEEP_ALIVE")]
    [InlineData(WarpRequestTypeCode.TAI_XIU, "TAI_XIU")]
    [InlineData((WarpRequestTypeCode)97, "97")]
    public void A_request_code_is_keyed_by_its_name_or_its_digits(WarpRequestTypeCode code, string key) =>
        Assert.Equal(key, WarpClient.KeyOf(code));

    [Fact]
    public void Codes_of_other_enumerations_are_keyed_in_their_own_enumeration()
    {
        Assert.Equal("GET_CARD", WarpClient.KeyOf(GameRequestTypesCode_PHOM.GET_CARD));
        Assert.Equal("NOTIFY_USER_SET_BET", WarpClient.KeyOf(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET));
        Assert.Equal("START_MATCH", WarpClient.KeyOf(MINIGAME.START_MATCH));
        // The number is resolved in the enumeration it is passed as: 38 there gives
        // NOTIFY_USER_SET_BET.
        Assert.Equal("NOTIFY_USER_SET_BET", WarpClient.KeyOf((GameNotifyTypesCode_XOCDIA)38));
    }

    [Fact]
    public void A_pending_request_is_refused_until_its_answer_arrives()
    {
        var socket = Connect();
        int timeOuts = 0;
        Client.Send(Friends, null, () => timeOuts++, -1);
        // Refused while the first is pending: no second frame is written, only the console line.
        Client.Send(Friends, null, () => timeOuts++, -1);
        Assert.Equal(1, socket.Sent.Count(s => s.Frame[1] == (byte)Friends));
        Assert.Contains("GET_FRIENDS is requesting...", ConsoleLines);
        Assert.True(WarpClient.timeOutHelper.IsWorking("GET_FRIENDS"));

        socket.Queue(ServerFrames.Response((byte)Friends, 0, [0xA2, 0x7B, 0x7D]));
        StepUntil(() => Responses.Count == 1, 1.1);
        Assert.False(WarpClient.timeOutHelper.IsWorking("GET_FRIENDS"));
        Client.Send(Friends, null, () => timeOuts++, -1);
        Assert.Equal(2, socket.Sent.Count(s => s.Frame[1] == (byte)Friends));
        // Four seconds stay below the default of five, so the repeated request is not yet due to
        // expire.
        Step(4);
        Assert.Equal(0, timeOuts);
    }

    [Fact]
    public void A_request_without_a_time_out_action_repeats_freely_and_never_blocks()
    {
        var socket = Connect();
        // With no time-out action nothing is registered, so there is no key to refuse the next
        // call.
        for (int i = 0; i < 3; i++) Client.Send(WarpRequestTypeCode.SEND_KEEP_ALIVE, null, null, -1);
        Assert.Equal(3, socket.KeepAlives);
        Assert.Equal(0, WarpClient.timeOutHelper.Count);
    }

    [Fact]
    public void Requests_awaiting_the_same_notification_share_one_key()
    {
        var socket = Connect();
        Client.Send(WarpRequestTypeCode.UPDATE_PEERS, GameRequestTypesCode_SLOT.START_MATCH, null, () => { }, 2);
        // The two codes come from different enumerations, but both give the key START_MATCH, so
        // the second request is refused.
        Client.Send(WarpRequestTypeCode.UPDATE_PEERS, MINIGAME.START_MATCH, null, () => { }, 2);
        Assert.Single(socket.Sent, s => s.Frame[1] == (byte)WarpRequestTypeCode.UPDATE_PEERS);
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text == "START_MATCH is requesting..");
    }

    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(4f, 4f)]
    public void A_time_out_runs_its_action_after_its_duration(float duration, float expected)
    {
        Connect();
        // The -1 marks an action that has not run yet, as game time does not go below zero here.
        double sent = Time.GameTime, fired = -1;
        Client.Send(Friends, null, () => fired = Time.GameTime, duration);
        // Stops 0.1 seconds short of the limit, and the next step ends 0.1 seconds past it; a
        // duration of -1 means the default of 5.
        Step(expected - 0.1);
        Assert.Equal(-1, fired);
        Step(0.2);
        Assert.InRange(fired - sent, expected, expected + 0.05);
        // Expiry frees the key before the action runs.
        Assert.False(WarpClient.timeOutHelper.IsWorking("GET_FRIENDS"));
    }

    [Fact]
    public void The_default_time_out_follows_the_supervisor_setting()
    {
        Channel.recieveTimeOut = 2;
        Assert.Equal(2, WarpClient.TimeOutSeconds(-1));
        Assert.Equal(2, UIToast.recieveTimeOut);
        // UIToast.recieveTimeOut is static and outlives this test, so the 5 seconds expected
        // elsewhere are put back.
        Channel.recieveTimeOut = 5;
    }

    [Fact]
    public void Time_outs_stand_still_while_the_game_is_paused()
    {
        Connect();
        int fired = 0;
        Client.Send(Friends, null, () => fired++, 1);
        Time.TimeScale = 0;
        // Three stepped seconds at scale 0 add nothing to a one-second time-out; it runs out only
        // after the scale returns to 1.
        Step(3);
        Assert.Equal(0, fired);
        Time.TimeScale = 1;
        Step(1.1);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Every_stop_frees_the_input_blocking_overlay_pending_or_not()
    {
        Toast.ShowLoading("...", 0);
        Assert.True(Overlay.ActiveSelf);
        // Nothing was requested under this key, yet the stop must still hide the overlay.
        Client.StopTimeOut(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
        Assert.False(Overlay.ActiveSelf);

        Connect();
        Assert.True(Overlay.ActiveSelf);
        Client.Send(Friends, null, () => { }, -1);
        Client.StopTimeOut(Friends);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(0, WarpClient.timeOutHelper.Count);
    }

    [Fact]
    public void A_time_out_also_covers_a_request_that_could_not_be_written()
    {
        int fired = 0;
        // No line was opened, so the write fails; the time-out is registered all the same and
        // tells the caller one second later.
        Client.Send(Friends, null, () => fired++, 1);
        Assert.Contains(Lines, l => l.Text.StartsWith("Socket write failed"));
        Step(1.1);
        Assert.Equal(1, fired);
    }
}
