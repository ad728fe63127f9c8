using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// One lobby tile: the game's emblem and name with two live counters (tables and players, or a jackpot figure and
/// players for the slot games). A tap enters the lobby or plays quick. The same view is the lobby header of the room
/// screen, which also switches between the lobby's modes.
/// </summary>
public sealed class LobbyView : Component
{
    /// <summary>Suffix of the tables counter of card and casino lobbies.</summary>
    public const string TablesSuffix = " BÀN";
    /// <summary>Suffix of the players counter.</summary>
    public const string PlayersSuffix = "NGƯỜI";
    /// <summary>Sprite name prefix of the game emblems.</summary>
    public const string IconPrefix = "icon_lobby_";

    static readonly Color SoonName = Color.FromBytes(50, 0, 0, 255), SoonSubName = Color.FromBytes(50, 0, 0, 200),
        SoonIcon = Color.FromBytes(50, 50, 50, 255);

    public LobbyId id;
    public LobbyMode lobbyMode;
    /// <summary>The game emblem.</summary>
    public Image? icon;
    public Text? nameText;
    /// <summary>The second name line; hidden when the lobby has none.</summary>
    public Text? subNameText;
    /// <summary>First counter: tables, or the jackpot of the slot games.</summary>
    public Text? tablesText;
    /// <summary>Second counter: players.</summary>
    public Text? playersText;
    /// <summary>The tile's sparkle.</summary>
    public SceneObject? particleEfx;
    /// <summary>The room screen's panel; set only on the room screen's header tile.</summary>
    public UIAnimation? roomListView;
    /// <summary>Counting label on <see cref="tablesText"/>.</summary>
    public NumberAddEffect? tablesNum;
    /// <summary>Counting label on <see cref="playersText"/>.</summary>
    public NumberAddEffect? playersNum;

    /// <summary>Copy of the lobby's status: 1 listed, 9 coming soon.</summary>
    public int status { get; set; }
    /// <summary>Suffix of the first counter: " BÀN" for card and casino lobbies, empty for the slot games.</summary>
    public string tableString { get; set; } = TablesSuffix;
    /// <summary>The lobby shown; its counters live in its tables and players.</summary>
    public Lobby lobbyData { get; set; } = new();

    // A tappable tile enters its own lobby; a copy would otherwise carry the template's listener.
    protected override void OnCreated() => GetComponent<Button>()?.OnClick.SetListener(GoToRooms);

    protected override void OnCloned(CloneContext context)
    {
        icon = context.Remap(icon);
        nameText = context.Remap(nameText);
        subNameText = context.Remap(subNameText);
        tablesText = context.Remap(tablesText);
        playersText = context.Remap(playersText);
        particleEfx = context.Remap(particleEfx);
        roomListView = context.Remap(roomListView);
        tablesNum = context.Remap(tablesNum);
        playersNum = context.Remap(playersNum);
        lobbyData = new Lobby();
    }

    protected override void OnEnabled()
    {
        if (particleEfx != null && UIManager.instance?.particleToggle is { } particles) particleEfx.SetActive(particles.IsOn);
        tablesNum = tablesText?.Object.GetComponent<NumberAddEffect>();
        playersNum = playersText?.Object.GetComponent<NumberAddEffect>();
    }

    static bool ShowsJackpot(int lobbyId) =>
        LobbyKinds.IsMachine(lobbyId) || (LobbyId)lobbyId is LobbyId.TOPLEVEL or LobbyId.TOPGOLD;

