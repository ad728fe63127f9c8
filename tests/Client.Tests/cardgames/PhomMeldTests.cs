using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

public sealed class PhomMeldTests : GameTableFixture<PHOM_GameManager>
{
    const float MeldScale = PHOM_GameManager.MeldScale;

    void Deal(string cards)
    {
        foreach (var data in Hand.Of(cards))
        {
            var card = IGUIM.CreateCard(Manager.cardTemplate!, data, Vector2.Zero)!;
            card.canTouch = true;
            card.userId = MeId;
            Manager.cardsOnHand[data.ToString()] = card;
        }
        Manager.ReorderCardOnHand();
        Run(0.35f);
    }

    void LayDown(int userId, params string[] melds) =>
        Manager._wc_OnPHOMUserSubmitSuite(new PHOM_TurnData { userId = userId, suites = [.. melds.Select(m => Hand.Of(m).ToList())] });

    void Select(string cards)
    {
        foreach (var c in Hand.Of(cards)) Manager.cardsOnHand[c.ToString()].SetSelected(true);
    }

    static Vector2 RowCard(PlayerView seat, int row, int i, int n, float width) =>
        seat.PHOM_suitesCardsTransform[row].Rect.Position + TableUnits.ToCanvas(new Vector2(i * 0.3f - (width / 2 - 0.15f), 0));

    string ToastText => Toast.message!.Content;

    [Fact]
    public void The_register_keys_a_meld_by_its_first_card_and_merges_attached_cards_by_rank_and_suit()
    {
        Assert.Equal("3_4", Manager.AddSuiteOnGame([.. Hand.Of("3h 4h 5h")], null));
        // Found by any of its cards; the attached card already held (a high ace names the same card) is not added twice.
        Assert.Equal("3_4", Manager.AddSuiteOnGame([.. Hand.Of("5h 4h 3h")], [.. Hand.Of("1h 3h")]));
        Assert.Equal("3_4", Manager.AddSuiteOnGame([.. Hand.Of("5h 3h")], [.. Hand.Of("14h 6h")]));
        Assert.Equal("7_1", Manager.AddSuiteOnGame([.. Hand.Of("7s 7c 7d")], [.. Hand.Of("7h")]));
        Assert.Equal("", Manager.AddSuiteOnGame([], [.. Hand.Of("9h")]));

        Assert.Equal(["3_4", "7_1"], Manager.suitesOnGame.Keys);
        Assert.Equal("3h 4h 5h 1h 6h", Hand.Text(Manager.suitesOnGame["3_4"]));
        Assert.Equal("7s 7c 7d 7h", Hand.Text(Manager.suitesOnGame["7_1"]));
    }

