using System.Globalization;
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardGames;

// Money at the Ba Cây table: the bets against the host, the chicken pot, the results with their chip flights.
public partial class BACAY_GameManager
{
    /// <summary>The floating text of the taker of the chicken pot.</summary>
    public const string PotTakenText = "Ăn gà";
    /// <summary>Seconds from the losers' chips to the host's chips for the winners.</summary>
    public const float SecondWaveDelay = 1.5f;
    /// <summary>A chip's wait and flight between two avatars, in seconds.</summary>
    public const float ChipDelay = 0.5f, ChipFlight = 1f;
    /// <summary>Seconds between the two coin bursts of the pot taker.</summary>
    public const float SecondBurstDelay = 0.7f;
    /// <summary>Seconds after the end before a player who is not ready is reminded.</summary>
    public const float ReadyReminderDelay = 2f;
    /// <summary>The reminder to get ready for the next match.</summary>
    public const string ReadyReminderText = "Sẵn sàng để bắt đầu ván mới";

    /// <summary>A player's bet: "Đặt cửa" floats at his avatar and his badge shows it; mine moves the slider and becomes my confirmed bet.</summary>
    public void _wc_OnNotifySetBet(CasinoTurnData? data)
    {
        if (data == null) return;
        if (Seat(data.userId) is { } seat)
        {
            seat.ShowFloatingText("Đặt cửa " + data.bet.ToString(CultureInfo.InvariantCulture) + " " + IGUIM.CurrencyName, true);
            seat.SetBet(BankerTable && !seat.userData.owner ? data.bet : 0);
        }
        if (data.userId == RAZUR.me.id) ConfirmBet(data.bet);
    }

    /// <summary>The chicken pot grew: the table record is replaced and the pot shows the new amount.</summary>
    public void _wc_OnNotifyChickenBet(CasinoTurnData? data)
    {
        if (data?.room is { } room) IGUIM.SetRoomData(room);
    }

    // My bet as the table knows it: the slider shows it in whole table bets.
    static void ConfirmBet(long bet)
    {
        if (IGUIM.instance is not { IsDestroyed: false } screen) return;
        var ui = screen.casinoGameUI;
        ui.currentBet = bet;
        long tableBet = IGUIM.GetRoomData()?.bet ?? 0;
        if (tableBet <= 0)
        {
            UILogView.Log("BACAY_GameManager: the table has no bet, the slider stays");
            return;
        }
        if (ui.sliderBet is not { IsDestroyed: false } slider) return;
        slider.slider?.SetValueWithoutNotify(bet / tableBet);
        slider.UpdateSliderValue();
    }

