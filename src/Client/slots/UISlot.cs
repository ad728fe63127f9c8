using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// The screen of the six jackpot slot machines. Shown, it fetches the lobby's rooms and joins the lowest bet; the
/// player picks up to twenty lines, switches rooms by leaving and joining, and spins. The spin's reply turns the
/// reels, and the award, the banners and the paying lines follow on the machine's tween id (UISlot.Spin.cs).
/// </summary>
public sealed partial class UISlot : Component
{
    /// <summary>Rooms a slot lobby shows: three tiles, three jackpot labels and views.</summary>
    public const int Rooms = 3;
    public const string TroubleText = "Có sự cố xảy ra, vui lòng thử lại...";
    public const string WaitSpinText = "Vui lòng đợi lượt quay kết thúc...!";
    public const string NoLineSummary = "Vui lòng chọn dòng cược! Chúc bạn may mắn!";
    /// <summary>Lobby the room popup reads its player counter from, whichever slot lobby is open.</summary>
    public const int CounterZone = 18;

    static readonly CultureInfo Vietnamese = CultureInfo.GetCultureInfo("vi-VN");

    /// <summary>The sprite set of each slot lobby.</summary>
    public static readonly IReadOnlyDictionary<LobbyId, int> SpriteSets = new Dictionary<LobbyId, int>
    {
        [LobbyId.SLOT] = 794, [LobbyId.SLOT2] = 795, [LobbyId.SLOT3] = 796,
        [LobbyId.SLOT4] = 797, [LobbyId.SLOT5] = 798, [LobbyId.SLOT6] = 799,
    };

    /// <summary>The open slot screen, if any.</summary>
    public static UISlot? instance { get; private set; }

    /// <summary>Select every line each time the screen is shown.</summary>
    public bool selectAllOnShow = true;
    /// <summary>The machine's line toggles; toggle k is line k + 1, a child of "Select_Line (k + 1)".</summary>
    public List<Toggle> listToggleLineOnGame = [];
    /// <summary>The popup's line toggles, in the same order.</summary>
    public List<Toggle> listToggleLineOnTab = [];
    /// <summary>The selected line numbers, ascending.</summary>
    public List<int> listLineSelected = [];
    public List<NumberAddEffect> listJackpotLabel = [];
    public List<SceneObject> listJackpotView = [];
    public List<LobbyView> listSlotRoomView = [];
    public NumberAddEffect? moneyLabel, currentBetLabel, totalBetLabel, lastWinLabel;
    public Text? totalLineLabelInButton, totalLineLableInPopup, buttonSpinStatusLabel;
    /// <summary>Bet per line of the joined room.</summary>
    public long betRoomValue;
    public int totalLine;
    public long totalBet;
    /// <summary>Free spins reported by the last award.</summary>
    public int freeValue;
    /// <summary>Bet of the room to join once the pending leave is answered; 0 for none.</summary>
    public long nextBetRoomValue;
    public bool isAutoJoinRoom;
    public Toggle? buttonAuto, buttonTrial;
    /// <summary>Captions of the auto-spin and trial toggles.</summary>
    public Text? buttonAutoText, buttonTrialText;
    public SlotMachine? slotMachine;
    public UIPopupTabs? popUp;
    public UIAnimation? popUpSelectRoom;
    public SlotGameManager? gameManager;
    /// <summary>Templates: the slot event handler and the floating text.</summary>
    public SceneObject? slotEventTemplate, textEfxTemplate;
    /// <summary>Where floating texts are placed.</summary>
    public SceneObject? effectLayer;

    ObjectPool? textPool;

