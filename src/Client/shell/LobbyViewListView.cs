using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The lobby list: one tile per listed game, sorted by the client's own order, with counters that follow the server's
/// figures plus a little jitter every few seconds, and invented figures while the server gives none.
/// </summary>
public sealed class LobbyViewListView : Component
{
    /// <summary>Players per table used by the counters; 0 or less stops every counter update.</summary>
    public float scaleFakeData = 3;
    /// <summary>Seconds between counter updates.</summary>
    public float timeFakeData = 3;
    /// <summary>The tile container.</summary>
    public UIListView? uiListView;
    /// <summary>The panel animation on the same object.</summary>
    public UIAnimation? anim;

    /// <summary>Every lobby of the last list, after the built-in table, sorted; other screens read it.</summary>
    public static List<Lobby> listData { get; set; } = [];
    /// <summary>The listed two-player lobbies, which get no tile.</summary>
    public static List<Lobby> listSoloData { get; set; } = [];
    /// <summary>Favourite lobbies; a listed lobby with the same id takes the favourite's sort key.</summary>
    public static List<Lobby> listFavoriteData { get; set; } = [];
    /// <summary>The tiles shown.</summary>
    public static List<LobbyView> listView { get; set; } = [];
    /// <summary>The counters of the last GET_LOBBY_INFO_CONFIG reply.</summary>
    public static List<LobbyStatus> listLobbiesStatus { get; set; } = [];

    /// <summary>No lobbies, tiles or counters.</summary>
    public static void Reset()
    {
        listData = [];
        listSoloData = [];
        listFavoriteData = [];
        listView = [];
        listLobbiesStatus = [];
    }

    protected override void OnCreated() => anim ??= GetComponent<UIAnimation>();

    // The periodic update starts once, when the list first starts.
    protected override void OnFirstFrame() => InvokeRepeating(FakeTablePlayer, 1.5f, timeFakeData);

    protected override void OnEnabled()
    {
        WarpClient.OnListLobbiesDone += OnListLobbiesDone;
        WarpClient.OnGetLobbyInfo += OnGetLobbyInfo;
    }

    protected override void OnDisabled()
    {
        WarpClient.OnListLobbiesDone -= OnListLobbiesDone;
        WarpClient.OnGetLobbyInfo -= OnGetLobbyInfo;
    }

    protected override void OnCloned(CloneContext context)
    {
        uiListView = context.Remap(uiListView);
        anim = context.Remap(anim);
    }

    /// <summary>Loads the list (the panel shows again when it arrives); with tiles already up and no reload, only the counters.</summary>
    public void Get_Data(bool reload)
    {
        // Tiles of a scene that has gone count as none.
        if (!reload && listView.Count > 0 && listView.TrueForAll(t => !t.IsDestroyed))
        {
            WarpRequest.GetLobbyInfoConfig();
            return;
        }
        anim?.Hide();
        RAZUR.Toast?.ShowLoading(null, 0);
        uiListView?.ClearList();
        listData = [];
        listView = [];
        WarpRequest.ListLobbies();
    }

