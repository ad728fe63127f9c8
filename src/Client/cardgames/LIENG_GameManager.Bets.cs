using Razur.CardTable;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// The betting notices: raises, calls, folds and the ante.
public partial class LIENG_GameManager
{
    public const string RaiseText = "Tố", RaiseStatus = "Tố thêm ", CallText = "Theo", FoldText = "Úp bỏ";

    /// <summary>A raise: the seat's stake grows; "Xả láng" for an all-in, else "Tố thêm" with the amount.</summary>
    public void _wc_OnUserRaise(TurnData? data)
    {
        if (data == null || TakeStake(data) is not { } seat) return;
        if (data.properties?.user_allin == true)
        {
            seat.ShowFloatingText(AllInText, true);
            return;
        }
        seat.SetStatus(RaiseStatus + Ultility.CoinToString(data.bet));
        seat.ShowFloatingText(RaiseText, true);
    }

    /// <summary>A call: the seat's stake grows and it reads "Theo", or "Xả láng" for an all-in.</summary>
    public void _wc_OnUserCall(TurnData? data)
    {
        if (data == null || TakeStake(data) is not { } seat) return;
        var text = data.properties?.user_allin == true ? AllInText : CallText;
        seat.SetStatus(text);
        seat.ShowFloatingText(text, true);
    }

    /// <summary>A fold is remembered for the labels (also for a user without a seat); the own fold greys the hand.</summary>
    public void _wc_OnUserFold(TurnData? data)
    {
        if (data == null) return;
        if (!foldUserIds.Contains(data.userId)) foldUserIds.Add(data.userId);
        if (Seat(data.userId) is { } seat)
        {
            seat.SetStatus(FoldText);
            seat.ShowFloatingText(FoldText, false);
        }
        if (data.userId != RAZUR.me.id) return;
        foreach (var card in cardsOnHand.Values) card.SetDisable();
    }

    /// <summary>The ante: every listed player's seat shows his stake.</summary>
    public void _wc_OnNotifyChickenBet(CasinoTurnData? data)
    {
        if (data?.users is not { } users) return;
        foreach (var user in users)
        {
            if (!user.isPlayer || user.id <= 0 || Seat(user.id) is not { } seat) continue;
            seat.userData.total_chips = user.total_chips;
            seat.userData.properties = user.properties;
            seat.SetBet(user.total_chips);
        }
    }

    // The mover's seat takes his stake and state from the notice; none when he has no seat.
    static PlayerView? TakeStake(TurnData data)
    {
        if (Seat(data.userId) is not { } seat) return null;
        seat.userData.total_chips = data.total_chips;
        seat.userData.properties = data.properties;
        seat.SetBet(data.total_chips);
        return seat;
    }
}
