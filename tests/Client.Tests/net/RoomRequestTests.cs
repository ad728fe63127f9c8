/*
 * Covers what the request builders do around the payload they send. The tests call WarpRequest or
 * BuildWarpHelper, read the outgoing code and JSON from Requests, and then either feed a reply or
 * move time on with Step. A builder's key in WarpClient.timeOutHelper blocks a repeat until a
 * reply or the time-out frees it, and several tests follow that key through its life.
 */
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;

namespace Razur.Client.Tests.Net;

/// <summary>Behaviour of the builders past their payloads: special time-outs, shared keys, leaving, short bet lists, logs.</summary>
public sealed class RoomRequestTests : RequestFixture
{
    [Fact]
    public void A_timed_out_like_rate_configuration_counts_both_rewards_taken_without_a_toast()
    {
        int refreshed = 0;
        WarpRequest.SetGiftButton = () => refreshed++;

        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        Assert.Equal("""{"type":4}""", Assert.Single(Requests).Json);
        // Just past the five-second limit, so the time-out runs without any reply having come.
        Step(5.05);

        Assert.True(RAZUR.me.isLikeReward);
        Assert.True(RAZUR.me.isRateReward);
        Assert.Equal(1, refreshed);
        Assert.Equal("", ToastText.Content);
        Assert.False(WarpClient.timeOutHelper.IsWorking("GET_CONFIG_4"));
    }

    [Fact]
    public void An_answered_like_rate_configuration_leaves_the_rewards_alone()
    {
        WarpRequest.SetGiftButton = () => Assert.Fail("no refresh expected");

        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        Feed(ServerFrames.Response(8, 0, RuvMessagePack.Pack("""{"type":4,"data":{"likeReward":500}}""")));
        // Goes beyond the limit on purpose: the reply must have cancelled the time-out, or the
        // hook above would fail the test.
        Step(6);

        Assert.False(RAZUR.me.isLikeReward || RAZUR.me.isRateReward);
    }

    [Fact]
    public void Configuration_kinds_wait_under_keys_of_their_own_and_each_reply_frees_its_kind()
    {
        WarpRequest.GetConfig(ConfigType.LIKE_RATE_REWARD);
        WarpRequest.GetConfig(ConfigType.TRANSFER_GOLD);
        // The repeat is dropped because the key for type 2 is still pending, so three calls give
        // two requests. Type 4 has a key of its own and is not held up.
        WarpRequest.GetConfig(ConfigType.TRANSFER_GOLD);
        Assert.Equal(["""{"type":4}""", """{"type":2}"""], Requests.Select(r => r.Json));

        // All configuration replies share code 8, so the type inside the payload decides which key
        // is freed.
        Feed(ServerFrames.Response(8, 0, RuvMessagePack.Pack("""{"type":2,"data":{"min":10000,"rate":0.98}}""")));
        Assert.False(WarpClient.timeOutHelper.IsWorking(WarpClient.ConfigKey(2)));
        Assert.True(WarpClient.timeOutHelper.IsWorking(WarpClient.ConfigKey(4)));
    }

    [Fact]
    public void A_timed_out_lobby_counter_request_answers_the_lobby_list_as_refused()
    {
        var raised = new List<(WarpResponseResultCode, List<LobbyStatus>?)>();
        WarpResultHandler<List<LobbyStatus>> handler = (status, list) => raised.Add((status, list));
        WarpClient.OnGetLobbyInfo += handler;
        WarpRequest.GetLobbyInfoConfig();
        Assert.Equal((107, "{}"), Assert.Single(Requests));
        Assert.Contains("GET_LOBBY_INFO_CONFIG", Lines.Select(l => l.Text));
        Step(4.9);
        Assert.Empty(raised);
        // 4.9 + 0.2 = 5.1 seconds crosses the limit, after the step before has shown that nothing
        // is raised early.
        Step(0.2);
        Assert.Equal((WarpResponseResultCode.BAD_REQUEST, null), Assert.Single(raised));
        Assert.Equal("", ToastText.Content);
    }

    [Fact]
    public void Leaving_without_a_room_returns_to_the_lobbies_and_still_tells_the_server()
    {
        RAZUR.currentRoom = new Room();

        BuildWarpHelper.LeaveRoom(null);

        Assert.Contains("BuildWarpHelper  LeaveRoom: room is null", Lines.Select(l => l.Text));
        Assert.Contains("BackToLobies: no " + RAZUR.LobbiesScreenName, Lines.Select(l => l.Text));
        Assert.Equal((25, """{"type":0,"sessionId":0,"roomId":0,"message":"","pack":"","bet":0,"pot":0}"""), Assert.Single(Requests));
        // With no action to run on a time-out, no key is left pending, although the request went
        // out with zeros for session and room.
        Assert.Equal(0, WarpClient.timeOutHelper.Count);
    }