    /// <summary>LIST_LOBBIES reply: the built-in table, the client's order, the tiles, then the counters.</summary>
    public void OnListLobbiesDone(WarpResponseResultCode status, List<Lobby>? lobbies)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        lobbies ??= [];
        foreach (var lobby in lobbies)
        {
            if (listFavoriteData.Find(f => f.id == lobby.id) is { } favourite) lobby.play = favourite.play;
            BuiltInLobbyTable.Apply(lobby);
        }
        // A stable sort: lobbies of equal rank keep the server's order.
        listData = [.. lobbies.OrderByDescending(l => l.play)];
        BuildTiles();
        WarpRequest.GetLobbyInfoConfig();
    }

    void BuildTiles()
    {
        if (listData.Count == 0) return;
        listSoloData = [];
        foreach (var lobby in listData)
        {
            if (lobby.status != 1) continue;
            if (lobby.lobbymode == LobbyMode.SOLO)
            {
                listSoloData.Add(lobby);
                continue;
            }
            SceneObject? row = null;
            try
            {
                row = uiListView?.GetDetailView() ?? throw new InvalidOperationException("the list has no tile template");
                var tile = row.GetComponent<LobbyView>() ?? throw new InvalidOperationException("the tile has no LobbyView");
                tile.FillData(lobby);
                listView.Add(tile);
            }
            catch (Exception ex)
            {
                row?.Destroy();
                UILogView.Log("IconGameListView FillData: \n" + ex.Message + "\n" + ex.StackTrace, true);
            }
        }
        RAZUR.Toast?.Hide();
        anim?.Show();
    }

    /// <summary>GET_LOBBY_INFO_CONFIG reply: the server's counters, or invented ones when it has none.</summary>
    public void OnGetLobbyInfo(WarpResponseResultCode status, List<LobbyStatus>? counters)
    {
        if (status != WarpResponseResultCode.SUCCESS)
        {
            FakeTablePlayer();
            return;
        }
        listLobbiesStatus = counters ?? [];
        ApplyServerCounters();
    }

    /// <summary>The server's counters with one jitter for this run; the first lobby without counters ends the walk.</summary>
    public void ApplyServerCounters()
    {
        if (listView.Count == 0 || scaleFakeData <= 0) return;
        int a = Rng.RangeInclusive(-3, 2), c = Rng.RangeInclusive(-3, 2);
        long j = (long)(a * scaleFakeData) + c;
        foreach (var lobby in listData)
        {
            var entry = listLobbiesStatus.Find(s => s.zoneId == lobby.id);
            if (entry == null) break;
            lobby.tables = entry.tables;
            lobby.players = entry.player;
            if (lobby.id is (int)LobbyId.SLOT or (int)LobbyId.XENG_HOAQUA)
            {
                lobby.tables += Rng.RangeInclusive(3, 8) * Rng.RangeInclusive(1, 2);
                lobby.players += Rng.RangeInclusive(-3, 2);
            }
            else
            {
                lobby.tables += a;
                lobby.players += j;
            }
            Redraw(lobby);
            if (!LobbyKinds.IsMachine(lobby.id) && Header(lobby.id) is { } header)
            {
                header.lobbyData.tables += a;
                header.lobbyData.players += j;
                header.UpdateStatus();
            }
        }
    }

    /// <summary>The periodic update: fresh jitter on the server's counters, or invented counters without them.</summary>
    public void FakeTablePlayer()
    {
        if (listLobbiesStatus.Count > 0)
        {
            ApplyServerCounters();
            return;
        }
        if (listView.Count == 0 || scaleFakeData <= 0) return;
        long t = Rng.RangeInclusive(20, 98);
        foreach (var lobby in listData)
        {
            if (lobby.tables == 0) t = Rng.RangeInclusive(20, 98);
            else if (lobby.tables >= 5) t = lobby.tables + Rng.RangeInclusive(-1, 1);
            if (LobbyKinds.IsMachine(lobby.id))
            {
                lobby.tables += Rng.RangeInclusive(1, 8) * Rng.RangeInclusive(1, 8);
                lobby.players += Rng.RangeInclusive(-3, 2);
            }
            else
            {
                lobby.tables = t;
                lobby.players = (long)(t * scaleFakeData) + Rng.RangeInclusive(-3, 2);
            }
            Redraw(lobby);
            if (!LobbyKinds.IsMachine(lobby.id) && Header(lobby.id) is { } header)
            {
                header.lobbyData.tables = t;
                header.lobbyData.players = (long)(t * scaleFakeData) + Rng.RangeInclusive(-3, 2);
                header.UpdateStatus();
            }
        }
    }

    static void Redraw(Lobby lobby)
    {
        var tile = listView.Find(v => !v.IsDestroyed && v.id == (LobbyId)lobby.id);
        if (tile == null) return;
        tile.lobbyData = lobby;
        if (tile.Object.ActiveInHierarchy) tile.UpdateStatus();
    }

    // The room screen's header tile when it is up and shows this lobby.
    static LobbyView? Header(int lobbyId) =>
        RAZUR.instance?.lobbyViewInRooms is { IsDestroyed: false } header && header.Object.ActiveInHierarchy && header.id == (LobbyId)lobbyId
            ? header : null;
}
