using System.Collections;
using Razur.CardTable;
using Razur.Casino;
using Razur.Chat;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

// The path of a logged-in player from the lobby list into a game scene and back, the table and world chat, and the
// jackpot figures of the slot rooms.
public sealed partial class RAZUR
{
    /// <summary>The loader's backdrop outside the slot games.</summary>
    public const string MainBackdrop = "background_2";
    /// <summary>Shown when a lobby entry step is refused.</summary>
    public const string EnterLobbyFailedText = "Vào game thất bại...";

    /// <summary>The lobby tile heading the room screen.</summary>
    public LobbyView? lobbyViewInRooms;

    /// <summary>Puts the chat popup into room mode with a title and its lines.</summary>
    internal static Action<string, List<RootChatData>>? chatRoomMode;
    /// <summary>Adds a line to the chat popup.</summary>
    internal static Action<RootChatData>? chatAddLine;
    /// <summary>Shows a chat line in a seat's bubble.</summary>
    internal static Action<PlayerView, RootChatData>? seatChatBubble;
    /// <summary>The seats by player of the open card table; null when none is open.</summary>
    internal static Func<Dictionary<int, PlayerView>?>? cardTablePlayers;
    /// <summary>A card-table manager hands the room's players to its table screen.</summary>
    internal static Action<GameManager, List<UserData>>? handUsersToTable;

    partial void CreatedLobby()
    {
        Object.AddComponent(new LobbyListenerLifetime(UnsubscribeLobby));
        lobbyViewInRooms ??= Named<LobbyView>(nameof(lobbyViewInRooms));
        subLobby = SubLobby;
        unSubLobby = UnSubLobby;
        loadGameScene = LoadGameScene;
        fillLobbyViewInRooms = lobby => lobbyViewInRooms?.FillData(lobby);
        casinoTableOwnMoney = () => IGUIM_Casino.currentUser?.avatarView?.moneyView;
        cardTableOwnMoney = () => IGUIM.instance?.currentUser?.avatarView?.moneyView;
        // The own seat's filling keeps the top bar's money in step with it.
        SeatSession.topBarMoney = () => Live(instance?.meView)?.moneyView;
        currentGameScene = "";
        listChatRoomData = [];
        listChatWorldData = [];
        WarpClient.OnSubGameDone += OnSubGameDone;
        WarpClient.OnJoinLobbyDone += OnJoinLobbyDone;
        WarpClient.OnSubLobbyDone += OnSubLobbyDone;
        WarpClient.OnGetRoomsDone += OnGetRoomsDone;
        WarpClient.OnJoinRoomDone += OnJoinRoomDone;
        WarpClient.OnLeaveRoom += OnLeaveRoom;
        WarpClient.OnLeaveLobbyDone += OnLeaveLobbyDone;
        WarpClient.OnUnSubLobbyDone += OnUnSubLobbyDone;
        WarpClient.OnUnSubGameDone += OnUnsubGameDone;
        WarpClient.OnActionsInLobbyDone += OnActionsInLobbyDone;
        WarpClient.OnChat += Wc_OnChat;
        WarpClient.OnWorldChat += Wc_OnWorldChat;
    }

    void UnsubscribeLobby()
    {
        WarpClient.OnSubGameDone -= OnSubGameDone;
        WarpClient.OnJoinLobbyDone -= OnJoinLobbyDone;
        WarpClient.OnSubLobbyDone -= OnSubLobbyDone;
        WarpClient.OnGetRoomsDone -= OnGetRoomsDone;
        WarpClient.OnJoinRoomDone -= OnJoinRoomDone;
        WarpClient.OnLeaveRoom -= OnLeaveRoom;
        WarpClient.OnLeaveLobbyDone -= OnLeaveLobbyDone;
        WarpClient.OnUnSubLobbyDone -= OnUnSubLobbyDone;
        WarpClient.OnUnSubGameDone -= OnUnsubGameDone;
        WarpClient.OnActionsInLobbyDone -= OnActionsInLobbyDone;
        WarpClient.OnChat -= Wc_OnChat;
        WarpClient.OnWorldChat -= Wc_OnWorldChat;
    }

    // The chat popup follows the player: the table's lines in a room, the world's outside.
    static void SetChatMode(bool room)
    {
        if (room) chatRoomMode?.Invoke("CHAT BÀN", []);
        else chatWorldMode?.Invoke("CHAT CHUNG", listChatWorldData);
    }