    protected override void OnCloned(CloneContext context)
    {
        listToggleLineOnGame = [.. listToggleLineOnGame.Select(t => context.Remap(t)!)];
        listToggleLineOnTab = [.. listToggleLineOnTab.Select(t => context.Remap(t)!)];
        listLineSelected = [.. listLineSelected];
        listJackpotLabel = [.. listJackpotLabel.Select(l => context.Remap(l)!)];
        listJackpotView = [.. listJackpotView.Select(v => context.Remap(v)!)];
        listSlotRoomView = [.. listSlotRoomView.Select(v => context.Remap(v)!)];
        moneyLabel = context.Remap(moneyLabel);
        currentBetLabel = context.Remap(currentBetLabel);
        totalBetLabel = context.Remap(totalBetLabel);
        lastWinLabel = context.Remap(lastWinLabel);
        totalLineLabelInButton = context.Remap(totalLineLabelInButton);
        totalLineLableInPopup = context.Remap(totalLineLableInPopup);
        buttonSpinStatusLabel = context.Remap(buttonSpinStatusLabel);
        buttonAuto = context.Remap(buttonAuto);
        buttonTrial = context.Remap(buttonTrial);
        buttonAutoText = context.Remap(buttonAutoText);
        buttonTrialText = context.Remap(buttonTrialText);
        slotMachine = context.Remap(slotMachine);
        popUp = context.Remap(popUp);
        popUpSelectRoom = context.Remap(popUpSelectRoom);
        jackpotEfx = context.Remap(jackpotEfx);
        effectLayer = context.Remap(effectLayer);
        gameManager = null;
        textPool = null;
    }

    /// <summary>No slot screen: as a new process starts.</summary>
    public static void Reset() => instance = null;

    /// <summary>The sprite set of the current lobby; 0 outside the slot lobbies.</summary>
    public static int SpriteSetOf(Lobby? lobby) =>
        lobby != null && SpriteSets.TryGetValue((LobbyId)lobby.id, out int set) ? set : 0;

    protected override void OnCreated()
    {
        instance = this;
        if (slotEventTemplate != null)
        {
            var handler = SceneObject.Instantiate(slotEventTemplate);
            handler.Name = "SlotGameManager";
            handler.SetParent(Object);
            handler.SetActive(true);
            gameManager = handler.GetComponent<SlotGameManager>();
        }
        if (textEfxTemplate != null) textPool = new ObjectPool(textEfxTemplate, 10);
        if (SpriteSetOf(RAZUR.currentLobby) is > 0 and var set) slotMachine?.UpdateUIByRoom(set);
        Select_Tat();
        buttonAuto?.OnValueChanged.AddListener(_ => AutoSpinToggle());
        buttonTrial?.OnValueChanged.AddListener(_ => UpdateUI());
        foreach (var toggle in listToggleLineOnGame) toggle.OnValueChanged.AddListener(_ => { if (!syncing) UpdateStatusFromMainGame(); });
        foreach (var toggle in listToggleLineOnTab) toggle.OnValueChanged.AddListener(_ => { if (!syncing) UpdateStatusFromTabGame(); });
        AutoSpinCaption();
    }

    protected override void OnEnabled()
    {
        moneyLabel?.FillData(0, "", 1);
        lastWinLabel?.FillData(0, "", 1);
        if (selectAllOnShow) Select_Tat();
        // The shell keeps the room of a table left earlier until the next join; it is not this machine's.
        if (!joined) RAZUR.currentRoom = null;
        UpdateUI();
        if (RAZUR.instance is { } shell)
        {
            if (shell.lobbyName != null) shell.lobbyName.Content = "";
            if (shell.roomBetValue != null) shell.roomBetValue.Content = "";
        }
        RAZUR.slotSpinning = () => isSpining;
        RAZUR.slotMoneyLabel = () => moneyLabel;
        if (WarpClient.wc == null) return;
        WarpClient.OnGetRoomsDone += Wc_OnGetRoomsDone;
        WarpClient.OnJoinRoomDone += Wc_OnJoinRoomDone;
        WarpClient.OnLeaveRoom += Wc_OnLeaveRoom;
        RAZUR.listRoomSlot = [];
        AutoCheckAndJoinRoom(true);
    }

    protected override void OnDisabled()
    {
        if (RAZUR.slotSpinning != null) RAZUR.slotSpinning = null;
        RAZUR.slotMoneyLabel = null;
        WarpClient.OnGetRoomsDone -= Wc_OnGetRoomsDone;
        WarpClient.OnJoinRoomDone -= Wc_OnJoinRoomDone;
        WarpClient.OnLeaveRoom -= Wc_OnLeaveRoom;
    }

    protected override void OnDestroyed()
    {
        slotMachine?.KillPresentation();
        if (instance == this) instance = null;
    }

    // A room of this screen's own joining is current.
    bool joined;

