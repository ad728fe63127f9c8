/*
 * Plays rounds of Ba Cây by handing server payloads straight to the table's manager and checking
 * cards, chips, labels, buttons and requests. BaCayFixture seats the three players and offers
 * helpers, and its two subclasses pick the lobby: one where the host is the bank, and one where
 * the players compete for a pot. A test calls a handler such as Start, Show or the end of a match,
 * advances time with Run and then looks at the table. The chip checks depend on the exact sum of
 * the Run calls, so changing one shifts the checks after it.
 */
using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

/// <summary>
/// The Ba Cây table driven by the server's payloads as they arrive: me (9), Lan on the left (2) and Minh on the right
/// (3), who is the host unless a test says otherwise; the table's bet is 1,000.
/// </summary>
public abstract class BaCayFixture : GameTableFixture<BACAY_GameManager>
{
    /// <summary>
    /// The slider counts in multiples of this bet: position 7 stands for 7,000.
    /// </summary>
    protected const long TableBet = 1_000;

    /// <summary>
    /// Prepares the table in a fixed order: the lobby comes first, the host is marked before the
    /// seats are filled again, and the manager listens only once the room, the buttons and the mode
    /// are set.
    /// </summary>
    protected BaCayFixture(LobbyId lobby)
    {
        EnterLobby(lobby);
        RightSeat.userData.owner = true;
        // The seats show the badges of the lobby they were filled in.
        foreach (var seat in new[] { MySeat, LeftSeat, RightSeat }) seat.FillData(seat.userData);
        Screen.roomData = new RoomInfo { id = 4, bet = TableBet };
        // Both sets of controls share one button list, so showing or hiding a button through
        // either acts on the same objects.
        Screen.casinoGameUI.buttonsInGame = Screen.cardGameUI.buttonsInGame;
        Screen.gameMode = GameMode.CASINO;
        Manager.AddListener();
    }

    /// <summary>
    /// Turns readable JSON into a MessagePack payload and decodes it as the client does, so the
    /// field names on the wire are tested as well.
    /// </summary>
    protected static T Decode<T>(string json) where T : class =>
        RuvMessagePack.DeserializeObject<T>(Packed(json), WarpContentTypeCode.MESSAGE_PACK)!;

    protected void Start(string cards) => Manager.Instance_OnStartMatch(Packed($$"""{"cards":{{cards}}}"""));

    protected void Show(int userId, string cards) => Manager.Instance_OnSubmitTurn(Decode<TurnData>($$"""{"userId":{{userId}},"cards":{{cards}}}"""));

    /// <summary>
    /// A hidden bet counts as 0, so the result does not tell a bet of zero from no bet shown.
    /// </summary>
    protected static long Bet(PlayerView seat) => seat.betMoneyView!.Object.ActiveSelf ? seat.betMoneyView.moneyNumber!.next : 0;

    /// <summary>Where the chips in flight are now.</summary>
    protected List<Vector2> Chips
    {
        get
        {
            // Chips are told from the screen's other children by the pool that owns them; inactive
            // ones, such as chips already given back, are left out.
            var pool = TablePools.For(Screen.casinoGameUI.chipTypeTemplate!);
            return [.. Screen.Object.Children.Where(c => c.ActiveSelf && pool.Owns(c)).Select(c => c.Rect.Position)];
        }
    }

    protected static CardData C(int rank, int suit) => new(rank, suit);

    /// <summary>
    /// On the wire the rank is called "card" and the suit "face".
    /// </summary>
    protected static string CardsJson(params (int Rank, int Suit)[] cards) =>
        "[" + string.Join(",", cards.Select(c => $"{{\"card\":{c.Rank},\"face\":{c.Suit}}}")) + "]";