    /// <summary>Shows a lobby: names, emblem, the coming-soon look, and the counters.</summary>
    public void FillData(Lobby lobby)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(lobby);
            lobbyData = lobby;
            id = (LobbyId)lobby.id;
            lobbyMode = lobby.lobbymode;
            if (nameText != null) nameText.Content = (lobby.desc ?? "").ToUpperInvariant();
            if (subNameText != null)
            {
                subNameText.Content = (lobby.subname ?? "").ToUpperInvariant();
                subNameText.Object.SetActive(!string.IsNullOrEmpty(lobby.subname));
            }
            if (ShowsJackpot(lobby.id))
            {
                tableString = "";
                // No jackpot figure yet: one drawn from the clock, so the tile never reads empty.
                if (lobby.tables == 0) lobby.tables = DateTime.Now.Ticks / 100_000_000_000;
                if (lobby.players == 0) lobby.players = Math.Abs((long)(lobby.tables / 10_000 * 0.5));
                if (lobby.players < 100) lobby.players = 100;
            }
            else tableString = TablesSuffix;
            status = lobby.status;
            if (status == 9)
            {
                particleEfx?.SetActive(false);
                if (nameText != null) nameText.Color = SoonName;
                if (subNameText != null) subNameText.Color = SoonSubName;
                if (icon != null) icon.Color = SoonIcon;
                StopCounting();
                if (tablesText != null)
                    tablesText.Content = DateTime.Now.AddDays(10).ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);
                if (playersText != null) playersText.Content = "COMMING SOON";
            }
            else if (status is 1 or 2) particleEfx?.SetActive(true);
            if (icon != null && ImageSheet.Instance is { } sheet && sheet.resourcesDics.TryGetValue(IconPrefix + lobby.id, out var emblem))
                icon.Sprite = emblem;
            UpdateStatus();
        }
        catch (Exception ex)
        {
            UILogView.Log("IconGameView FillData: " + lobby?.desc + "\n" + ex.Message + "\n" + ex.StackTrace, true);
        }
    }

    /// <summary>Redraws the two counters from the lobby's figures.</summary>
    public void UpdateStatus()
    {
        if (status == 9 || tablesNum == null || playersNum == null || tablesText == null || playersText == null) return;
        var lobby = lobbyData;
        if (lobby.tables == 0 || lobby.players == 0)
        {
            StopCounting();
            tablesText.Content = "LOADING";
            playersText.Content = "Please wait...";
            return;
        }
        tablesNum.Enabled = true;
        playersNum.Enabled = true;
        if (lobby.id == (int)LobbyId.XENG_HOAQUA) tablesText.Object.SetActive(false);
        else
        {
            if (lobby.tables < 0) lobby.tables = 6;
            tablesNum.FillData(lobby.tables, tableString.Trim(), 1, false);
        }
        if (lobby.players < 0) lobby.players = 13;
        playersNum.FillData(lobby.players, PlayersSuffix, 1, false);
    }

    // The counting labels would write their figure over a text shown in place of the counts.
    void StopCounting()
    {
        if (tablesNum != null) tablesNum.Enabled = false;
        if (playersNum != null) playersNum.Enabled = false;
    }

    /// <summary>The tile's tap: the slot games and the older casino tables play quick; other lobbies open their room screen.</summary>
    public void GoToRooms()
    {
        if (RAZUR.instance is not { } shell)
        {
            UILogView.Log("RAZUR.instance: NULL!???????????");
            return;
        }
        if (LobbyKinds.IsMachine((int)id) || LobbyKinds.IsOldCasino((int)id))
        {
            QuickPlay();
            return;
        }
        lobbyData.playmode = (int)PlayMode.NORMAL;
        shell.lobbyViewInRooms?.FillData(lobbyData);
        shell.SubLobby(lobbyData);
    }

    /// <summary>Quick play: joins a room chosen by the server, entering the lobby first when it is not the current one.</summary>
    public void QuickPlay()
    {
        if (RAZUR.instance is not { } shell)
        {
            UILogView.Log("RAZUR.instance: NULL!???????????");
            return;
        }
        if (RAZUR.currentLobby is { } current && shell.currentLobbyId != LobbyId.NONE && current.id == (int)id)
        {
            Log.Warning("QuickPlay from " + current.desc);
            current.playmode = (int)PlayMode.NORMAL;
            QuickJoinRoom(RoomListView.listData);
            return;
        }
        Log.Info("QuickPlay from LOBBIES");
        lobbyData.playmode = (int)PlayMode.QUICK;
        shell.lobbyViewInRooms?.FillData(lobbyData);
        if (lobbyData.onlygold && RAZUR.currentMoney == MoneyType.Koin)
        {
            RAZUR.instance?.ChangeMoneyType((int)MoneyType.Gold);
            RAZUR.Toast?.ShowNotification(lobbyData.desc + " chỉ hỗ trợ chơi " + GameBase.moneyGold.name);
            return;
        }
        RAZUR.Toast?.ShowLoading(null, 0);
        shell.SubLobby(lobbyData);
    }

    /// <summary>
    /// The quick join once the lobby's bet levels are known: the slot games go straight into their scene; other lobbies
    /// join a room the server picks when a level is open to the player (the older casino tables always).
    /// </summary>
    public void QuickJoinRoom(RootRoom? data)
    {
        var lobby = RAZUR.currentLobby;
        if (lobby != null && LobbyKinds.IsMachine(lobby.id))
        {
            RAZUR.GoToIngame();
            return;
        }
        long q = RoomListView.GetQuickRoomAvaible(data);
        if (q < 0 && lobby != null)
        {
            RAZUR.Toast?.ShowLoading(null, 0);
            RAZUR.instance?.SubLobby(lobby);
        }
        else if (q != 0 || (lobby != null && LobbyKinds.IsOldCasino(lobby.id)))
        {
            RAZUR.Toast?.ShowLoading(null, 0);
            WarpRequest.JoinRoom(RAZUR.currentMoney, -1);
        }
        else
        {
            var currency = GameBase.GetMoney(RAZUR.currentMoney).name;
            RAZUR.Toast?.Show("Có vẻ như bạn cần thêm ít " + currency + " để trải nghiệm tính năng này", UIToast.ToastType.Warning, 1);
        }
    }

    /// <summary>Switches the header to the same game in another mode and enters that lobby.</summary>
    public void ChangeLobbyMode(LobbyMode mode)
    {
        if (mode == lobbyMode) return;
        roomListView?.Hide();
        string desc = lobbyData.desc ?? "";
        var next = LobbyViewListView.listData.Find(l => (l.desc ?? "").Contains(desc, StringComparison.Ordinal) && l.lobbymode == mode);
        if (next == null) return;
        FillData(next);
        RAZUR.instance?.SubLobby(next);
    }
}
