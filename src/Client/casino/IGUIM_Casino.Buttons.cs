using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

// What the player can do at the table and when: the role rule, the chip choice, the door clicks and the moves.
public partial class IGUIM_Casino
{
    public const string LamCai = "CASINO_lamcai_btn", Bo = "CASINO_bo_btn", Seat = "CASINO_seat_btn",
        HuyCuoc = "CASINO_huycuoc_btn", CanCua = "CASINO_cancua_btn";

    /// <summary>The most a single bet may be; anything above is not sent.</summary>
    public const long MaxBet = 1_000_000_000_000;

    // One row of the role rule: null leaves a control as it is.
    readonly record struct Row(bool? HuyCuoc, bool? CanCua, bool? Bo, bool? LamCai, bool? Seat, bool? Chips, bool LamCaiIfNoDealer = false,
        bool SyncSeat = false, bool SellToggles = false, bool HideToggles = false);

    static Row? RowOf(CASINOGameState state, bool dealer) => (state, dealer) switch
    {
        (CASINOGameState.STOP or CASINOGameState.WAIT, true) => new Row(false, false, true, false, false, false),
        (CASINOGameState.STOP or CASINOGameState.WAIT, false) => new Row(false, false, false, null, true, true, LamCaiIfNoDealer: true, SyncSeat: true),
        (CASINOGameState.DEAL, true) => new Row(false, false, false, false, false, null),
        (CASINOGameState.DEAL, false) => new Row(null, false, false, false, false, true),
        (CASINOGameState.BET, true) => new Row(false, false, false, false, false, null),
        (CASINOGameState.BET, false) => new Row(true, false, false, false, false, true),
        (CASINOGameState.STOP_SET_BET, true) => new Row(null, true, false, false, false, null, SellToggles: true),
        (CASINOGameState.STOP_SET_BET, false) => new Row(null, false, false, false, false, null, HideToggles: true),
        (CASINOGameState.BUY_POT, true) => new Row(null, false, false, false, false, null, HideToggles: true),
        (CASINOGameState.BUY_POT, false) => new Row(null, false, false, false, false, null),
        (CASINOGameState.END, true) => new Row(false, false, false, false, null, false),
        (CASINOGameState.END, false) => new Row(false, false, false, false, null, true),
        (CASINOGameState.CALCULATE, true) => new Row(false, false, true, null, false, null),
        (CASINOGameState.CALCULATE, false) => new Row(false, false, false, null, true, true, LamCaiIfNoDealer: true, SyncSeat: true),
        _ => null,
    };

    /// <summary>Which buttons, chip values and door toggles the player sees in the table's state, by role.</summary>
    public static void SetUIWithEachOwnerRule()
    {
        if (instance is not { } screen) return;
        var room = screen.roomData;
        if (room == null)
        {
            UILogView.Log("SetUIWithEachOwnerRule: roomData is null");
            return;
        }
        bool dealer = MeIsDealer;
        if (dealer) foreach (var pot in screen.allPots) pot.SetOwnerBet(-1);
        if (screen.isOldVersion)
        {
            Log.Info("Version cũ chỉ quan tâm nút hủy cược");
            SetButtonActive(HuyCuoc, room.state is (int)CASINOGameStateOld.DEAL or (int)CASINOGameStateOld.BET);
            return;
        }
        if (RowOf((CASINOGameState)room.state, dealer) is not { } row) return;
        Apply(HuyCuoc, row.HuyCuoc);
        Apply(CanCua, row.CanCua);
        Apply(Bo, row.Bo);
        Apply(LamCai, row.LamCaiIfNoDealer ? !screen.allUsers.Any(u => u != null && (u.seatOrder == -2 || u.owner)) : row.LamCai);
        Apply(Seat, row.Seat);
        if (row.Chips is { } chips) screen.betToggelGroup?.Object.SetActive(chips);
        if (row.SellToggles)
            screen.sellBuyPotsToggle?.Show(false, screen.casinoMode == CasinoMode.BAUCUA ? [1, 2, 3, 4, 5, 6] : [1, 2]);
        if (row.HideToggles) screen.sellBuyPotsToggle?.HideAll();
        if (row.SyncSeat && screen.CASINO_seatToggle != null) screen.CASINO_seatToggle.IsOn = RAZUR.me.seatOrder != -1;
    }

