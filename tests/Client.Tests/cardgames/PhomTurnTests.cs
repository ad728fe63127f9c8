using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

public sealed class PhomTurnTests : GameTableFixture<PHOM_GameManager>
{
    static string Json(string cards) =>
        "[" + string.Join(",", Hand.Of(cards).Select(c => $$"""{"card":{{c.card}},"face":{{c.face}}}""")) + "]";

    static string[] ShownButtons => [.. ButtonNames.Where(Shown).Order()];

    // The mover discards on a new turn and takes or draws otherwise; another player's turn leaves a player only the
    // re-sort, and one who only watches keeps what he had. The mover's ring runs, his status says the key turn.
    [Theory]
    [InlineData(MeId, true, true, false, "PHOM_xep_btn submit_btn")]
    [InlineData(MeId, false, true, true, "PHOM_an_btn PHOM_boc_btn")]
    [InlineData(LeftId, false, true, false, "PHOM_xep_btn")]
    [InlineData(LeftId, true, false, true, "ready_btn")]
    public void A_turn_gives_the_buttons_of_its_state(int mover, bool newTurn, bool player, bool keyTurn, string buttons)
    {
        RAZUR.me.isPlayer = player;
        ShowButtons("ready_btn");
        Manager.Instance_OnSetTurn(new TurnData { userId = mover, newTurn = newTurn, keyTurn = keyTurn });

        Assert.Equal(buttons.Split(' ').Order(), ShownButtons);
        Assert.Equal([mover], Screen.playersOnBoard.Where(p => p.Value.isTurn).Select(p => p.Key));
        var seat = Screen.playersOnBoard[mover];
        Assert.Equal(keyTurn ? "CHỐT" : seat.userData.displayName, seat.avatarView!.displayName!.Content);
    }

    // The lay-down turn, the call to show the melds, the key turn and "Ù K", each at its seat; the local player's
    // lay-down turn and showing raise the melds of his hand.
    [Theory]
    [InlineData("submit", MeId, "Hạ phỏm", "PHOM_gui_btn PHOM_ha_btn PHOM_xep_btn submit_btn", true)]
    [InlineData("submit", LeftId, "Hạ phỏm", "PHOM_an_btn", false)]
    [InlineData("show", MeId, "Tôi", "PHOM_ha_btn", true)]
    [InlineData("show", LeftId, "Lan", "PHOM_an_btn", false)]
    [InlineData("key", LeftId, "Chốt", "PHOM_an_btn", false)]
    [InlineData("uk", LeftId, "Lan", "PHOM_an_btn", false)]
    public void The_phom_notices_show_at_the_seat_and_give_the_local_player_his_buttons(string notice, int userId, string status, string buttons, bool raised)
    {
        foreach (var data in Hand.Of("7s 7c 7d 2h"))
        {
            var card = IGUIM.CreateCard(Manager.cardTemplate!, data, Vector2.Zero)!;
            card.canTouch = true;
            Manager.cardsOnHand[data.ToString()] = card;
        }
        ShowButtons("PHOM_an_btn");
        var turn = new TurnData { userId = userId };
        switch (notice)
        {
            case "submit": Manager._wc_OnSetSubmitSuite(turn); break;
            case "show": Manager._wc_OnShowHand(turn); break;
            case "key": Manager._wc_OnSetKeyTurn(turn); break;
            default: Manager._wc_OnUK(turn); break;
        }
        Run(PHOM_GameManager.SuggestDelay + PHOM_GameManager.RaiseDelay + 0.05f);

        var seat = Screen.playersOnBoard[userId];
        Assert.Equal(status, seat.avatarView!.displayName!.Content);
        Assert.Equal(buttons.Split(' ').Order(), ShownButtons);
        Assert.Equal(raised ? "7s 7c 7d" : "", Hand.Text(Manager.cardsOnHand.Values.Where(c => c.isSelected).OrderBy(c => c.Rect.Position.X).Select(c => c.cardData)));
        Assert.Equal(notice == "submit", seat.userData.isHaPhom);
        Assert.Equal(notice == "uk", TextsAt(seat).Contains(("Ù K", true)));
    }