    static string CurrencyName => GameBase.GetMoney(currentMoney).name;

    // ---- entering and leaving a lobby ----

    /// <summary>Enters a lobby: subscribes its game first, or leaves the current lobby for it, or shows its room screen.</summary>
    public void SubLobby(Lobby lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        var current = currentLobby;
        if (current == null || current.id == (int)LobbyId.NONE)
        {
            ShellToast?.ShowLoading(null, 0);
            nextLobby = null;
            currentLobby = lobby;
            WarpRequest.SubGame(lobby.gameId);
            Prefs.SetInt("lastLobbyId", lobby.id);
            Prefs.Save();
        }
        else if (current.id != lobby.id) UnSubLobby(lobby);
        else GoToRooms();
    }

    /// <summary>Leaves the current lobby; <paramref name="next"/> is entered once it has been left.</summary>
    public void UnSubLobby(Lobby? next)
    {
        nextLobby = next;
        ShellToast?.ShowLoading(null, 0);
        WarpRequest.LeaveLobby(currentLobby?.id ?? (int)LobbyId.NONE);
    }

    /// <summary>SUBSCRIBE_GAME reply: joins the lobby; a refusal forgets it.</summary>
    public void OnSubGameDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            // The reply has stopped the request's time-out, so its warning would never come: say it now.
            FailLobbyEntry();
            return;
        }
        if (currentLobby is not { } lobby) return;
        ShellToast?.ShowLoading(null, 0);
        WarpRequest.JoinLobby(lobby.id);
    }

    /// <summary>JOIN_LOBBY reply: shows the room screen (normal mode) or subscribes the lobby's rooms (quick mode).</summary>
    public void OnJoinLobbyDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            FailLobbyEntry();
            return;
        }
        if (currentGameScene.Length > 0 || currentLobby is not { } lobby) return;
        currentLobbyId = (LobbyId)lobby.id;
        if (lobby.playmode != (int)PlayMode.QUICK && mainRoomsCanvas is not { state: not UIAnimation.State.IsHide })
        {
            GoToRooms();
            return;
        }
        ShellToast?.ShowLoading(null, 0);
        WarpRequest.SubLobby(lobby.id);
    }

    // A refused entry step: the warning, and the lobby is let go so that the next tap starts afresh.
    void FailLobbyEntry()
    {
        ShellToast?.Show(EnterLobbyFailedText, UIToast.ToastType.Warning, 1);
        currentLobby = null;
        currentLobbyId = LobbyId.NONE;
    }

    /// <summary>SUBSCRIBE_LOBBY reply in quick mode: the quick join of the lobby tile.</summary>
    public void OnSubLobbyDone(WarpResponseResultCode status, RootRoom? data)
    {
        if (status != WarpResponseResultCode.SUCCESS || currentLobby is not { playmode: (int)PlayMode.QUICK }) return;
        lobbyViewInRooms?.QuickJoinRoom(data);
    }

    /// <summary>GET_ROOMS reply: quick play in a slot lobby joins its lowest bet.</summary>
    public void OnGetRoomsDone(WarpResponseResultCode status, List<RoomSlot>? rooms)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            ShellToast?.Show("Có sự cố xảy ra, vui lòng thử lại", UIToast.ToastType.Warning, 3);
            return;
        }
        if (currentLobbyId != LobbyId.NONE || currentGameScene.Length > 0) return;
        // Without a lobby there is nothing to join and nothing to name.
        if (currentLobby is not { } lobby) return;
        if (lobby.playmode == (int)PlayMode.QUICK)
        {
            if (!LobbyKinds.IsSlot(lobby.id) || rooms == null || rooms.Count == 0) return;
            var lowest = rooms[0];
            foreach (var room in rooms)
                if (room.bet < lowest.bet) lowest = room;
            ShellToast?.ShowLoading(null, 0);
            WarpRequest.JoinRoom(lobby.onlygold ? MoneyType.Gold : currentMoney, lowest.bet);
            return;
        }
        ShellToast?.Show(lobby.desc + " " + lobby.playmode, UIToast.ToastType.Warning, 3);
    }

    /// <summary>JOIN_ROOM reply: goes into the game scene, or warns and returns to the lobby list.</summary>
    public void OnJoinRoomDone(WarpResponseResultCode status, Room? room)
    {
        if (!isListen) return;
        if (status == WarpResponseResultCode.SUCCESS && currentGameScene.Length == 0 && !isLoadingScence && room != null)
        {
            SetChatMode(room: true);
            currentRoom = room;
            autoLeaveRoom = false;
            MessengerBox?.Hide(null);
            GoToIngame();
            return;
        }
        if (status == WarpResponseResultCode.INVALID_CHIP)
        {
            ShellToast?.Show("Có vẻ như bạn cần thêm ít " + CurrencyName + " để trải nghiệm tính năng này", UIToast.ToastType.Warning, 1);
            return;
        }
        ShellToast?.Show("Vào phòng chơi thất bại - Mã lỗi: #" + (int)status, UIToast.ToastType.Warning, 1);
        BackToLobies();
    }

    /// <summary>LEAVE_ROOM reply or notice: the own leave unloads the game scene; a started round registers the leave.</summary>
    public void OnLeaveRoom(Room? room, int status)
    {
        if (room == null || room.userId != me.id) return;
        switch ((WarpResponseResultCode)status)
        {
            case WarpResponseResultCode.SUCCESS or WarpResponseResultCode.BAD_REQUEST:
                if (lobbyName is { } name) name.Content = "LOADING...";
                if (roomBetValue is { } bet) bet.Content = "Please wait...";
                if (!isListen) return;
                SetChatMode(room: false);
                UnLoadGameScene(false);
                ShellToast?.Hide();
                return;
            case WarpResponseResultCode.ROOM_STARTED:
                ShellToast?.ShowNotification(autoLeaveRoom ? "Hủy đăng ký rời phòng!" : "Đăng ký rời phòng khi kết thúc ván!");
                autoLeaveRoom = !autoLeaveRoom;
                return;
        }
    }

    /// <summary>LEAVE_LOBBY reply: unsubscribes the lobby.</summary>
    public void OnLeaveLobbyDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            BackToLobies();
            return;
        }
        if (currentLobby is not { } lobby || lobby.id == (int)LobbyId.NONE) return;
        ShellToast?.ShowLoading(null, 0);
        WarpRequest.UnSubLobby(lobby.id);
    }

    /// <summary>UNSUBSCRIBE_LOBBY reply: forgets the lobby and unsubscribes its game.</summary>
    public void OnUnSubLobbyDone(WarpResponseResultCode status)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            BackToLobies();
            return;
        }
        int gameId = currentLobby?.gameId ?? 0;
        currentLobby = null;
        currentLobbyId = LobbyId.NONE;
        ShellToast?.ShowLoading(null, 0);
        WarpRequest.UnSubGame(gameId);
    }

    /// <summary>UNSUBSCRIBE_GAME reply: enters the next lobby, or returns to the lobby list.</summary>
    public void OnUnsubGameDone(WarpResponseResultCode status)
    {
        if (status == WarpResponseResultCode.SUCCESS)
        {
            if (nextLobby is { } next)
            {
                SubLobby(next);
                return;
            }
            ShellToast?.Hide();
        }
        BackToLobies();
    }

    // ---- the game scene ----

    /// <summary>Starts loading the game scene of the current lobby, unless one is loading or loaded.</summary>
    public void LoadGameScene()
    {
        if (isLoadingScence || currentGameScene.Length > 0)
        {
            UILogView.Log("Loading Scene, please wait...!");
            return;
        }
        var lobby = currentLobby;
        var name = lobby == null ? null : GameBase.SceneOf((LobbyId)lobby.id);
        if (lobby == null || name == null)
        {
            ShellToast?.ShowNotification("LoadGameScene not found " + lobby?.desc);
            return;
        }
        isLoadingScence = true;
        currentGameScene = name;
        StartRoutine(LoadGameScene(name));
        if (SlotBackdrop(lobby.id) is { } backdrop) SetBackdrop(backdrop);
    }

    /// <summary>The loading routine: loads next to the main scene, lets the scene come up, then makes it active.</summary>
    IEnumerator LoadGameScene(string sceneName)
    {
        var scenes = EngineHost.Require.Scenes;
        var operation = scenes.LoadAsync(sceneName);
        operation.AllowActivation = false;
        string desc = currentLobby?.desc ?? "";
        while (!operation.IsDone && operation.Progress < 0.9f)
        {
            Log.Info("LoadGameScene " + desc + " : " + (int)(operation.Progress * 0.5f / 0.9f * 100) + "%");
            yield return null;
        }
        // The scene's objects are created now; its manager subscribes and asks for the room half a second later.
        operation.AllowActivation = true;
        float shown = 50;
        while (!operation.IsDone)
        {
            shown += (100 - shown) * 0.05f;
            Log.Info("LoadGameScene " + desc + " : " + (int)shown + "%");
            yield return null;
        }
        if (operation.Error != null) Log.Error("LoadGameScene " + sceneName + ": " + operation.Error);
        scenes.SetActiveScene(sceneName);
        ShowRoomHeader();
        FixedCanvasOrder(popupCanvas, 0);
        ShellToast?.Hide();
        isLoadingScence = false;
    }

    // The in-game header names the lobby and, at a table, the room's bet.
    void ShowRoomHeader()
    {
        var lobby = currentLobby;
        if (lobbyName is { } name && lobby != null) name.Content = ((lobby.desc ?? "") + " " + lobby.subname).Trim().ToUpperInvariant();
        if (roomBetValue is { } bet) bet.Content = lobby != null && LobbyKinds.IsMachine(lobby.id) ? "" : RoomTexts.Bet(currentRoom?.room);
    }

    /// <summary>The backdrop picture of a slot lobby's game scene; other lobbies keep theirs.</summary>
    public static string? SlotBackdrop(int lobbyId) => (LobbyId)lobbyId switch
    {
        LobbyId.SLOT2 => "bkg_slot2_1",
        LobbyId.SLOT3 => "bkg_slot3_1",
        LobbyId.SLOT4 => "bkg_slot4_1",
        LobbyId.SLOT5 => "bkg_slot5_1",
        LobbyId.SLOT6 => "bkg_slot6_1",
        _ => null,
    };

    static void SetBackdrop(string spriteName)
    {
        if (UISplash.instance?.background is not { IsDestroyed: false } background) return;
        if (ImageSheet.Instance is { } sheet && sheet.resourcesDics.TryGetValue(spriteName, out var sprite)) background.Sprite = sprite;
        else Log.Warning("No backdrop picture " + spriteName);
    }

    // ---- jackpots and chat ----

    /// <summary>A slot room's jackpot changed: keeps the room list and the slot tile's figure current.</summary>
    public void OnActionsInLobbyDone(SlotJacpot? data)
    {
        if (data == null) return;
        var room = listRoomSlot.Find(r => r.id == data.roomId);
        if (room == null)
        {
            room = new RoomSlot { id = data.roomId };
            listRoomSlot.Add(room);
        }
        room.funds = data.jackpot;
        if (LobbyViewListView.listView.Count == 0 || listRoomSlot.Count == 0) return;
        var tile = LobbyViewListView.listView.Find(t => !t.IsDestroyed && t.id == LobbyId.SLOT);
        if (tile?.lobbyData is { } lobby) lobby.tables = listRoomSlot.Max(r => r.funds);
    }

    /// <summary>A table chat line: kept (the newest lines only), shown in the chat popup and in the sender's seat bubble.</summary>
    public void Wc_OnChat(RootChatData? data)
    {
        if (data == null) return;
        ChatHistory.Append(listChatRoomData, data);
        chatAddLine?.Invoke(data);
        if (cardTablePlayers?.Invoke() is { } cardSeats && cardSeats.TryGetValue(data.userId, out var cardSeat))
            seatChatBubble?.Invoke(cardSeat, data);
        if (IGUIM_Casino.instance != null && IGUIM_Casino.GetPlayersOnBoard() is { } seats && seats.TryGetValue(data.userId, out var seat))
            seatChatBubble?.Invoke(seat, data);
    }

    /// <summary>A world chat line: dropped while the player sits in a room, else kept and shown.</summary>
    public void Wc_OnWorldChat(RootWorldChat? data)
    {
        // A line without its sender cannot be shown under a name.
        if (data?.user is not { } user) return;
        if (currentRoom?.room is { id: not 0 }) return;
        var line = new RootChatData { userName = user.displayName, userId = user.id, message = data.message };
        ChatHistory.Append(listChatWorldData, line);
        chatAddLine?.Invoke(line);
    }
}