    static void Apply(string name, bool? on)
    {
        if (on is { } value) SetButtonActive(name, value);
    }

    /// <summary>Shows or hides a table button by its object name.</summary>
    public static void SetButtonActive(string name, bool active)
    {
        if (instance is { } screen && screen.buttons.TryGetValue(name, out var button) && !button.IsDestroying)
            button.SetActive(active);
        else UILogView.Log("SetButtonActive: " + name + " is not existed");
    }

    /// <summary>True while the named table button shows.</summary>
    public static bool IsButtonActive(string name) =>
        instance is { } screen && screen.buttons.TryGetValue(name, out var b) && !b.IsDestroying && b.ActiveSelf;

    /// <summary>Chip value <paramref name="index"/> (1 to 4) times the room bet becomes the next bet.</summary>
    public static void CASINO_betSelect(int index)
    {
        if (instance is not { } screen || index < 1 || index > betLevels.Length) return;
        long bet = screen.roomData?.bet ?? 0;
        screen.currentBet = betLevels[index - 1] * bet;
        Log.Info("curent bet: " + screen.currentBet);
    }

    /// <summary>A bet of the chosen chip on the door; the dealer does not bet.</summary>
    public static void CASINO_potBtn_Click(int pot)
    {
        if (instance is not { } screen) return;
        if (MeIsDealerSeat)
        {
            Log.Info("Chu phong ko dc dat cua -_-");
            return;
        }
        if (!IsDoor(pot, "CASINO_potBtn_Click")) return;
        long bet = screen.currentBet;
        if (bet <= 0 || bet > MaxBet)
        {
            UILogView.Log("CASINO_SetBet: bet " + bet + " is out of range", true);
            return;
        }
        BuildWarpHelper.CASINO_SetBet(pot, bet, () => UILogView.Log("CASINO_SetBet is Time out"));
    }

    static void Loading() => Toast?.ShowLoading(null, 0);

    static Action TimedOut(string request) => () =>
    {
        UILogView.Log(request + " is Time out");
        Toast?.Show(ConnectionTroubleText, UIToast.ToastType.Warning, 1);
    };

    public static void CASINO_huycuocBtn_click()
    {
        Loading();
        BuildWarpHelper.CASINO_ClearBet(TimedOut("CASINO_ClearBet"));
    }

    /// <summary>Sits down, or stands up while seated.</summary>
    public static void CASINO_seatBtn_Click()
    {
        Loading();
        // isStanding is true while the player holds a seat.
        bool seated = RAZUR.me.isStanding();
        BuildWarpHelper.CASINO_StandOrSit(seated, TimedOut(seated ? "CASINO_StandUp" : "CASINO_SitDown"));
    }

    public static void CASINO_lamcaiBtn_click()
    {
        Loading();
        BuildWarpHelper.CASINO_GetOwner(TimedOut("CASINO_GetOwner"));
    }

    public static void CASINO_boBtn_click() => BuildWarpHelper.CASINO_PassOwner(TimedOut("CASINO_PassOwner"));

    public static void CASINO_cancuaBtn_click()
    {
        Loading();
        BuildWarpHelper.CASINO_HandleAll(TimedOut("CASINO_HandleAll"));
    }

    /// <summary>
    /// A door toggle pressed: it sells or buys as it was offered (the dealer's sale or a player's buy), whatever the
    /// press did to the toggle's look, which goes back to how it was shown.
    /// </summary>
    public static void CASINO_sellBuyPotBtn_click(int pot)
    {
        if (instance?.sellBuyPotsToggle is not { } set || !IsDoor(pot, "CASINO_sellBuyPotBtn_click")) return;
        int i = pot - 1;
        if (!set.IsShown(i)) return;
        bool buy = set.shownAsBuy[i];
        if (i < set.toggles.Count) set.toggles[i].SetIsOnWithoutNotify(buy);
        Loading();
        if (buy) BuildWarpHelper.CASINO_BuyPot(pot, TimedOut("CASINO_BuyPot"));
        else BuildWarpHelper.CASINO_SellPot(pot, TimedOut("CASINO_SellPot"));
    }
}