    /// <summary>Bet, money, line count and totals, the popup's summary and the spin and trial captions.</summary>
    public void UpdateUI()
    {
        if (RAZUR.currentRoom?.room is { } room) betRoomValue = Math.Max(0, room.bet);
        moneyLabel?.FillData(RAZUR.me.gold, "", 1);
        totalLine = listToggleLineOnGame.Count(t => t.IsOn);
        totalBet = totalLine * betRoomValue;
        if (totalLineLabelInButton != null) totalLineLabelInButton.Content = totalLine.ToString(CultureInfo.InvariantCulture);
        totalBetLabel?.FillData(totalBet, "", 1);
        listLineSelected = [.. listToggleLineOnGame.Select((t, k) => (t, k)).Where(p => p.t.IsOn).Select(p => p.k + 1)];
        if (totalLineLableInPopup != null)
            totalLineLableInPopup.Content = totalLine <= 0 ? NoLineSummary
                : "Bạn đã chọn <b><color=#FFC800FF>" + totalLine + "</color></b> dòng, tổng cược là <b><color=#FFC800FF>"
                  + LongConverter.ToK(totalBet) + "</color></b> " + GameBase.moneyGold.name;
        string spin = "";
        if (freeValue > 0) spin = "MIỄN PHÍ X" + freeValue;
        else if (buttonTrial is { IsOn: true })
        {
            if (buttonTrialText != null) buttonTrialText.Content = "THỬ";
            spin = "- THỬ -";
        }
        else if (buttonTrialText != null) buttonTrialText.Content = "THẬT";
        if (buttonSpinStatusLabel != null) buttonSpinStatusLabel.Content = spin;
    }

    // ---- rooms ----

    static MoneyType JoinCurrency => RAZUR.currentLobby is { onlygold: true } ? MoneyType.Gold : RAZUR.currentMoney;

    // The rooms the screen serves: the first three of the list.
    static List<RoomSlot> Served => [.. RAZUR.listRoomSlot.Take(Rooms)];

    /// <summary>Fetches the room list when there is none; otherwise fills the jackpots and the popup and joins the lowest bet when asked.</summary>
    public void AutoCheckAndJoinRoom(bool autoJoinRoom)
    {
        isAutoJoinRoom = autoJoinRoom;
        if (RAZUR.listRoomSlot is not { Count: > 0 })
        {
            RAZUR.Toast?.ShowLoading("", 0);
            RAZUR.isListen = false;
            WarpRequest.GetRooms(RAZUR.currentLobby?.id ?? 0, () => RAZUR.isListen = true);
            return;
        }
        RAZUR.Toast?.ShowLoading("", 0);
        var rooms = Served;
        for (int k = 0; k < rooms.Count; k++) FillJackpot(k, rooms[k]);
        FillDataInPopUp();
        RoomSlot? lowest = null;
        foreach (var room in rooms)
            if (lowest == null || room.bet < lowest.bet) lowest = room;
        if (lowest == null || !isAutoJoinRoom)
        {
            RAZUR.Toast?.Hide();
            return;
        }
        Join(lowest.bet);
    }

    void Join(long bet)
    {
        RAZUR.isListen = false;
        WarpRequest.JoinRoom(JoinCurrency, bet, () => RAZUR.isListen = true);
    }

    void FillJackpot(int k, RoomSlot room)
    {
        string id = room.id.ToString(CultureInfo.InvariantCulture);
        if (k < listJackpotLabel.Count)
        {
            listJackpotLabel[k].FillData(Math.Max(0, room.funds), "", 1);
            listJackpotLabel[k].Object.Name = id;
        }
        if (k < listJackpotView.Count) listJackpotView[k].Name = id;
    }

    public void Wc_OnGetRoomsDone(WarpResponseResultCode status, List<RoomSlot>? rooms)
    {
        if (status != WarpResponseResultCode.SUCCESS || rooms is not { Count: > 0 })
        {
            RAZUR.Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
            // The shell would otherwise never let the scene go.
            RAZUR.isListen = true;
            return;
        }
        RAZUR.listRoomSlot = [.. rooms.Where(r => r != null).Take(Rooms)];
        AutoCheckAndJoinRoom(isAutoJoinRoom);
    }