    // A discard lands at the end of the mover's row: its count includes the card, which draws above the ones before.
    [Fact]
    public void A_discard_goes_to_the_end_of_the_movers_row()
    {
        Manager.Instance_OnSubmitTurn(new TurnData { userId = LeftId, cards = [.. Hand.Of("9h")], playedCards = [.. Hand.Of("2c 5d 9h")] });
        Run(0.35f);

        var card = Manager.cardsOnBoard["9_4"];
        var target = LeftSeat.PHOM_submitCardsTransform!.Rect.Position + new Vector2(TableUnits.ToCanvas(2 * 0.3f), 0);
        Assert.Equal((3, true, false, LeftId), (card.orderOnCanvas, card.isUp, card.canTouch, card.userId));
        Assert.True(Vector2.Distance(target, card.Rect.Position) < 0.5f, $"at {card.Rect.Position}");
        Assert.Equal("2c 5d 9h", Hand.Text(LeftSeat.userData.playedCards!));
    }

    // Cards another player takes stack upward at his badge, 0.4 apart, each drawn under the one before and
    // highlighted; a card the table does not show is made at the taker's discard row first.
    [Fact]
    public void Three_cards_taken_by_an_opponent_stack_at_his_seat()
    {
        var first = TakeCard(9, 2);
        Manager.AddCardToBoard(first);
        Manager._wc_OnUserTakeCard(new PHOM_TurnData { userId = LeftId, card = new CardData(9, 2) });
        Manager._wc_OnUserTakeCard(new PHOM_TurnData { userId = LeftId, card = new CardData(4, 3) });
        var made = Manager.cardsOnBoard["4_3"];
        Assert.Equal(LeftSeat.PHOM_submitCardsTransform!.Rect.Position, made.Rect.Position);
        Manager._wc_OnUserTakeCard(new PHOM_TurnData { userId = LeftId, card = new CardData(12, 1) });
        Run(PHOM_GameManager.TakeSeconds + 0.05f);

        var badge = LeftSeat.cardView!.Rect.Position;
        string[] keys = ["9_2", "4_3", "12_1"];
        for (int n = 0; n < keys.Length; n++)
        {
            var card = Manager.cardsOnBoard[keys[n]];
            Assert.Equal((-(n + 1), true, LeftId), (card.orderOnCanvas, card.isHighlight, card.userId));
            Assert.True(Vector2.Distance(badge + new Vector2(0, TableUnits.ToCanvas(n * 0.4f)), card.Rect.Position) < 0.5f, $"{keys[n]} at {card.Rect.Position}");
        }
        Assert.Equal("9c 4d 12s", Hand.Text(LeftSeat.userData.acquiredCards!));
        Assert.Empty(Manager.cardsOnHand);
    }

    // The local player's draw comes into the hand at once and turns up on arrival, leaving discard and re-sort; another
    // player's drawn card flies to his seat and goes.
    [Theory]
    [InlineData(MeId)]
    [InlineData(LeftId)]
    public void A_drawn_card_goes_into_the_hand_or_to_the_drawers_seat(int drawer)
    {
        ShowButtons("PHOM_an_btn", "PHOM_boc_btn");
        Manager._wc_OnUserGetCard(new PHOM_TurnData { userId = drawer, card = new CardData(6, 4) });
        bool mine = drawer == MeId;
        Assert.Equal(mine, Manager.cardsOnHand.ContainsKey("6_4"));
        Run(PHOM_GameManager.DrawSeconds + 0.5f);

        if (mine)
        {
            var card = Manager.cardsOnHand["6_4"];
            Assert.True(card.isUp && card.canTouch);
            Assert.Equal(["PHOM_xep_btn", "submit_btn"], ShownButtons);
        }
        else
        {
            Assert.Equal(["PHOM_an_btn", "PHOM_boc_btn"], ShownButtons);
            Assert.Empty(Manager.cardsOnHand);
            Assert.Equal(0, Manager.CardPool!.CountActive);
        }
    }

