using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Client.Tests.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.CardGames;

/// <summary>A Mậu Binh table: the card table with its 13 arrangement slots and three chi labels on their plates.</summary>
public abstract class MauBinhFixture : GameTableFixture<MAUBINH_GameManager>
{
    /// <summary>Seconds from the start of an animated deal of 13 cards until every card stands snapped in its slot.</summary>
    protected const float DealDone = 1.2f + 0.3f + MAUBINH_GameManager.SnapDelay + 0.1f;
    protected static readonly string[] ArrangeButtons =
        [MAUBINH_GameManager.DoneButton, MAUBINH_GameManager.RearrangeButton, MAUBINH_GameManager.SwapButton];

    protected readonly Text[] ChiLabels = new Text[3];

    protected MauBinhFixture()
    {
        EnterLobby(LobbyId.MAUBINH);
        var slots = new SceneObject[13];
        for (int k = 0; k < 13; k++)
        {
            int row = k < 5 ? 0 : k < 10 ? 1 : 2, col = k < 10 ? k % 5 : k - 10;
            slots[k] = UiBuilder.Node("MAUBINHCardsTransform" + k, Table, 10, 10);
            slots[k].Rect.AnchoredPosition = new Vector2(-200 + col * 80, -100 + row * 110);
        }
        for (int i = 0; i < 3; i++)
        {
            var plate = UiBuilder.Node("chiInfo" + (i + 1), Table, 200, 40);
            ChiLabels[i] = UiBuilder.Label(UiBuilder.Node("chiInfoTxt", plate, 190, 30), "", 20, Color.White);
            plate.SetActive(false);
        }
        Screen.cardGameUI.MAUBINHCardsTransform = slots;
        Screen.cardGameUI.chiInfoTxts = ChiLabels;
        Screen.fadeCover = UiBuilder.Node("fadeCover", Table, 10, 10).AddComponent(new Image());
        Screen.fadeCover.Object.SetActive(false);
        LeftSeat.showCardDirection = new Vector2(1, -1);
        RightSeat.showCardDirection = new Vector2(-1, -1);
    }

    /// <summary>The shown chi labels, "|"-separated ("" for a hidden one).</summary>
    protected string ChiNames => string.Join("|", ChiLabels.Select(l => l.Object.Parent!.ActiveSelf ? l.Content : ""));

    protected string ShownArrangeButtons => string.Join(",", ArrangeButtons.Where(Shown));

    /// <summary>Deals <paramref name="cards"/> (notation of <see cref="Hand"/>) and lets them settle in the slots.</summary>
    protected void Deal(string cards)
    {
        Manager.StartMatch([.. Hand.Of(cards)], false);
        Run(DealDone);
    }

    /// <summary>The hand in slot order, in the notation of <see cref="Hand"/>.</summary>
    protected string Slots => Hand.Text(Manager.HandBySlot.Select(c => c.cardData));

    protected Card HandCard(string card) => Manager.cardsOnHand[Hand.Of(card)[0].ToString()];

    protected static Vector2 SlotAt(int k) => MAUBINH_GameManager.SlotPosition(k)!.Value;
}