    public void Wc_OnJoinRoomDone(WarpResponseResultCode status, Room? room)
    {
        if (status == WarpResponseResultCode.SUCCESS && room?.room is { } info)
        {
            Log.Info("SLOT ROOM: " + info.id);
            string id = info.id.ToString(CultureInfo.InvariantCulture);
            foreach (var view in listJackpotView) view.SetActive(view.Name == id);
            if (RAZUR.instance is { } shell && RAZUR.currentLobby is { } lobby) shell.currentLobbyId = (LobbyId)lobby.id;
            RAZUR.currentRoom = room;
            joined = true;
            switching = false;
            RAZUR.autoLeaveRoom = false;
            currentBetLabel?.FillData(info.bet, "", 50);
            UpdateUI();
            RAZUR.Toast?.Hide();
            if (popUpSelectRoom is { state: UIAnimation.State.IsShow } roomsPopup) roomsPopup.Hide();
            if (RAZUR.instance is { } header)
            {
                if (header.lobbyName != null) header.lobbyName.Content = (RAZUR.currentLobby?.desc ?? "").ToUpper(Vietnamese);
                if (header.roomBetValue != null) header.roomBetValue.Content = LongConverter.ToFull(betRoomValue) + " " + GameBase.moneyGold.name;
            }
            RAZUR.isListen = true;
            return;
        }
        RAZUR.Toast?.Show(TroubleText, UIToast.ToastType.Warning, 1);
        RAZUR.isListen = true;
        if (!switching) return;
        // A failed join during a switch leaves the player in no room: the screen says so and joins the lowest bet again.
        switching = false;
        RAZUR.currentRoom = null;
        joined = false;
        betRoomValue = 0;
        UpdateUI();
        AutoCheckAndJoinRoom(true);
    }

    // Between a switch's leave and its join's reply.
    bool switching;

    public void Wc_OnLeaveRoom(Room? room, int status)
    {
        // Other players' leaves come through here too.
        if (room == null || room.userId != RAZUR.me.id) return;
        if (status != 0 || nextBetRoomValue == 0)
        {
            RAZUR.Toast?.Hide();
            if (nextBetRoomValue != 0)
            {
                // A refused leave: the player stays where he was.
                nextBetRoomValue = 0;
                RAZUR.isListen = true;
            }
            return;
        }
        RAZUR.Toast?.ShowLoading("", 0);
        RAZUR.currentRoom = null;
        joined = false;
        switching = true;
        Join(nextBetRoomValue);
        nextBetRoomValue = 0;
    }

    /// <summary>Switches to room <paramref name="roomIndex"/> of the popup (0 to 2), or to the next one (−1).</summary>
    public void ChangeBetRoom(int roomIndex)
    {
        if (isSpining || slotMachine is { IsSpinning: true })
        {
            RAZUR.Toast?.Show(WaitSpinText, UIToast.ToastType.Notification, 1);
            SetAuto(false);
            return;
        }
        if (RAZUR.listRoomSlot is not { Count: > 0 })
        {
            RAZUR.Toast?.ShowLoading("", 0);
            isAutoJoinRoom = true;
            RAZUR.isListen = false;
            WarpRequest.GetRooms(RAZUR.currentLobby?.id ?? 0, () => RAZUR.isListen = true);
            return;
        }
        var rooms = Served;
        if (rooms.Count < Rooms) return;
        nextBetRoomValue = 0;
        if (roomIndex < 0)
        {
            for (int k = 0; k < Rooms; k++)
                if (betRoomValue == rooms[k].bet)
                {
                    nextBetRoomValue = rooms[(k + 1) % Rooms].bet;
                    break;
                }
            // No room of the list is the joined one: staying put beats leaving for none.
            if (nextBetRoomValue == 0) return;
        }
        else
        {
            if (roomIndex >= rooms.Count) return;
            nextBetRoomValue = rooms[roomIndex].bet;
            if (nextBetRoomValue == betRoomValue && RAZUR.currentRoom != null)
            {
                nextBetRoomValue = 0;
                popUpSelectRoom?.Hide();
                return;
            }
        }
        RAZUR.Toast?.ShowLoading("", 0);
        if (RAZUR.currentRoom == null)
        {
            // Not in a room (a join failed): join at once, a leave would only go back to the lobby list.
            long bet = nextBetRoomValue;
            nextBetRoomValue = 0;
            switching = true;
            Join(bet);
            return;
        }
        RAZUR.isListen = false;
        BuildWarpHelper.LeaveRoom(() =>
        {
            // No answer: the leave is given up and the shell listens again.
            nextBetRoomValue = 0;
            RAZUR.isListen = true;
            RAZUR.Toast?.Hide();
        });
    }

