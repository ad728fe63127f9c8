using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.Fruit;

/// <summary>
/// The fruit machine's screen: the eight doors with their bet labels and blink, the credits, win and double-up
/// counters, the spin/collect, cancel, stack and Tài/Xỉu buttons, the room popup, and the top-up and history buttons.
/// Credits, bets and wins are shown in units of the joined room's bet.
/// </summary>
public sealed class UIXeng : Component
{
    public const string WaitSpinText = "Vui lòng đợi lượt quay kết thúc...!", NeedMoneyText = "Cần thêm tiền để đặt cược..!",
        NoDoorText = "Vui lòng đặt cửa..!", WaitText = "Vui lòng đợi..!";
    /// <summary>Rooms the bet cycle goes through.</summary>
    public const int CycleRooms = 3;
    /// <summary>Credits above this many units are shown short.</summary>
    public const long PlainCredits = 10_000_000;
    /// <summary>Distance between the room tiles' centres.</summary>
    public const float TileStep = 256;

    public static UIXeng? instance { get; private set; }

    public XENGGameManager? gameManager;
    public List<Text> txtBets = [];
    public List<Animator> animBets = [];
    public Text? txtUserMoney, txtWinChips, txtTaiXiu;
    public Effect_Jackpot? efxJackpot;
    public UIAnimation? popUpSelectRoom;
    public List<LobbyView> listXengRoomView = [];
    public bool isSpining;
    public long nextBetRoomValue;
    /// <summary>The screen silenced the background music when it opened.</summary>
    public bool musicToggle;
    /// <summary>Between a room change's leave and its join's reply.</summary>
    public bool switching;

    protected override void OnCloned(CloneContext context)
    {
        gameManager = context.Remap(gameManager);
        txtBets = [.. txtBets.Select(t => context.Remap(t)!)];
        animBets = [.. animBets.Select(a => context.Remap(a)!)];
        txtUserMoney = context.Remap(txtUserMoney);
        txtWinChips = context.Remap(txtWinChips);
        txtTaiXiu = context.Remap(txtTaiXiu);
        efxJackpot = context.Remap(efxJackpot);
        popUpSelectRoom = context.Remap(popUpSelectRoom);
        listXengRoomView = [.. listXengRoomView.Select(v => context.Remap(v)!)];
    }