    /// <summary>
    /// Sorted by screen position, so index 0 is the leftmost card whatever order the dictionary
    /// has. The list is built anew at each read, so keep a copy to follow the same cards through a
    /// move.
    /// </summary>
    protected List<Card> HandByX => [.. Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X)];

    /// <summary>
    /// Puts the pointer on a point, presses it and steps one frame so that the table sees the
    /// press.
    /// </summary>
    protected void Tap(Vector2 point)
    {
        Driver.Input.PointerPosition = point;
        Driver.Input.PointerPressed = true;
        Driver.Step();
    }

    /// <summary>
    /// Two units of tolerance let a chip that has barely left a seat, or all but reached it, count
    /// as being there.
    /// </summary>
    protected static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 2f;

    protected static int Count(List<Vector2> points, Vector2 at) => points.Count(p => Near(p, at));
}

public sealed class BaCayBankerTests() : BaCayFixture(LobbyId.BACAY)
{
    // A host change gives the slider to every player but the new host, and to nobody while a match runs.
    [Theory]
    [InlineData(LeftId, false, true)]
    [InlineData(MeId, false, false)]
    [InlineData(LeftId, true, false)]
    public void A_new_host_leaves_the_bet_slider_to_the_others_between_matches(int host, bool started, bool shown)
    {
        Screen.roomData.started = started;

        Manager.Instance_OnPassOwner(new TurnData { userId = host });

        Assert.Equal(shown, Screen.casinoGameUI.sliderBet!.Object.ActiveSelf);
    }

    // Face cards count 10, so they add nothing to the points.
    [Theory]
    [InlineData("5s 9h 13c", "4")]
    [InlineData("11s 12h 13c", "10")]
    [InlineData("3s 3c 3h", "SÁP")]
    [InlineData("1s 4h 5c", "10")]
    [InlineData("1s 1h 8c", "10")]
    [InlineData("10s 9h 8c", "7")]
    [InlineData("13s 13c 2h", "2")]
    [InlineData("14s 2c 3h", "6")]
    public void The_points_of_a_hand(string cards, string expected) =>
        Assert.Equal(expected, BACAY_GameManager.PointsText(Hand.Of(cards)));

    [Fact]
    public void The_deal_lays_my_cards_face_down_in_a_row_and_a_tap_turns_one_up_unless_it_touches_a_button()
    {
        // These buttons and the slider are shown first so that the deal has something to hide.
        ShowButtons("ready_btn", "invite_btn");
        Slider.Object.SetActive(true);
        Start(CardsJson((5, 1), (9, 2), (13, 3)));
        Run(0.6f);

        var hand = HandByX;
        Assert.Equal(3, hand.Count);
        Assert.All(hand, c => Assert.False(c.IsFaceShown));
        Assert.Equal(hand[0].Rect.Position.Y, hand[2].Rect.Position.Y, 0.5f);
        // The cards lie side by side with a visible gap, not on one another.
        Assert.True(hand[1].Rect.Position.X - hand[0].Rect.Position.X > 10);
        Assert.Equal(["BACAY_submit_btn"], CardTableSceneBuilder.Buttons.Select(b => b.Name).Where(Shown));
        Assert.False(Slider.Object.ActiveSelf);
        // There is no order of turns: both opponents are marked as thinking at the same time.
        Assert.True(LeftSeat.isTurn && RightSeat.isTurn);

        // Only the card under the pointer may turn, so the first one stays face down.
        Tap(hand[2].Rect.Position);
        Run(0.4f);
        Assert.True(hand[2].IsFaceShown);
        Assert.False(hand[0].IsFaceShown);

        // A button laid over the first card takes the tap.
        var button = UiBuilder.Node("over", Table, 40, 40);
        // The tag and the hitbox are what make this plain node count as a button under the
        // pointer.
        button.Tag = CardGameManager.ButtonTag;
        button.AddComponent(new Hitbox());
        button.Rect.Position = hand[0].Rect.Position;
        Tap(hand[0].Rect.Position);
        Run(0.4f);
        Assert.False(hand[0].IsFaceShown);
    }