    /// <summary>
    /// The match is settled: every hand is revealed, each player's result and money float at his seat, the losers'
    /// chips fly to the payee and, at the banker table, 1.5 s later the host's to the winners; a taken pot is emptied and
    /// celebrated; then the waiting buttons come back (at the chicken-pot table only after a taken pot).
    /// </summary>
    public override void Instance_OnEndMatch(byte[] payLoad)
    {
        base.Instance_OnEndMatch(payLoad);
        var data = DecodeEndMatch(payLoad);
        if (data == null) return;
        var users = data.users ?? [];
        bool banker = BankerTable;
        bool potTaken = data.specialty == 1;
        IGUIM.UpdateRoomState(users.Count < 2 ? (int)CardRoomState.STOP : (int)CardRoomState.WAIT, 5);
        int payee = (banker ? users.FirstOrDefault(u => u.owner) : users.FirstOrDefault(u => u.chipChange > 0))?.id ?? 0;
        var losers = new List<int>();
        var winners = new List<int>();
        var revealed = cardsOnBoard.Values.Select(c => c.userId).ToHashSet();
        foreach (var user in users)
        {
            // A hand already shown stays as it lies; only the hidden ones are turned up.
            if (user.extra?.cards is { Count: > 0 } cards && !revealed.Contains(user.id) && user.id != RAZUR.me.id)
                ShowCardsEachPlayer(user.id, cards, false);
            if (Seat(user.id) is not { } seat) continue;
            if (data.specialty == 0 && user.chipChange != 0 && user.isPlayer)
                seat.ShowFloatingText(user.chipChange > 0 ? "Thắng" : "Thua", user.chipChange > 0);
            seat.avatarView?.FillMoney(user);
            if (potTaken || user.id != payee)
            {
                if (potTaken || banker) seat.userData.isReady = false;
                if (user.chipChange < 0) losers.Add(user.id);
                else if (user.chipChange > 0) winners.Add(user.id);
            }
            var record = seat.userData;
            record.isPlayer = true;
            record.owner = user.owner;
            seat.SetOwner(user.owner);
            seat.SetReady(user.owner || record.isReady);
            seat.SetTurn(false, 0, MaxTurnSeconds);
            if (user.properties is { } properties)
            {
                seat.SetBet(banker && !user.owner ? properties.user_bet : 0);
                if (user.id == RAZUR.me.id && banker)
                {
                    IGUIM.instance?.casinoGameUI.sliderBet?.Object.SetActive(!user.owner);
                    ConfirmBet(properties.user_bet);
                }
            }
            seat.ShowMoneyChange(user.chipChange, 0.75f);
        }
        if (payee != 0)
        {
            foreach (var loser in losers) SpawnChipEfx(payee, loser);
            if (banker)
                Invoke(() =>
                {
                    if (Seat(payee) == null) return;
                    foreach (var winner in winners) SpawnChipEfx(winner, payee);
                }, SecondWaveDelay, unscaled: true);
        }
        if (potTaken) CelebratePot(users);
        IGUIM.SetButtonActive(SubmitButton, false);
        if (!banker && !potTaken) return;
        var me = RAZUR.me;
        bool invite = users.Count < IGUIM.maxPlayerInGame && RAZUR.currentMoney == MoneyType.Gold;
        IGUIM.SetButtonsActive(["unready_btn", "ready_btn", "start_btn", "invite_btn"], [false, !me.owner, me.owner, invite]);
        if (GameBase.isOldVersion && !me.owner && !me.isReady)
            Invoke(() =>
            {
                if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Show(ReadyReminderText, UIToast.ToastType.Notification, 2);
            }, ReadyReminderDelay, unscaled: true);
    }

    // The pot is empty again; its taker (the first playing user of order 0 who gained) is celebrated at his seat.
    void CelebratePot(List<UserData> users)
    {
        if (IGUIM.GetRoomData() is { } room)
        {
            room.koinGA = 0;
            IGUIM.SetRoomData(room);
        }
        var taker = users.FirstOrDefault(u => u.id > 0 && u.isPlayer && u.order == 0 && u.chipChange > 0);
        if (taker == null || Seat(taker.id) is not { } seat) return;
        IGUIM.SpawnTextEfx(PotTakenText, Vector2.Zero, true);
        seat.ShowFloatingText(PotTakenText, true);
        if (taker.id == RAZUR.me.id)
        {
            IGUIM.CreateCoinRainEfx();
            return;
        }
        int id = taker.id;
        IGUIM.CreateCoinBurstEfx(id, 0);
        Invoke(() => IGUIM.CreateCoinBurstEfx(id, 0), SecondBurstDelay, unscaled: true);
    }

    /// <summary>One chip of the current currency, at half size, flies from one avatar to another; a missing seat is logged.</summary>
    public void SpawnChipEfx(int toUserId, int fromUserId)
    {
        if (IGUIM.SpawnChipEfx() is not { } chip) return;
        if (Seat(fromUserId) is not { } from || Seat(toUserId) is not { } to)
        {
            TablePools.Release(chip);
            UILogView.Log("BACAY_GameManager/SpawnChipEfx: no seat for user " +
                (Seat(fromUserId) == null ? fromUserId : toUserId).ToString(CultureInfo.InvariantCulture));
            return;
        }
        chip.Rect.Scale = 0.5f;
        chip.Rect.Position = from.AvatarPosition;
        chip.Rect.Move(to.AvatarPosition, ChipFlight).SetDelay(ChipDelay).OnComplete(() => TablePools.Release(chip));
    }
}
