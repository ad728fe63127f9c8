using Razur.CardGames;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

// The buttons of the Phỏm, Mậu Binh, Ba Cây and Liêng tables, and the Ba Cây bet slider.
public partial class IGUIM
{
    /// <summary>Seconds the bet slider waits for the player to stop moving it before the bet is sent.</summary>
    public const float SetBetDelay = 0.3f;
    /// <summary>Most times the table's bet one Liêng raise may be.</summary>
    public const int MaxRaiseTimes = 10;

    /// <summary>Phỏm: takes the last discard; a second press while the first waits sends nothing.</summary>
    public void PHOM_anBtn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.PHOM_GetOrTakeCard(GameRequestTypesCode_PHOM.TAKE_CARD, TableMoveToasts.TimedOut("PHOM_anBtn_Click request is time out"));
    }

    /// <summary>Phỏm: draws a card.</summary>
    public void PHOM_bocBtn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.PHOM_GetOrTakeCard(GameRequestTypesCode_PHOM.GET_CARD, TableMoveToasts.TimedOut("PHOM_bocBtn_Click request is time out"));
    }

    /// <summary>
    /// Phỏm: attaches the selected cards to the first meld on the table they complete (four of a kind, or a straight
    /// flush, where the ace may top a J-Q-K); the meld goes with its owner, the player the meld's first card lies for.
    /// </summary>
    public void PHOM_guiBtn_Click()
    {
        if (gameManager is not PHOM_GameManager manager)
        {
            UILogView.Log("Bạn đang không chơi phỏm");
            return;
        }
        var selected = manager.GetSubmitCards();
        if (selected.Count == 0)
        {
            TableMoveToasts.Refuse("Hãy chọn bài gửi");
            return;
        }
        foreach (var meld in manager.suitesOnGame.Values)
        {
            if (meld.Count == 0) continue;
            int owner = manager.cardsOnBoard.TryGetValue(meld[0].ToString(), out var first) ? first.userId : 0;
            var joined = meld.Concat(selected).ToArray();
            if (!CardLogic.IsTuQuy(joined) && !CardLogic.IsThungPhaSanh(joined)) continue;
            TableMoveToasts.Loading();
            BuildWarpHelper.PHOM_AttachCardToSuite(new PHOM_TurnData
            {
                userId = Shell.RAZUR.me.id,
                cards = selected,
                suite = new PHOM_SuiteData { cards = [.. meld], userId = owner },
            }, TableMoveToasts.TimedOut("PHOM_guiBtn_Click request is time out"));
            return;
        }
        TableMoveToasts.Refuse("Gửi bài không hợp lệ");
    }

    /// <summary>
    /// Phỏm: lays the selected cards down, one meld per meld id in order of first appearance; with nothing selected
    /// the suggestion raises the melds the hand holds instead.
    /// </summary>
    public void PHOM_haBtn_Click()
    {
        if (gameManager is not PHOM_GameManager manager)
        {
            UILogView.Log("Bạn đang không chơi phỏm!");
            return;
        }
        var selected = manager.GetSubmitCards();
        if (selected.Count == 0)
        {
            manager.SuggestSuite();
            TableMoveToasts.Refuse("Hãy chọn phỏm để hạ!");
            return;
        }
        TableMoveToasts.Loading();
        BuildWarpHelper.PHOM_SubmitSuite(selected.GroupBy(c => c.suite).Select(g => g.AsEnumerable()),
            TableMoveToasts.TimedOut("PHOM_haBtn_Click request is time out"));
    }

    /// <summary>Phỏm: sorts the hand again.</summary>
    public void PHOM_xepBtn_Click() => gameManager?.ReorderCardOnHand();

    /// <summary>Mậu Binh: submits the three chi in slot order (5, 5 and 3 cards).</summary>
    public void MAUBINH_XepXongBtn_Click()
    {
        // Checked before the loading toast, which would block the table for nothing.
        if (gameManager is not MAUBINH_GameManager manager) return;
        var chis = manager.GetSuites();
        TableMoveToasts.Loading();
        BuildWarpHelper.MAUBINH_SubmitSuite(chis, TableMoveToasts.TimedOut("MAUBINH_SubmitSuite request is time out"));
    }

    /// <summary>Mậu Binh: takes the submitted arrangement back.</summary>
    public void MAUBINH_HuyXepBtn_Click()
    {
        if (gameManager is not MAUBINH_GameManager) return;
        TableMoveToasts.Loading();
        BuildWarpHelper.MAUBINH_CancelSubmitSuite(TableMoveToasts.TimedOut("MAUBINH_CancelSubmitSuite request is time out"));
    }

    /// <summary>Mậu Binh: swaps chi 1 and chi 2; nothing is sent.</summary>
    public void MAUBINH_DoiChiBtn_Click()
    {
        if (gameManager is MAUBINH_GameManager manager) manager.SwapChi();
    }

    /// <summary>Ba Cây: shows the whole hand; a warning when there is none.</summary>
    public void BACAY_submit_btn_click()
    {
        var hand = gameManager?.cardsOnHand.Values;
        if (hand is not { Count: > 0 })
        {
            TableMoveToasts.Refuse("Hạ bài không hợp lệ");
            return;
        }
        var cards = new List<CardData>(hand.Count);
        foreach (var card in hand)
        {
            // Marked only: the cards stay on the hand line while they are sent.
            card.isSelected = true;
            cards.Add(card.cardData);
        }
        TableMoveToasts.Loading();
        BuildWarpHelper.TLMN_SubmitTurnRequest(cards, TableMoveToasts.TimedOut("BACAY_submit_btn_click request is time out"));
    }

    /// <summary>
    /// Ba Cây: the slider's multiple of the table's bet is sent once the slider has rested for
    /// <see cref="SetBetDelay"/> (real time); every move restarts the wait. A Liêng table sends nothing.
    /// </summary>
    public void BACAY_slider_value_changed()
    {
        int times = (int)(casinoGameUI.sliderBet?.GetValue() ?? 0);
        long bet = roomData.bet;
        if (gameManager?.IgnoresSliderBet == true) return;
        if (bet <= 0)
        {
            UILogView.Log("BACAY_slider_value_changed: the table has no bet");
            return;
        }
        Tweens.Kill(CasinoGameUI.setBetTweenId);
        Tweens.DelayedCall(SetBetDelay, () => BuildWarpHelper.BACAY_SetBet(times * bet, () => PutSliderBack(bet)))
            .SetId(CasinoGameUI.setBetTweenId).SetTarget(this).Unscaled();
    }

    // The bet that got no answer is dropped: the slider shows the stake the table knows, without sending it again.
    void PutSliderBack(long bet)
    {
        UILogView.Log("BACAY_SetBet is timeout");
        ShowConfirmedBet(bet);
    }

    /// <summary>A refused bet: the slider shows the last bet the table confirmed, without sending it again.</summary>
    public void RevertSliderBet()
    {
        long bet = HeldRoom?.bet ?? 0;
        if (bet <= 0)
        {
            UILogView.Log("RevertSliderBet: the table has no bet");
            return;
        }
        ShowConfirmedBet(bet);
    }

    void ShowConfirmedBet(long bet)
    {
        if (IsDestroyed || casinoGameUI.sliderBet is not { IsDestroyed: false } slider) return;
        slider.slider?.SetValueWithoutNotify(casinoGameUI.currentBet / bet);
        slider.UpdateSliderValue();
    }

    /// <summary>Liêng: raises by the slider's multiple (1 to 10) of the table's bet.</summary>
    public void LIENG_raise_btn_click()
    {
        long bet = roomData.bet;
        if (bet <= 0)
        {
            UILogView.Log("LIENG_raise_btn_click: the table has no bet");
            return;
        }
        int times = Math.Clamp((int)(casinoGameUI.sliderBet?.GetValue() ?? 0), 1, MaxRaiseTimes);
        TableMoveToasts.Loading();
        BuildWarpHelper.LIENG_UserRaise(times * bet, TableMoveToasts.TimedOut("LIENG_raise_btn_click request is time out"));
    }

    /// <summary>Liêng: calls.</summary>
    public void LIENG_call_btn_click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.LIENG_UserCall(TableMoveToasts.TimedOut("LIENG_call_btn_click request is time out"));
    }

    /// <summary>Liêng: folds.</summary>
    public void LIENG_fold_btn_click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.LIENG_UserFold(TableMoveToasts.TimedOut("LIENG_fold_btn_click request is time out"));
    }
}