    [Fact]
    public void A_resync_lays_the_hand_face_up_in_the_row_not_on_one_point()
    {
        // The second argument marks a resync: the cards come up already open and touchable.
        Manager.StartMatch([C(5, 1), C(9, 2), C(13, 3)], true);
        Run(0.2f);

        var xs = HandByX.Select(c => c.Rect.Position.X).ToList();
        Assert.Equal(3, xs.Distinct().Count());
        Assert.All(HandByX, c => Assert.True(c.IsFaceShown && c.canTouch));
        // The middle of three cards must be where HandPosition puts index 1, which ties the row to
        // the layout of a normal deal.
        Assert.Equal(Manager.HandPosition(1, 3).X, xs[1], 0.5f);
    }

    [Fact]
    public void A_round_against_the_host_pays_the_host_first_and_his_winners_one_and_a_half_seconds_later()
    {
        Start(CardsJson((5, 1), (9, 2), (13, 3)));
        Run(0.6f);
        // Taken before the submission to show afterwards that the selected cards do not rise from
        // their line.
        float handLine = HandByX[0].Rect.Position.Y;
        Screen.BACAY_submit_btn_click();
        Run(0.3f);
        Assert.All(HandByX, c => Assert.True(c.isSelected && Math.Abs(c.Rect.Position.Y - handLine) < 0.5f));
        // The hand goes out in the order of the row, although no card was tapped open.
        Assert.Equal("""{"cards":[{"card":5,"face":1},{"card":9,"face":2},{"card":13,"face":3}],"type":204}""", Requests[^1].Json);

        // My own hand also reaches the board through the server's message, which empties
        // cardsOnHand.
        Show(MeId, CardsJson((5, 1), (9, 2), (13, 3)));
        Show(LeftId, CardsJson((11, 1), (12, 2), (13, 4)));
        Run(0.6f);
        Assert.Empty(Manager.cardsOnHand);
        Assert.False(Shown("BACAY_submit_btn"));
        Assert.Equal(6, Manager.cardsOnBoard.Count);
        // 5 + 9 + 10 = 24 gives 4 points, while three face cards make 30 and count as 10. The
        // labels are sorted because their order is not part of the test.
        Assert.Equal(["10", "4"], Manager.PointsLabels.Order(StringComparer.Ordinal));
        Assert.All(Manager.cardsOnBoard.Values, c => Assert.True(c.IsFaceShown && !c.canTouch));

        // I lose 2,000 to the host, Lan wins 3,000 from him; Minh's hand was never shown.
        Manager.Instance_OnEndMatch(Packed($$$"""
            {"specialty":0,"users":[
             {"id":9,"isPlayer":true,"chipChange":-2000,"properties":{"user_bet":2000}},
             {"id":2,"isPlayer":true,"chipChange":3000,"properties":{"user_bet":3000}},
             {"id":3,"isPlayer":true,"owner":true,"chipChange":-1000,"extra":{"cards":{{{CardsJson((2, 1), (3, 1), (4, 1))}}}}}]}
            """));
        Run(0.05f);
        var host = RightSeat.AvatarPosition;
        // Only my stake is in flight, still at my seat; the chips for Lan wait for the second
        // wave.
        Assert.Equal([MySeat.AvatarPosition], Chips);
        // Minh's three cards come from the end message and join the six already shown.
        Assert.Equal(9, Manager.cardsOnBoard.Count);
        Assert.Contains(("Thua", false), TextsAt(MySeat));
        Assert.Contains(("Thắng", true), TextsAt(LeftSeat));
        Assert.Contains((PlayerView.MoneyChangeText(3000), true), TextsAt(LeftSeat, 0.75f));
        Assert.Contains((PlayerView.MoneyChangeText(-2000), false), TextsAt(MySeat, 0.75f));
        // The host takes 2,000 from me and pays 3,000 to Lan, so he ends 1,000 down and counts as
        // a loser.
        Assert.Contains(("Thua", false), TextsAt(RightSeat));
        // As the bank, the host shows no bet of his own.
        Assert.Equal((0L, 3000L), (Bet(RightSeat), Bet(LeftSeat)));
        // My stake from the end message becomes the current bet: 2,000 / 1,000 puts the slider at
        // 2.
        Assert.Equal((2000L, 2), (Screen.casinoGameUI.currentBet, (int)Slider.GetValue()));
        Assert.True(Slider.Object.ActiveSelf);
        Assert.True(Shown("ready_btn") && !Shown("start_btn") && !Shown("BACAY_submit_btn") && Shown("invite_btn"));

        // 1.45 seconds after the end of the match my chip has reached the host.
        Run(1.4f);
        Assert.Equal(1, Count(Chips, host));
        // The second wave: from the host to his winner.
        Run(0.1f);
        Assert.Equal([host], Chips);
        // At 2.85 seconds the chip must be in the last fifth of its way to Lan.
        Run(1.3f);
        var winner = LeftSeat.AvatarPosition;
        Assert.InRange(Vector2.Distance(Chips.Single(), winner), 0, 0.2f * Vector2.Distance(host, winner));
        // At 3.15 seconds it has arrived and gone back to the pool.
        Run(0.3f);
        Assert.Empty(Chips);
    }

