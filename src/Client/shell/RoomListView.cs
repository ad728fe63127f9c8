using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The room screen: the grid of the current lobby's bet levels in the current currency, each dimmed when the player
/// cannot join it, and the invitations to play that arrive while it is up.
/// </summary>
public sealed class RoomListView : Component
{
    /// <summary>Title of the invitation box.</summary>
    public const string InviteTitle = "Lời mời";

    /// <summary>The bet-tile container.</summary>
    public UIListView? uiListView;
    /// <summary>The last SUBSCRIBE_LOBBY reply; empty at start.</summary>
    public static RootRoom listData { get; set; } = new();
    /// <summary>The bet tiles shown.</summary>
    public static List<RoomView> listView { get; set; } = [];

    /// <summary>No bet levels or tiles.</summary>
    public static void Reset()
    {
        listData = new();
        listView = [];
    }
    /// <summary>At most this many levels are shown.</summary>
    public int maxBetRoom = 12;
    /// <summary>On for lobbies not of mode SOLO.</summary>
    public Toggle? normalToggle;
    /// <summary>On for SOLO lobbies.</summary>
    public Toggle? soloToggle;
    /// <summary>The grid's own panel animation.</summary>
    public UIAnimation? anim;

    bool hearingInvites;
    Toggle? goldHeard, koinHeard;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        // From creation on, whatever screen is up: quick play reads the last reply too.
        WarpClient.OnSubLobbyDone += OnSubLobbyDone;
    }

    protected override void OnDestroyed()
    {
        WarpClient.OnSubLobbyDone -= OnSubLobbyDone;
        HearInvites(false);
        HearCurrency(false);
    }

    protected override void OnEnabled()
    {
        HearInvites(true);
        HearCurrency(true);
    }

    protected override void OnDisabled()
    {
        HearInvites(false);
        HearCurrency(false);
    }

    protected override void OnCloned(CloneContext context)
    {
        uiListView = context.Remap(uiListView);
        normalToggle = context.Remap(normalToggle);
        soloToggle = context.Remap(soloToggle);
        anim = context.Remap(anim);
        hearingInvites = false;
        goldHeard = koinHeard = null;
    }

    // One subscription at most, however often the screen is enabled.
    void HearInvites(bool on)
    {
        if (on == hearingInvites) return;
        hearingInvites = on;
        if (on) WarpClient.OnInvite += OnInvite;
        else WarpClient.OnInvite -= OnInvite;
    }

    // While the grid is up, the top menu's currency switches refill it with the levels of the currency chosen (the
    // shell's own listener, bound first, has set the currency by then).
    void HearCurrency(bool on)
    {
        goldHeard?.OnValueChanged.RemoveListener(OnCurrencySwitched);
        koinHeard?.OnValueChanged.RemoveListener(OnCurrencySwitched);
        goldHeard = koinHeard = null;
        if (!on || RAZUR.instance is not { } shell) return;
        goldHeard = shell.toggleGold;
        koinHeard = shell.toggleKoin;
        goldHeard?.OnValueChanged.AddListener(OnCurrencySwitched);
        koinHeard?.OnValueChanged.AddListener(OnCurrencySwitched);
    }

    void OnCurrencySwitched(bool isOn)
    {
        if (isOn) FillGrid(reload: true);
    }

    /// <summary>Loads the bet levels of the current lobby (the grid shows again when they arrive).</summary>
    public void Get_Data(bool reload)
    {
        if (listView.Count > 0 && !reload) return;
        Object.SetActive(false);
        RAZUR.Toast?.ShowLoading(null, 0);
        uiListView?.ClearList();
        listData = new RootRoom();
        listView = [];
        if (RAZUR.currentLobby is { } lobby) WarpRequest.SubLobby(lobby.id);
    }

    /// <summary>The lobby's bet levels: always kept; the grid fills and shows only for a lobby entered in normal mode.</summary>
    public void OnSubLobbyDone(WarpResponseResultCode status, RootRoom? data)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        var lobby = RAZUR.currentLobby;
        Log.Info("OnSubLobbyDone: on RoomListView " + lobby?.id + " " + lobby?.lobbymode);
        bool solo = lobby?.lobbymode == LobbyMode.SOLO;
        RAZUR.SetQuietly(soloToggle, solo);
        RAZUR.SetQuietly(normalToggle, !solo);
        listData = data ?? new RootRoom();
        // A quick entry goes straight into a room: the grid would push itself over the game scene.
        if (lobby is not { playmode: (int)PlayMode.NORMAL }) return;
        FillGrid(reload: true);
        RAZUR.Toast?.Hide();
    }

    /// <summary>Fills the grid with the levels of the current currency (at most <see cref="maxBetRoom"/>) and shows it.</summary>
    public void FillGrid(bool reload)
    {
        if (RAZUR.currentLobby is { onlygold: true } goldOnly && RAZUR.currentMoney != MoneyType.Gold)
        {
            RAZUR.instance?.ChangeMoneyType((int)MoneyType.Gold);
            RAZUR.Toast?.ShowNotification(goldOnly.desc + " chỉ hỗ trợ chơi " + GameBase.moneyGold.name);
            return;
        }
        CurrencyTogglesInteractable(false);
        if (reload)
        {
            uiListView?.ClearList();
            listView = [];
        }
        var data = listData;
        if (data?.listBet == null || data.listBetAvailable == null)
        {
            CurrencyTogglesInteractable(true);
            return;
        }
        var money = RAZUR.currentMoney;
        bool gold = money == MoneyType.Gold;
        var levels = (gold ? data.listBet.gold : data.listBet.koin) ?? [];
        var open = ((gold ? data.listBetAvailable.gold : data.listBetAvailable.koin) ?? []).Take(maxBetRoom).ToHashSet();
        foreach (var level in levels.Take(maxBetRoom))
        {
            try
            {
                var row = uiListView?.GetDetailView() ?? throw new InvalidOperationException("the grid has no tile template");
                var tile = row.GetComponent<RoomView>() ?? throw new InvalidOperationException("the tile has no RoomView");
                if (tile.FillData(level, open.Contains(level), money)) listView.Add(tile);
                else row.Destroy();
            }
            catch (Exception ex)
            {
                UILogView.Log("RoomListView FillData: \n" + ex.Message + "\n" + ex.StackTrace, true);
            }
        }
        if (anim != null) anim.Show(() => CurrencyTogglesInteractable(true), null);
        else
        {
            Object.SetActive(true);
            CurrencyTogglesInteractable(true);
        }
    }

    static void CurrencyTogglesInteractable(bool on)
    {
        if (RAZUR.instance is not { } shell) return;
        if (shell.toggleGold is { } gold) gold.Interactable = on;
        if (shell.toggleKoin is { } koin) koin.Interactable = on;
    }

    /// <summary>
    /// A level for quick play, used as a yes or no: -1 without a reply, 0 when the current currency has no open
    /// level, else one of its first twelve open levels at random.
    /// </summary>
    public static long GetQuickRoomAvaible(RootRoom? data)
    {
        if (data?.listBetAvailable is not { } available) return -1;
        var list = RAZUR.currentMoney == MoneyType.Gold ? available.gold : available.koin;
        if (list == null || list.Count == 0) return 0;
        return list[Rng.Range(0, Math.Min(12, list.Count))];
    }

    /// <summary>An invitation to play: asks in the message box while invitations are wanted and no box is up.</summary>
    public void OnInvite(RootConfig? data)
    {
        if (data == null || RAZUR.instance?.inviteToggleInMesBox is not { IsOn: true }) return;
        var box = RAZUR.MessengerBox;
        // One box at a time: an invitation never replaces a box that is up, its own included.
        if (box == null || box.IsDestroyed || box.popupContent is { state: not UIAnimation.State.IsHide }) return;
        var lobby = RAZUR.currentLobby;
        var type = data.type == (int)MoneyType.Gold ? MoneyType.Gold : MoneyType.Koin;
        string game = ((lobby?.desc ?? "") + " " + (lobby?.subname ?? "")).ToUpperInvariant();
        box.Show(InviteTitle,
            "Bạn được mời vào chơi game \n" + game + "\n phòng cược " + GameBase.GetMoney(type).name
            + "\n\nBạn có muốn tham gia hay không!?",
            "Đồng ý", () => AcceptInvite(type), "Lần khác", null, null, showToggle: true);
    }

    static void AcceptInvite(MoneyType type)
    {
        RAZUR.Toast?.ShowLoading(null, 0);
        RAZUR.instance?.ToggleChangeMoneyType((int)type);
        WarpRequest.JoinRoom(type, -1);
    }
}
