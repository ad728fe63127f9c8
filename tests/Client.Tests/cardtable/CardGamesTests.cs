/*
 * Drives three game managers through the table fixture: taking a board card in PHOM, and the bet
 * slider in BACAY and LIENG. Each test sets up screen or manager state, calls the handler
 * directly, runs the clock past the animation or delay, then reads the card collections, buttons
 * or sent requests.
 */
using Razur.CardGames;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.CardTable;

public sealed class PhomTableTests : GameTableFixture<PHOM_GameManager>
{
    [Theory]
    [InlineData(MeId)]
    [InlineData(LeftId)]
    public void A_taken_board_card_goes_to_the_local_takers_hand_or_to_the_other_takers_acquired_cards(int taker)
    {
        var card = TakeCard(9, 2);
        // The board is keyed by the card's text, here 9_2. The message below carries a new
        // CardData, so the card must be found by value, not by reference.
        Manager.cardsOnBoard[card.cardData.ToString()] = card;
        // With all buttons shown first, any that the take hides become visible in the result.
        ShowButtons(ButtonNames);

        Manager._wc_OnUserTakeCard(new PHOM_TurnData { userId = taker, card = new CardData(9, 2) });
        Run(PHOM_GameManager.TakeSeconds + 0.05f);

        bool mine = taker == MeId;
        Assert.Equal((mine, !mine), (Manager.cardsOnHand.ContainsValue(card), Manager.cardsOnBoard.ContainsValue(card)));
        // An own take leaves just these two buttons; another player's take leaves the whole row as
        // it was.
        Assert.Equal(mine ? ["PHOM_xep_btn", "submit_btn"] : ButtonNames.Order(), ButtonNames.Where(Shown).Order());
        if (mine)
        {
            Assert.Equal((PHOM_GameManager.TakenCardOrder, true), (card.orderOnCanvas, card.canTouch));
            Assert.Equal(HandAnchor.Rect.Position.Y, card.Rect.Position.Y, 0.5f);
            Assert.Equal(Manager.cardOnHandScale, card.Rect.Scale, 0.01f);
        }
        else Assert.Equal("9c", Hand.Text(LeftSeat.userData.acquiredCards!));
    }

    [Fact]
    public void A_take_without_a_card_changes_nothing()
    {
        Manager._wc_OnUserTakeCard(new PHOM_TurnData { userId = MeId });

        Assert.Empty(Manager.cardsOnHand);
        Assert.Empty(Manager.cardsOnBoard);
    }
}

public sealed class BacayTableTests : GameTableFixture<BACAY_GameManager>
{
    [Fact]
    public void Slider_moves_within_0_3_s_send_one_bet_in_real_time_and_a_time_out_puts_the_slider_back()
    {
        Screen.roomData.bet = 1_000;
        Screen.casinoGameUI.currentBet = 2_000;
        // Stopping scaled time shows that the delay before sending counts real time.
        Time.TimeScale = 0;

        Slider.SetValue(3);
        Screen.BACAY_slider_value_changed();
        Run(0.1f);
        Slider.SetValue(5);
        Screen.BACAY_slider_value_changed();
        Run(0.25f);
        // By now 0.35 s have passed since the first move but 0.25 s since the second, so the
        // second move restarted the wait.
        Assert.Empty(Requests);
        Run(0.1f);
        // One request carries the last position: 5 times the room bet of 1000.
        Assert.Equal([((int)WarpRequestTypeCode.UPDATE_PEERS, """{"type":214,"bet":5000}""")], Requests);

        Time.TimeScale = 1;
        Run(5.1f);
        Assert.True(Consoled("BACAY_SetBet is timeout"));
        // Without a reply the slider returns to the current bet: 2000 / 1000 = 2.
        Assert.Equal(2, Slider.GetValue());
        Assert.Single(Requests);
    }
}

public sealed class LiengTableTests : GameTableFixture<LIENG_GameManager>
{
    [Fact]
    public void The_bet_slider_sends_nothing()
    {
        Screen.roomData.bet = 1_000;

        Slider.SetValue(4);
        Screen.BACAY_slider_value_changed();
        Run(0.5f);

        Assert.Empty(Requests);
    }
}