    [Fact]
    public void A_bet_shows_at_the_bettor_and_mine_becomes_the_bet_a_time_out_puts_the_slider_back_to()
    {
        Manager._wc_OnNotifySetBet(Decode<CasinoTurnData>("""{"userId":2,"bet":5000}"""));
        Assert.Contains(("Đặt cửa 5000 " + IGUIM.CurrencyName, true), TextsAt(LeftSeat));
        Assert.Equal(5000L, Bet(LeftSeat));
        // A bet reported for the host is not displayed, because the others play against him.
        Manager._wc_OnNotifySetBet(Decode<CasinoTurnData>("""{"userId":3,"bet":4000}"""));
        Assert.Equal(0L, Bet(RightSeat));

        Manager._wc_OnNotifySetBet(Decode<CasinoTurnData>("""{"userId":9,"bet":3000}"""));
        Assert.Equal((3000L, 3), (Screen.casinoGameUI.currentBet, (int)Slider.GetValue()));
        // Moving the slider to follow a server message must not send the bet back as a new one.
        Assert.Empty(Requests);

        Slider.SetValue(7);
        Screen.BACAY_slider_value_changed();
        // The bet goes out only after a short pause, so the test waits 0.35 seconds before it
        // reads the request.
        Run(0.35f);
        Assert.Equal("""{"type":214,"bet":7000}""", Requests.Single().Json);
        // No answer comes for five seconds, so the request counts as timed out and the slider
        // returns to the last confirmed 3,000.
        Run(5.1f);
        Assert.True(Consoled("BACAY_SetBet is timeout"));
        Assert.Equal(3, (int)Slider.GetValue());
    }

    [Theory]
    [InlineData(WarpResponseResultCode.INVALID_CHIP_MAX_BET)]
    [InlineData(WarpResponseResultCode.INVALID_CHIP)]
    [InlineData(WarpResponseResultCode.ROOM_STARTED)]
    public void A_refused_bet_puts_the_slider_back_at_once_and_the_next_bet_goes_out(WarpResponseResultCode refusal)
    {
        // Stands for a bet the server accepted earlier; it is the value to which a refusal must
        // return.
        Screen.casinoGameUI.currentBet = 2_000;
        Slider.SetValue(6);
        Screen.BACAY_slider_value_changed();
        Run(0.35f);

        // The refusal comes under the general UPDATE_PEERS code; type 214 in its body ties it to
        // the bet.
        WarpClient.wc!.OnResponseFrame((int)WarpRequestTypeCode.UPDATE_PEERS, (int)refusal, Packed("""{"type":214,"desc":"no"}"""));
        // Checked without a Run in between: the slider may not wait for the time-out.
        Assert.Equal(2, (int)Slider.GetValue());

        Slider.SetValue(4);
        Screen.BACAY_slider_value_changed();
        Run(0.35f);
        // Exactly two requests: the refusal frees the way for the next bet, and the slider's
        // return to 2 sends nothing itself.
        Assert.Equal(["""{"type":214,"bet":6000}""", """{"type":214,"bet":4000}"""], Requests.Select(r => r.Json));
    }