    /// <summary>The room popup: each tile shows its room's bet, jackpot and an estimated player count.</summary>
    public void FillDataInPopUp()
    {
        var counter = LobbyViewListView.listLobbiesStatus.Find(s => s != null && s.zoneId == CounterZone);
        long players = counter != null ? counter.player + Rng.RangeInclusive(-10, 19) : 100;
        long[] counts = [(long)(players * 0.6), (long)(players * 0.3), (long)(players * 0.1)];
        var rooms = Served;
        for (int k = 0; k < rooms.Count; k++)
        {
            var room = rooms[k];
            FillJackpot(k, room);
            if (k >= listSlotRoomView.Count) continue;
            var tile = listSlotRoomView[k];
            if (tile.lobbyData.id == 0 || tile.lobbyData.id != room.id)
            {
                if (tile.nameText != null) tile.nameText.Content = LongConverter.ToFull(room.bet);
                tile.lobbyData = new Lobby { id = room.id, tables = room.funds };
            }
            tile.lobbyData.tables = Math.Max(0, room.funds);
            tile.lobbyData.players = counts[k];
            tile.UpdateStatus();
        }
    }

    /// <summary>A room's jackpot changed: its label, its tile and the shared room list follow.</summary>
    public void UpdateJackpotValue(int id, long value)
    {
        value = Math.Max(0, value);
        if (RAZUR.listRoomSlot.Find(r => r.id == id) is { } room) room.funds = value;
        string name = id.ToString(CultureInfo.InvariantCulture);
        foreach (var label in listJackpotLabel)
            if (label.Object.Name == name) label.FillData(value, "", 1);
        foreach (var tile in listSlotRoomView)
            if (tile.lobbyData.id == id && id != 0)
            {
                tile.lobbyData.tables = value;
                tile.UpdateStatus();
            }
    }

    // ---- lines ----

    /// <summary>All lines.</summary>
    public void Select_Tat() => SelectTab(_ => true);
    /// <summary>Odd lines (1, 3, … 19).</summary>
    public void Select_Le() => SelectTab(k => k % 2 == 0);
    /// <summary>Even lines (2, 4, … 20).</summary>
    public void Select_Chan() => SelectTab(k => k % 2 == 1);
    /// <summary>No line.</summary>
    public void Select_Bo() => SelectTab(_ => false);

    // Set while one toggle set is brought in line with the other: their own looks follow, the syncing does not recur.
    bool syncing;

    void SelectTab(Func<int, bool> on)
    {
        Sync(listToggleLineOnTab, k => on(k));
        UpdateStatusFromTabGame();
    }

    /// <summary>The machine's toggles follow the popup's; auto-spin goes off.</summary>
    public void UpdateStatusFromTabGame()
    {
        Sync(listToggleLineOnGame, k => k < listToggleLineOnTab.Count ? listToggleLineOnTab[k].IsOn : listToggleLineOnGame[k].IsOn);
        SetAuto(false);
        UpdateUI();
    }

    /// <summary>The popup's toggles follow the machine's; auto-spin goes off.</summary>
    public void UpdateStatusFromMainGame()
    {
        Sync(listToggleLineOnTab, k => k < listToggleLineOnGame.Count ? listToggleLineOnGame[k].IsOn : listToggleLineOnTab[k].IsOn);
        SetAuto(false);
        UpdateUI();
    }

    void Sync(List<Toggle> toggles, Func<int, bool> on)
    {
        syncing = true;
        try
        {
            for (int k = 0; k < toggles.Count; k++) toggles[k].IsOn = on(k);
        }
        finally { syncing = false; }
    }

    void SetAuto(bool on)
    {
        if (buttonAuto != null) buttonAuto.IsOn = on;
    }

    // ---- side buttons ----

    /// <summary>The top-up: the store packs under review, else the top-up popup's first tab.</summary>
    public void ShowTopUp()
    {
        if (RAZUR.instance is not { } shell) return;
        if (GameBase.underReview) shell.popupIAP?.Show();
        else shell.popupTopUp?.Show(0);
    }

    public void ShowUserHistory() => RAZUR.instance?.popupHistory?.Show(0);

    public void ShowJacpotHistory() => RAZUR.instance?.popupHistory?.Show(1);
}