    // The local player's melds leave his hand (regrouped) for his meld rows, the lay-down button staying while melds
    // remain; another player's are made at his seat. Each meld takes the next row, drawn 50 lower per row.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Laid_melds_go_to_the_seats_next_rows_centred_on_their_anchors(bool mine)
    {
        var seat = mine ? MySeat : LeftSeat;
        // A card the player took keeps its frame in the meld.
        if (mine) Deal("3h 4h 5h 9c 9d 9s 2c 13d");
        if (mine) Manager.cardsOnHand["4_4"].SetHighLight(true);
        ShowButtons("PHOM_ha_btn");

        LayDown(mine ? MeId : LeftId, "3h 4h 5h");
        Run(0.45f);
        // Another player's lay-down leaves the local buttons alone; the own keeps the button while melds remain.
        Assert.True(Shown("PHOM_ha_btn"));
        LayDown(mine ? MeId : LeftId, "9c 9d 9s");
        Run(0.45f);

        Assert.Equal(!mine, Shown("PHOM_ha_btn"));
        Assert.True(seat.userData.isHaPhom);
        Assert.Equal(2, seat.suiteCount);
        float width = 2 * 0.3f + MeldScale * Manager.cardOnBoardScale;
        foreach (var (meld, row) in new[] { ("3h 4h 5h", 0), ("9c 9d 9s", 1) })
        {
            var cards = Hand.Of(meld);
            for (int i = 0; i < cards.Length; i++)
            {
                var card = Manager.cardsOnBoard[cards[i].ToString()];
                Assert.Equal((PHOM_GameManager.MeldOrder + i - 50 * row, mine ? MeId : LeftId, false, true),
                    (card.orderOnCanvas, card.userId, card.canTouch, card.isUp));
                Assert.True(Vector2.Distance(RowCard(seat, row, i, 3, width), card.Rect.Position) < 0.5f, $"{cards[i]} at {card.Rect.Position}");
                Assert.Equal(MeldScale * Manager.cardOnBoardScale, card.Rect.Scale, 0.01f);
            }
        }
        Assert.Equal(mine, Manager.cardsOnBoard["4_4"].isHighlight);
        if (mine) Assert.Equal("2c 13d", Hand.Text(Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).Select(c => c.cardData)));
        Assert.Equal(2, Manager.suitesOnGame.Count);
    }

    // The local player attaches a three to another player's run: the card leaves his hand and the run is laid again in
    // rank order at the reference card's height, its drawing orders following the reference card's.
    [Fact]
    public void An_attached_card_joins_the_meld_laid_again_in_rank_order()
    {
        LayDown(LeftId, "4h 5h 6h");
        Run(0.45f);
        Deal("3h 9c");
        float y = Manager.cardsOnBoard["4_4"].Rect.Position.Y;

        Manager._wc_OnAttachCardToSuite(new PHOM_TurnData
        {
            userId = MeId, cards = [.. Hand.Of("3h")], suite = new PHOM_SuiteData { userId = LeftId, cards = [.. Hand.Of("4h 5h 6h")] },
        });
        Run(0.55f);

        Assert.Equal(["9_2"], Manager.cardsOnHand.Keys);
        Assert.Equal("4h 5h 6h 3h", Hand.Text(Manager.suitesOnGame["4_4"]));
        float width = 3 * 0.3f + Manager.cardOnBoardScale;
        float x = LeftSeat.PHOM_suitesCardsTransform[1].Rect.Position.X;
        var meld = Hand.Of("3h 4h 5h 6h");
        for (int i = 0; i < meld.Length; i++)
        {
            var card = Manager.cardsOnBoard[meld[i].ToString()];
            Assert.Equal((PHOM_GameManager.MeldOrder + i, false), (card.orderOnCanvas, card.canTouch));
            Assert.True(Vector2.Distance(new Vector2(TableUnits.ToCanvas(i * 0.3f - (width / 2 - 0.15f)) + x, y), card.Rect.Position) < 0.5f);
        }
    }

    // An attach the table cannot show (the meld's owner has no seat, or the meld is not on the table) moves nothing:
    // it is logged and the room is asked for again.
    [Theory]
    [InlineData(77, "4h 5h 6h", PHOM_GameManager.NoOwnerText)]
    [InlineData(LeftId, "10s 11s 12s", PHOM_GameManager.NoMeldText)]
    public void An_attach_to_a_meld_the_table_does_not_show_changes_nothing_and_asks_for_the_room(int owner, string meld, string log)
    {
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = 12 } };
        LayDown(LeftId, "4h 5h 6h");
        Run(0.45f);
        Deal("3h 9s 9c");
        var board = Manager.cardsOnBoard.ToDictionary(p => p.Key, p => p.Value.Rect.Position);
        var hand = Manager.cardsOnHand.ToDictionary(p => p.Key, p => p.Value.Rect.Position);

        Manager._wc_OnAttachCardToSuite(new PHOM_TurnData
        {
            userId = MeId, cards = [.. Hand.Of("3h")], suite = new PHOM_SuiteData { userId = owner, cards = [.. Hand.Of(meld)] },
        });
        Run(0.6f);

        Assert.True(Consoled(log));
        Assert.Equal(hand, Manager.cardsOnHand.ToDictionary(p => p.Key, p => p.Value.Rect.Position));
        Assert.Equal(board, Manager.cardsOnBoard.ToDictionary(p => p.Key, p => p.Value.Rect.Position));
        Assert.Equal("4h 5h 6h", Hand.Text(Manager.suitesOnGame["4_4"]));
        Assert.Contains(Requests, r => r.Code == (int)WarpRequestTypeCode.GET_ROOM_INFO);
    }

    // Rows changed (a card was taken from one): each listed seat takes its row and lays it out from its anchor.
    [Fact]
    public void Changed_rows_are_laid_out_again_in_their_order()
    {
        Manager._wc_OnCardsChanged(new TurnData { users = [new UserData { id = LeftId, playedCards = [.. Hand.Of("2c 5d 9h")] }] });
        Run(0.55f);
        var taken = Manager.cardsOnBoard["5_3"];
        Manager.cardsOnBoard.Remove("5_3");
        taken.Object.SetActive(false);
        Manager._wc_OnCardsChanged(new TurnData { users = [new UserData { id = LeftId, playedCards = [.. Hand.Of("2c 9h")] }] });
        Run(0.55f);

        var anchor = LeftSeat.PHOM_submitCardsTransform!.Rect.Position;
        var row = Hand.Of("2c 9h");
        for (int i = 0; i < row.Length; i++)
        {
            var card = Manager.cardsOnBoard[row[i].ToString()];
            Assert.Equal((i, true), (card.orderOnCanvas, card.isUp));
            Assert.True(Vector2.Distance(anchor + new Vector2(TableUnits.ToCanvas(i * 0.3f), 0), card.Rect.Position) < 0.5f);
        }
    }

    // With nothing selected the lay-down button warns and the suggestion raises the melds; a selection goes out grouped
    // by meld id, so a run of seven (two ids) is laid down as two melds.
    [Fact]
    public void The_lay_down_button_suggests_without_a_selection_and_sends_one_meld_per_meld_id()
    {
        Deal("3h 4h 5h 6h 7h 8h 9h 12s");
        Manager.cardsOnHand.Values.ToList().ForEach(c => c.SetSelected(false));

        Screen.PHOM_haBtn_Click();
        Assert.Equal(("Hãy chọn phỏm để hạ!", UIToast.ToastType.Warning), (ToastText, Toast.toastType));
        Assert.Empty(Requests);
        Run(PHOM_GameManager.SuggestDelay + PHOM_GameManager.RaiseDelay + 0.05f);
        Assert.Equal(7, Manager.cardsOnHand.Values.Count(c => c.isSelected));

        Screen.PHOM_haBtn_Click();
        Assert.Equal(
            """{"suites":[[{"card":3,"face":4},{"card":4,"face":4},{"card":5,"face":4}],[{"card":6,"face":4},{"card":7,"face":4},{"card":8,"face":4},{"card":9,"face":4}]],"type":211}""",
            Assert.Single(Requests).Json);
    }

    // The attach check: the table meld and the selection together must be four of a kind or a straight flush (the ace
    // may top J-Q-K); the meld goes out with the player its first card lies for.
    [Theory]
    [InlineData("7s 7c 7d", "7h", true)]
    [InlineData("8s 8c 8d 8h", "9h", false)]
    [InlineData("11h 12h 13h", "1h", true)]
    [InlineData("4h 5h 6h", "8h", false)]
    [InlineData("4h 5h 6h", "", false)]
    public void The_attach_button_sends_only_cards_that_complete_a_meld_on_the_table(string meld, string selection, bool sent)
    {
        LayDown(LeftId, meld);
        Run(0.45f);
        Deal((selection + " 2c").Trim());
        if (selection.Length > 0) Select(selection);

        Screen.PHOM_guiBtn_Click();

        if (!sent)
        {
            Assert.Empty(Requests);
            Assert.Equal((selection.Length == 0 ? "Hãy chọn bài gửi" : "Gửi bài không hợp lệ", UIToast.ToastType.Warning), (ToastText, Toast.toastType));
            return;
        }
        var json = Assert.Single(Requests).Json;
        Assert.Contains($"\"userId\":{MeId}", json, StringComparison.Ordinal);
        Assert.Contains($"\"suite\":{{\"type\":0,\"userId\":{LeftId},", json, StringComparison.Ordinal);
        Assert.Contains("\"type\":210", json, StringComparison.Ordinal);
    }
}