    [Fact]
    public void A_resync_replays_the_shown_hands_the_stakes_and_the_rings()
    {
        Manager.Instance_OnGetRoomInfo(29, 0, Packed($$$"""
            {"cards":{{{CardsJson((5, 1), (9, 2), (13, 3))}}},"room":{"id":4,"bet":1000,"started":true},"users":[
             {"id":9,"seatOrder":0,"isPlayer":true,"properties":{"user_bet":2000}},
             {"id":2,"seatOrder":1,"isPlayer":true,"properties":{"user_bet":3000,"isShowCard":true,"showCards":{{{CardsJson((11, 1), (12, 2), (13, 4))}}}}},
             {"id":3,"seatOrder":2,"isPlayer":true,"owner":true,"properties":{"user_bet":4000}}]}
            """));
        Run(0.6f);

        // The seats are looked up by user id after the reply, since the reply is what fills them.
        var left = IGUIM.GetPlayersOnBoard()![LeftId];
        var host = IGUIM.GetPlayersOnBoard()![RightId];
        Assert.Equal(3, Manager.cardsOnHand.Count);
        Assert.Equal(3, Manager.cardsOnBoard.Values.Count(c => c.userId == LeftId));
        Assert.Equal(["10"], Manager.PointsLabels);
        Assert.Equal((3000L, 0L), (Bet(left), Bet(host)));
        // Minh has not shown his hand yet, so he is still marked as thinking.
        Assert.True(host.isTurn);
    }