    [Fact]
    public void A_second_press_of_take_while_the_first_waits_sends_nothing()
    {
        Screen.PHOM_anBtn_Click();
        Screen.PHOM_anBtn_Click();

        Assert.Equal([(int)WarpRequestTypeCode.UPDATE_PEERS], Requests.Select(r => r.Code));
        Assert.Equal("""{"type":209}""", Requests[0].Json);
    }

    // A move the server leaves unanswered warns after its 5 s with its own log line; a discard that timed out is laid
    // back into the hand, regrouped and with nothing selected.
    [Theory]
    [InlineData("an", "PHOM_anBtn_Click request is time out")]
    [InlineData("boc", "PHOM_bocBtn_Click request is time out")]
    [InlineData("ha", "PHOM_haBtn_Click request is time out")]
    [InlineData("gui", "PHOM_guiBtn_Click request is time out")]
    [InlineData("submit", "TLMN_SubmitTurn request is time out")]
    public void A_move_without_an_answer_warns_after_five_seconds(string button, string log)
    {
        Manager.AddSuiteOnGame([.. Hand.Of("7s 7c 7d")], null);
        foreach (var data in Hand.Of("7h 3h 4h 5h"))
        {
            var card = IGUIM.CreateCard(Manager.cardTemplate!, data, Vector2.Zero)!;
            card.canTouch = true;
            Manager.cardsOnHand[data.ToString()] = card;
        }
        Manager.ReorderCardOnHand();
        Run(0.35f);
        Manager.cardsOnHand["7_4"].SetSelected(true);

        Action press = button switch
        {
            "an" => Screen.PHOM_anBtn_Click,
            "boc" => Screen.PHOM_bocBtn_Click,
            "ha" => Screen.PHOM_haBtn_Click,
            "gui" => Screen.PHOM_guiBtn_Click,
            _ => Screen.SubmitBtn_Click,
        };
        press();
        Assert.Single(Requests);
        Run(5.4f);

        Assert.True(Consoled(log), log);
        Assert.Equal((TableMoveToasts.TimeOutText, UIToast.ToastType.Warning), (Toast.message!.Content, Toast.toastType));
        if (button == "submit") Assert.DoesNotContain(Manager.cardsOnHand.Values, c => c.isSelected);
    }

    // The result of a match by its specialty: text, gain colour, whether the local player also sees it in the middle.
    [Theory]
    [InlineData(3, -3000, false, 9, 1, "ĐỀN LÀNG", false, true)]
    [InlineData(4, 5000, false, 0, 0, "Ù", true, true)]
    [InlineData(4, -5000, true, 9, 1, "Đền", false, false)]
    [InlineData(4, -1000, false, 9, 1, null, false, false)]
    [InlineData(5, 5000, false, 0, 0, "Ù tròn", true, true)]
    [InlineData(5, 0, true, 6, 1, "Đền", false, false)]
    [InlineData(6, 0, false, 9, -1, "Cháy", false, false)]
    [InlineData(6, 3000, false, 8, 0, "Nhất", true, false)]
    [InlineData(6, -2000, false, 5, 2, "Ba", false, false)]
    [InlineData(6, -3000, false, 5, -1, "Bét", false, false)]
    [InlineData(6, 0, false, 5, 1, null, false, false)]
    [InlineData(6, -1000, false, 5, 3, null, false, false)]
    [InlineData(7, 4000, false, 0, 0, "Ù khan", true, true)]
    [InlineData(7, -4000, false, 9, 1, "Thua", false, false)]
    [InlineData(2, 4000, false, 0, 0, null, false, false)]
    public void The_end_text_follows_the_specialty(int specialty, long change, bool punished, int revealed, int order, string? text, bool gain, bool centre)
    {
        var user = new UserData
        {
            chipChange = change, order = order, properties = new Properties { punished_uhhhh = punished },
            extra = new Extra { cards = [.. Enumerable.Range(1, revealed).Select(r => new CardData(r, 1))] },
        };

        var result = PHOM_GameManager.ResultText(specialty, user);

        Assert.Equal(text, result?.Text);
        if (result is { } r) Assert.Equal((gain, centre), (r.Gain, r.Centre));
    }