    [Fact]
    public void A_leave_without_an_action_is_still_refused_while_a_leave_is_pending()
    {
        BuildWarpHelper.LeaveRoom(() => { });
        // Passing null skips the time-out action but not the check for a pending leave, so this
        // second call sends nothing.
        BuildWarpHelper.LeaveRoom(null);

        Assert.Single(Requests);
        Assert.Contains("LEAVE_ROOM is requesting...", Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_second_emotion_within_a_second_is_refused_even_after_a_chat_reply()
    {
        int timedOut = 0;
        BuildWarpHelper.SendChat(RoomId, "3", BuildWarpHelper.EmotionType, "1", () => timedOut++);
        // Unlike the reply to a room chat, this one does not free CHAT_NOTIFICATION. The key is
        // held for the full second, which limits how often emotions go out, and plain chat is
        // blocked with it.
        Feed(ServerFrames.Response(64, 0, EmptyObject));
        BuildWarpHelper.SendChat(RoomId, "4", BuildWarpHelper.EmotionType, "1", () => timedOut++);
        BuildWarpHelper.SendChat(RoomId, "hi", 0, "", () => timedOut++);

        Assert.Single(Requests);
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text == "CHAT_NOTIFICATION is requesting..");
        Step(1.05);
        // Only the emotion that was sent runs its time-out action; the two refused calls never
        // registered theirs.
        Assert.Equal(1, timedOut);
        BuildWarpHelper.SendChat(RoomId, "4", BuildWarpHelper.EmotionType, "1", () => timedOut++);
        Assert.Equal([64, 64], Requests.Select(r => r.Code));
    }

    [Fact]
    public void A_room_chat_reply_frees_the_next_chat_at_once()
    {
        BuildWarpHelper.SendChat(RoomId, "một", 0, "", () => { });
        Feed(ServerFrames.Response(26, 0, EmptyObject));
        BuildWarpHelper.SendChat(RoomId, "hai", 0, "", () => { });

        Assert.Equal([26, 26], Requests.Select(r => r.Code));
        // The key is pending again because of the second message, not left over from the first.
        Assert.True(WarpClient.timeOutHelper.IsWorking("CHAT_NOTIFICATION"));
    }

    [Theory]
    // Fewer amounts than doors are padded with 0; more are cut to the eight doors; each is logged.
    [InlineData(new long[] { 100, 200, 300 },
        """{"listBet":[{"pot":1,"bet":100},{"pot":2,"bet":200},{"pot":3,"bet":300},{"pot":4,"bet":0},{"pot":5,"bet":0},{"pot":6,"bet":0},{"pot":7,"bet":0},{"pot":8,"bet":0}],"type":202}""")]
    [InlineData(new long[] { },
        """{"listBet":[{"pot":1,"bet":0},{"pot":2,"bet":0},{"pot":3,"bet":0},{"pot":4,"bet":0},{"pot":5,"bet":0},{"pot":6,"bet":0},{"pot":7,"bet":0},{"pot":8,"bet":0}],"type":202}""")]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 },
        """{"listBet":[{"pot":1,"bet":1},{"pot":2,"bet":2},{"pot":3,"bet":3},{"pot":4,"bet":4},{"pot":5,"bet":5},{"pot":6,"bet":6},{"pot":7,"bet":7},{"pot":8,"bet":8}],"type":202}""")]
    public void A_fruit_machine_spin_always_lists_the_eight_doors(long[] bets, string json)
    {
        BuildWarpHelper.XENG_Spin(bets, null);

        Assert.Equal((28, json), Assert.Single(Requests));
        // An empty list is treated like a short one: it is logged as 0 bets and still sent as
        // eight doors.
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text == $"BuildWarpHelper XENG_Spin: {bets.Length} bets for 8 doors, sent as 8");
    }

    [Fact]
    public void Eight_fruit_machine_bets_log_nothing()
    {
        // The last bet is above the 32-bit maximum, so the amounts must stay 64-bit all the way
        // into the JSON.
        BuildWarpHelper.XENG_Spin([1, 2, 3, 4, 5, 6, 7, 3_000_000_000], null);

        Assert.EndsWith("""{"pot":8,"bet":3000000000}],"type":202}""", Assert.Single(Requests).Json);
        Assert.DoesNotContain(Lines, l => l.Text.Contains("XENG_Spin"));
    }

    /// <summary>
    /// The text is read as an int: outer spaces and a sign are accepted, and the leading zero is
    /// lost. Letters, inner spaces, an empty text or a value above 2147483647 give 0.
    /// </summary>
    [Theory]
    [InlineData("0912345678", 912345678)]
    [InlineData("  +84 ", 84)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("2147483648", 0)]
    [InlineData("09a12", 0)]
    [InlineData("09 12", 0)]
    [InlineData("", 0)]
    public void A_phone_text_goes_out_as_its_32_bit_integer(string mobile, int sent)
    {
        WarpRequest.UpdateUserInfo("Ân", mobile, 0, "", "", 0);

        // The closing comma pins the whole number, so a longer one with the same first digits
        // would not match.
        Assert.Contains($"\"mobile\":{sent},", Assert.Single(Requests).Json);
    }

    [Fact]
    public void Only_the_lobby_friend_cash_out_and_meld_payloads_are_logged()
    {
        WarpRequest.LeaveLobby(13);
        WarpRequest.AddFriends(9);
        WarpRequest.GetCashOutDetail(14);
        // Must stay the fourth request, because the check below finds its JSON as Requests[3].
        BuildWarpHelper.PHOM_SubmitSuite([[new CardData(1, 1), new CardData(1, 2), new CardData(1, 3)]], null);
        WarpRequest.JoinLobby(13);
        WarpRequest.SendMessage(9, "Chào", "riêng tư");

        var texts = Lines.Select(l => l.Text).ToList();
        Assert.Contains("""{"lobbyId":13}""", texts);
        Assert.Contains("""{"friendId":9}""", texts);
        Assert.Contains("""{"id":14}""", texts);
        Assert.Contains("-----------package sent: " + Requests[3].Json, texts);
        // LeaveLobby and JoinLobby both use lobby 13, so a single match shows that only one of
        // them logs its payload.
        Assert.Single(texts, t => t.Contains("\"lobbyId\":13"));
        Assert.DoesNotContain(texts, t => t.Contains("riêng tư"));
    }
}