    [Fact]
    public void A_chip_for_a_player_without_a_seat_goes_back_and_is_logged()
    {
        // Nobody with id 77 is seated, so the chip has no second end to its path. It must not stay
        // visible on the table, and the log names the missing user.
        Manager.SpawnChipEfx(RightId, 77);

        Assert.Empty(Chips);
        Assert.True(Consoled("BACAY_GameManager/SpawnChipEfx: no seat for user 77"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_deal_or_a_cleared_table_takes_the_points_labels_away(bool deal)
    {
        // Only Lan shows a hand, which leaves a single label for the next deal or the clearing to
        // remove.
        Start(CardsJson((5, 1), (9, 2), (13, 3)));
        Show(LeftId, CardsJson((11, 1), (12, 2), (13, 4)));
        Run(0.6f);
        Assert.Single(Manager.PointsLabels);

        if (deal) Start(CardsJson((1, 1), (2, 2), (3, 3)));
        else Manager.ClearCards();
        // Checked straight after the call, so the labels may not wait for an animation.
        Assert.Empty(Manager.PointsLabels);
    }
}

/// <summary>
/// In this lobby the winner takes chips directly from the losers and the pot is kept in the room
/// data. The tests feed the pot first and then end the match with specialty 0, which leaves it, or
/// 1, which empties it.
/// </summary>
public sealed class BaCayChickenPotTests() : BaCayFixture(LobbyId.BACAY_GA)
{
    const string Pot = """{"room":{"id":4,"bet":1000,"koinGA":3000,"started":true}}""";

    // The host's leaving makes another player host; the table still has no bet slider for anybody.
    [Fact]
    public void A_new_host_brings_no_bet_slider()
    {
        Manager.Instance_OnPassOwner(new TurnData { userId = 2 });

        Assert.False(Screen.casinoGameUI.sliderBet!.Object.ActiveSelf);
    }

    [Fact]
    public void A_match_without_the_pot_pays_the_first_winner_only_and_leaves_the_buttons()
    {
        Manager._wc_OnNotifyChickenBet(Decode<CasinoTurnData>(Pot));
        Assert.Equal(Ultility.CoinToStringNoMark(3000) + " " + IGUIM.CurrencyName, Screen.casinoGameUI.gaMoneyTxt!.Content);
        // The message must update the room data as well as the text on the table.
        Assert.Equal(3000, IGUIM.GetRoomData()!.koinGA);
        Run(0.6f);

        Start(CardsJson((5, 1), (9, 2), (13, 3)));
        // With only the invite button showing, a ready or submit button brought up by the end of
        // the match would be noticed below.
        ShowButtons("invite_btn");
        Manager.Instance_OnEndMatch(Packed("""
            {"specialty":0,"users":[
             {"id":9,"isPlayer":true,"chipChange":-1000},
             {"id":2,"isPlayer":true,"chipChange":2000},
             {"id":3,"isPlayer":true,"owner":true,"chipChange":-1000}]}
            """));
        Run(0.05f);
        // Each loser sends one chip from his own seat, the host included, since he is an ordinary
        // player here.
        Assert.Equal(2, Chips.Count);
        Assert.Equal(1, Count(Chips, MySeat.AvatarPosition));
        Assert.Equal(1, Count(Chips, RightSeat.AvatarPosition));
        // At 1.75 seconds the table is empty. A second wave like the one in the banker lobby would
        // still be in flight now.
        Run(1.7f);
        Assert.Empty(Chips);
        Assert.Equal(["invite_btn"], CardTableSceneBuilder.Buttons.Select(b => b.Name).Where(Shown));
        // With specialty 0 the pot is carried over unchanged.
        Assert.Equal(3000, IGUIM.GetRoomData()!.koinGA);
    }

    [Fact]
    public void A_taken_pot_is_emptied_and_celebrated_at_its_taker_and_the_buttons_come_back()
    {
        Manager._wc_OnNotifyChickenBet(Decode<CasinoTurnData>(Pot));
        Run(0.6f);
        Start(CardsJson((5, 1), (9, 2), (13, 3)));
        // Specialty 1 says that the pot was taken; Lan, with order 0, is the one who takes it.
        Manager.Instance_OnEndMatch(Packed("""
            {"specialty":1,"users":[
             {"id":9,"isPlayer":true,"order":1,"chipChange":-1500},
             {"id":2,"isPlayer":true,"order":0,"chipChange":3000},
             {"id":3,"isPlayer":true,"owner":true,"order":1,"chipChange":-1500}]}
            """));

        Assert.Equal(0, IGUIM.GetRoomData()!.koinGA);
        Assert.Equal(Ultility.CoinToStringNoMark(0) + " " + IGUIM.CurrencyName, Screen.casinoGameUI.gaMoneyTxt!.Content);
        Assert.Contains((BACAY_GameManager.PotTakenText, true), TextsAt(LeftSeat));
        Assert.DoesNotContain(TextsAt(MySeat), t => t.Text == BACAY_GameManager.PotTakenText);
        // The pot text replaces the usual word for winning at the taker's seat, while the change
        // of money is still shown there.
        Assert.DoesNotContain(TextsAt(LeftSeat), t => t.Text is "Thắng" or "Thua");
        Assert.Contains((PlayerView.MoneyChangeText(3000), true), TextsAt(LeftSeat, 0.75f));
        Run(0.05f);
        Assert.Equal(2, Chips.Count);
        Assert.True(Shown("ready_btn") && !Shown("start_btn") && Shown("invite_btn") && !Shown("BACAY_submit_btn"));
        // The ready mark must be down again so that the players can announce themselves for the
        // next match.
        Assert.False(LeftSeat.userData.isReady);
    }
}