    // The end: each seat's place and money (below the avatar), the hands left open and greyed, the seats' rings
    // stopped, and the buttons between matches for the host.
    [Fact]
    public void The_end_of_a_match_shows_places_money_open_hands_and_the_hosts_buttons()
    {
        ShowButtons("submit_btn", "PHOM_xep_btn");
        RAZUR.me.owner = true;
        LeftSeat.SetTurn(true, 30, 30);
        Manager.Instance_OnEndMatch(Packed($$$"""
            {"specialty":6,"users":[
             {"id":{{{MeId}}},"order":0,"owner":true,"isPlayer":true,"chipChange":2000,"extra":{"cards":{{{Json("5h 2c")}}}}},
             {"id":{{{LeftId}}},"order":-1,"isPlayer":true,"chipChange":-2000,"extra":{"cards":{{{Json("13d 12c 9s")}}}}}]}
            """));
        Run(0.2f);

        Assert.Contains(("Nhất", true), TextsAt(MySeat));
        Assert.Contains(("Bét", false), TextsAt(LeftSeat));
        Assert.Contains((PlayerView.MoneyChangeText(2000), true), TextsAt(MySeat, PHOM_GameManager.MoneyBelow));
        Assert.Contains((PlayerView.MoneyChangeText(-2000), false), TextsAt(LeftSeat, PHOM_GameManager.MoneyBelow));
        var open = Manager.cardsOnBoard.Values.Where(c => c.userId == LeftId).ToList();
        Assert.Equal(3, open.Count);
        Assert.All(open, c => Assert.Equal(Card.Disabled, c.contentImg!.Color));
        Assert.False(LeftSeat.isTurn);
        Assert.Equal(["invite_btn", "start_btn"], ShownButtons);
    }

    // Back into a running match: each seat's row and last discard make one row, every card once, in row order; taken
    // cards stack at the taker's seat; the turn comes back with its buttons. The melds on the table are not in the
    // room information, so the register stays empty and nothing can be attached to them.
    [Fact]
    public void A_resync_lays_each_row_once_stacks_taken_cards_and_gives_back_the_turn_but_knows_no_melds()
    {
        Manager.Instance_OnGetRoomInfo((int)WarpRequestTypeCode.GET_ROOM_INFO, 0, Packed($$$"""
            {"cards":{{{Json("3h 4h 5h 9c")}}},"currTurnUser":{{{MeId}}},"isNewTurn":false,"room":{"id":4,"bet":1000,"started":true},"users":[
             {"id":{{{MeId}}},"seatOrder":0,"isPlayer":true,"playedCards":[]},
             {"id":{{{LeftId}}},"seatOrder":1,"isPlayer":true,"isHaPhom":true,"playedCards":{{{Json("2c 5d")}}},"lastPlayedCards":{{{Json("5d 9h")}}},
              "acquiredCards":{{{Json("13d")}}}}]}
            """));
        Run(1.6f);

        var left = IGUIM.GetPlayersOnBoard()![LeftId];
        var row = Manager.cardsOnBoard.Values.Where(c => c.orderOnCanvas >= 0 && c.userId == LeftId).OrderBy(c => c.Rect.Position.X).ToList();
        Assert.Equal("2c 5d 9h", Hand.Text(row.Select(c => c.cardData)));
        var anchor = left.PHOM_submitCardsTransform!.Rect.Position;
        for (int i = 0; i < row.Count; i++)
            Assert.True(Vector2.Distance(anchor + new Vector2(TableUnits.ToCanvas(i * 0.3f), 0), row[i].Rect.Position) < 0.5f);
        Assert.Equal(4, Manager.cardsOnBoard.Count);
        Assert.True(Manager.cardsOnBoard["13_3"].isHighlight);
        Assert.Equal(4, Manager.cardsOnHand.Count);
        Assert.Equal(["PHOM_an_btn", "PHOM_boc_btn"], ShownButtons);

        Assert.Empty(Manager.suitesOnGame);
        Manager.cardsOnHand["9_2"].SetSelected(true);
        Screen.PHOM_guiBtn_Click();
        Assert.Equal("Gửi bài không hợp lệ", Toast.message!.Content);
        Assert.DoesNotContain(Requests, r => r.Code == (int)WarpRequestTypeCode.UPDATE_PEERS);
    }
}