    /// <summary>No fruit-machine screen: as a new process starts.</summary>
    public static void Reset() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        RAZUR.xengScreen = () => (isSpining, txtWinChips?.Content ?? "0");
        ResetChips(false);
        if (UIManager.instance is { musicToggle.IsOn: true } ui)
        {
            // Silenced for this scene only: the stored switch stays as the player set it.
            ui.SetSceneMute(true);
            musicToggle = true;
        }
    }

    protected override void OnDestroyed()
    {
        RestoreMusic();
        if (instance != this) return;
        instance = null;
        RAZUR.xengScreen = null;
    }

    void RestoreMusic()
    {
        Log.Info("UIXeng.instance.musicToggle " + musicToggle);
        if (!musicToggle) return;
        musicToggle = false;
        UIManager.instance?.SetSceneMute(false);
    }

    static XENGGameManager? Machine => instance?.gameManager;

    bool InState(string name) => gameManager?.fsm.IsInState(name) == true;

    // ---- screen operations ----

    static UIXeng? Screen(string word)
    {
        if (instance == null) Log.Error("XENGGameManager/" + word + ": instance is not exist!");
        return instance;
    }

    public static void SetSpining(bool on)
    {
        if (instance != null) instance.isSpining = on;
    }

    public static void ClearAllBet()
    {
        if (Screen("ClearAllBet") is not { } ui) return;
        for (int k = 0; k < XENGGameManager.Doors; k++)
        {
            ResetChips(true);
            if (k < ui.txtBets.Count) ui.txtBets[k].Content = "00";
            if (k < ui.animBets.Count) ui.animBets[k].SetBool("isOn", false);
        }
    }

    public static void ResetChips(bool ignoreWinChips)
    {
        if (Screen("SetChips") is not { } ui) return;
        if (!ignoreWinChips && ui.txtWinChips != null) ui.txtWinChips.Content = "0";
        if (RAZUR.currentRoom == null) return;
        if (ui.txtUserMoney != null) ui.txtUserMoney.Content = CreditsText(ui.gameManager?.Units(RAZUR.me.gold) ?? 0);
        ui.gameManager?.moneyLabel?.FillData(RAZUR.me.gold, GameBase.moneyGold.name, 1);
    }

    /// <summary>Credits in plain digits, short above ten million units.</summary>
    public static string CreditsText(long units) =>
        units <= PlainCredits ? units.ToString(CultureInfo.InvariantCulture) : LongConverter.ToK(units);

    public static void ClearBet(int door)
    {
        if (Screen("ClearAllBet") is { } ui && door >= 0 && door < ui.txtBets.Count) ui.txtBets[door].Content = "0";
    }

    public static void SetWinChips(long units)
    {
        if (Screen("SetWinChips") is { txtWinChips: { } label }) label.Content = units.ToString(CultureInfo.InvariantCulture);
    }

    public static void SetTaiXiu(int n)
    {
        if (Screen("SetTaiXiu") is { txtTaiXiu: { } label }) label.Content = n.ToString(CultureInfo.InvariantCulture);
    }

    public static List<Text> GetTxtBets() => Screen("GetTxtBets")?.txtBets ?? [];

    public static List<Animator> GetAnimBets() => Screen("GetAnimBets")?.animBets ?? [];

    public static void DoJackPot() => Screen("DoJackPot")?.efxJackpot?.Active(1);

    /// <summary>Moves <paramref name="step"/> units between the win and the credits; from the stack button, a win brought to 0 is collected.</summary>
    public static void StackChip(bool down, long step, bool collectAtZero = true)
    {
        if (Screen("StackChip") is not { } ui || Machine is not { Result: { } result } machine || machine.betRoomValue <= 0) return;
        long bet = machine.betRoomValue;
        long n = result.winChips == 0 ? 0 : step;
        long amount = down ? Math.Min(n * bet, result.winChips) : Math.Min(n * bet, Math.Max(0, machine.originWinChip - result.winChips));
        if (!down && amount > RAZUR.me.gold) amount = 0;
        if (down)
        {
            result.winChips -= amount;
            RAZUR.me.gold += amount;
        }
        else
        {
            result.winChips += amount;
            RAZUR.me.gold -= amount;
        }
        SetWinChips(machine.Units(result.winChips));
        ResetChips(true);
        if (result.winChips == 0 && amount > 0 && collectAtZero) Collect();
    }

    static void Collect()
    {
        RAZUR.Toast?.ShowLoading("", 0);
        BuildWarpHelper.XENG_ReceiveMoney(() =>
        {
            UILogView.Log("ReceiveMoney is timeout");
            RAZUR.Toast?.Hide();
            // Unanswered (the room was lost with the connection, whose server pays the win out): the win display
            // ends, or the player could never leave; the next answer brings the gold.
            if (Machine is { } machine && machine.fsm.IsInState("WinState"))
            {
                if (machine.Result is { } r) r.winChips = 0;
                SetWinChips(0);
                machine.fsm.ChangeState(machine.idleState);
                if (WarpClient.wc != null) WarpRequest.GetUserInfo(RAZUR.me.id);
            }
        });
    }

    /// <summary>One tick of the count-down of a collected win into the credits.</summary>
    public static void MoveWinCreditToCredits(long step)
    {
        if (Screen("MoveWinCreditToCredits") is null || Machine is not { } machine) return;
        if (machine.Result is { winChips: > 0 })
        {
            StackChip(true, step, collectAtZero: false);
            return;
        }
        RAZUR.me.gold = machine.data?.chips ?? RAZUR.me.gold;
        ResetChips(false);
        machine.fsm.ChangeState(machine.idleState);
        ClearAllBet();
    }

    // ---- buttons ----

    /// <summary>One unit on door 0 to 7, or on all eight (−1).</summary>
    public void btnBet_Clicked(int door)
    {
        if (gameManager is not { } m) return;
        if (!InState("IdleState"))
        {
            if (InState("WinState")) m.ExitWinEvent();
            else Log.Info(WaitText);
            return;
        }
        if (door is < -1 or >= XENGGameManager.Doors) return;
        long bet = m.betRoomValue;
        if (bet <= 0) return;
        if (!m.isNewGame)
        {
            m.isNewGame = true;
            ResetChips(false);
            m.ResetGame(true);
            ClearAllBet();
        }
        long cost = door == -1 ? XENGGameManager.Doors * bet : bet;
        if (RAZUR.me.gold < cost)
        {
            RAZUR.Toast?.Show(NeedMoneyText, UIToast.ToastType.Notification, 1);
            return;
        }
        for (int k = 0; k < XENGGameManager.Doors; k++)
        {
            if (door != -1 && k != door) continue;
            m.SetBet(k);
            m.paidBets[k]++;
            if (k < txtBets.Count) txtBets[k].Content = m.GetBet(k);
        }
        RAZUR.me.gold -= cost;
        ResetChips(true);
    }

    /// <summary>Idle: spin; win display: collect; count-down: straight to idle.</summary>
    public void btnQuay_Clicked()
    {
        if (gameManager is not { } m) return;
        if (InState("IdleState"))
        {
            m.fsm.Update(0);
            if (!m.canSpin)
            {
                RAZUR.Toast?.Show(NoDoorText, UIToast.ToastType.Notification, 1);
                return;
            }
            for (int k = 0; k < XENGGameManager.Doors && k < txtBets.Count; k++) txtBets[k].Content = m.GetBet(k);
            if (txtTaiXiu != null) txtTaiXiu.Content = "0";
            ResetChips(false);
            RAZUR.Toast?.ShowLoading("", 0);
            BuildWarpHelper.XENG_Spin([.. m.bets.Select(b => (long)b)], () =>
            {
                UILogView.Log("Spin is timeout");
                isSpining = false;
                RAZUR.Toast?.Hide();
            });
            return;
        }
        if (InState("WinState"))
        {
            Collect();
            return;
        }
        if (InState("toIdleState"))
        {
            UILogView.Log("CHUYỂN SANG TRẠNG THÁI CHỜ");
            // Skipping the count-down: the credits take the whole collected win at once.
            RAZUR.me.gold = m.data?.chips ?? RAZUR.me.gold;
            if (m.Result is { } r) r.winChips = 0;
            ResetChips(false);
            m.fsm.ChangeState(m.idleState);
            return;
        }
        Log.Info(WaitText);
    }

    /// <summary>Idle: gives back what the doors' bets took from the credits and clears them.</summary>
    public void btnCancel_clicked()
    {
        if (gameManager is not { } m) return;
        if (InState("IdleState"))
        {
            m.isNewGame = true;
            // Only the units paid here go back: re-armed bets of the last spin were never taken from the credits.
            for (int k = 0; k < XENGGameManager.Doors; k++) RAZUR.me.gold += m.paidBets[k] * m.betRoomValue;
            Array.Clear(m.paidBets);
            ClearAllBet();
            ResetChips(false);
            m.ResetGame(true);
            return;
        }
        if (InState("WinState")) m.ExitWinEvent();
        else Log.Info(WaitText);
    }

    /// <summary>Stakes the win shown on Tài (true) or Xỉu.</summary>
    public void btnTaiXiu_clicked(bool tai)
    {
        if (gameManager is not { } m || !InState("WinState")) return;
        m.ExitWinEvent();
        long stake = long.TryParse(txtWinChips?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out long units) ? units : 0;
        if (stake <= 0) return;
        // Input waits for the answer, so a collect cannot go out for the same win.
        RAZUR.Toast?.ShowLoading("", 0);
        BuildWarpHelper.XENG_BetTaiXiu(stake, tai, () =>
        {
            UILogView.Log("Tai Xiu is timeout");
            RAZUR.Toast?.Hide();
        });
    }

    /// <summary>Moves one unit from the win to the credits (down) or back, during the win display only.</summary>
    public void btnStack_clicked(bool down)
    {
        if (gameManager is not { Result: { } result } m || !InState("WinState")) return;
        if (down ? result.winChips > 0 : result.winChips < m.originWinChip) StackChip(down, 1);
    }

    // ---- rooms ----

    /// <summary>Switches to the room at <paramref name="roomIndex"/> of the list, or to the next of the first three (−1).</summary>
    public void ChangeBetRoom(int roomIndex)
    {
        if (gameManager is not { } m) return;
        if (!InState("IdleState"))
        {
            RAZUR.Toast?.Show(WaitSpinText, UIToast.ToastType.Notification, 1);
            if (popUpSelectRoom is { state: UIAnimation.State.IsShow } popup) popup.Hide();
            return;
        }
        RAZUR.Toast?.ShowLoading("", 0);
        var rooms = RAZUR.listRoomXeng;
        if (rooms is not { Count: > 0 })
        {
            RAZUR.isListen = false;
            WarpRequest.GetRooms(RAZUR.currentLobby?.id ?? (int)LobbyId.XENG_HOAQUA, () => RAZUR.isListen = true);
            return;
        }
        nextBetRoomValue = 0;
        if (roomIndex == -1)
        {
            if (rooms.Count < CycleRooms) return;
            for (int k = 0; k < CycleRooms; k++)
                if (rooms[k].bet == m.betRoomValue)
                {
                    nextBetRoomValue = rooms[(k + 1) % CycleRooms].bet;
                    break;
                }
            if (nextBetRoomValue == 0)
            {
                // The joined room is none of the three: staying beats leaving for no room.
                RAZUR.Toast?.Hide();
                return;
            }
        }
        else
        {
            if (roomIndex < 0 || roomIndex >= rooms.Count)
            {
                RAZUR.Toast?.Hide();
                return;
            }
            nextBetRoomValue = rooms[roomIndex].bet;
            if (nextBetRoomValue == m.betRoomValue && RAZUR.currentRoom != null)
            {
                nextBetRoomValue = 0;
                popUpSelectRoom?.Hide();
                RAZUR.Toast?.Hide();
                return;
            }
        }
        btnCancel_clicked();
        if (RAZUR.currentRoom == null)
        {
            long bet = nextBetRoomValue;
            nextBetRoomValue = 0;
            switching = true;
            XENGGameManager.Join(bet);
            return;
        }
        RAZUR.isListen = false;
        BuildWarpHelper.LeaveRoom(() =>
        {
            // No answer: the change is given up and the player stays.
            nextBetRoomValue = 0;
            RAZUR.isListen = true;
            RAZUR.Toast?.Hide();
        });
    }

    /// <summary>The player's own leave was answered: on to the next room, or out with the music back.</summary>
    public void OnOwnLeave(int status)
    {
        if (status == 0 && nextBetRoomValue != 0)
        {
            ResetChips(false);
            RAZUR.Toast?.ShowLoading("", 0);
            RAZUR.currentRoom = null;
            switching = true;
            XENGGameManager.Join(nextBetRoomValue);
            nextBetRoomValue = 0;
            return;
        }
        if (nextBetRoomValue != 0)
        {
            // A refused leave: the player stays where he was.
            nextBetRoomValue = 0;
            RAZUR.isListen = true;
        }
        else if (status == 0) RestoreMusic();
        RAZUR.Toast?.Hide();
    }

    /// <summary>The room popup: one tile per room with its bet, jackpot and a made-up player count.</summary>
    public void FillDataInPopUp()
    {
        var counter = LobbyViewListView.listLobbiesStatus.Find(s => s != null && s.zoneId == (int)LobbyId.XENG_HOAQUA);
        long players = counter != null ? counter.player + Rng.RangeInclusive(-10, 19) : 100;
        long[] counts = [(long)(players * 0.6), (long)(players * 0.3), (long)(players * 0.1)];
        var rooms = RAZUR.listRoomXeng;
        for (int k = 0; k < rooms.Count && k < listXengRoomView.Count; k++)
        {
            var room = rooms[k];
            var tile = listXengRoomView[k];
            tile.Object.SetActive(true);
            // The shown tiles stand centred in the popup, however many rooms there are.
            tile.Object.Rect.AnchoredPosition = new System.Numerics.Vector2((k - (Math.Min(rooms.Count, listXengRoomView.Count) - 1) / 2f) * TileStep,
                tile.Object.Rect.AnchoredPosition.Y);
            if (tile.lobbyData.id == 0 || tile.lobbyData.id != room.id)
            {
                if (tile.nameText != null) tile.nameText.Content = LongConverter.ToFull(room.bet);
                tile.lobbyData = new Lobby { id = room.id };
            }
            tile.lobbyData.tables = Math.Max(0, room.funds);
            if (k < counts.Length) tile.lobbyData.players = counts[k];
            tile.UpdateStatus();
        }
        for (int k = rooms.Count; k < listXengRoomView.Count; k++) listXengRoomView[k].Object.SetActive(false);
    }

    // ---- side buttons ----

    public void ShowTopUp()
    {
        if (RAZUR.instance is not { } shell) return;
        if (GameBase.underReview) shell.popupIAP?.Show();
        else shell.popupTopUp?.Show(0);
    }

    public void ShowUserHistory()
    {
        if (RAZUR.instance?.popupHistory is not { } history) return;
        history.Show(0);
        history.ShowOnly(0);
    }
}
