using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Overlay = Razur.MiniGames.MiniGames;

namespace Razur.History;

/// <summary>
/// The play or jackpot history of the game in front of the player (a slot machine, the fruit machine or a mini game):
/// asks the server with the request of the game's group, turns each entry into a row of texts by the game's columns
/// and fills the list, every second row without its background. The rows stay until a reload.
/// </summary>
public sealed class HistoryListView : Component
{
    public const string NoPlayHistoryText = "Hiện tại không có lịch sử chơi";
    public const string NoJackpotHistoryText = "Hiện tại không có lịch sử đập hũ";
    /// <summary>Rows kept from the server's lists; the rest of a longer list is dropped.</summary>
    public const int MaxRows = 100;

    /// <summary>The game whose history is shown.</summary>
    public LobbyId lobbyId;
    public HistoryType historyType;
    /// <summary>The row container; the list's own when left empty.</summary>
    public UIListView? uiListView;
    /// <summary>The rows as texts.</summary>
    public List<HistoryData> listData = [];
    /// <summary>The rows placed for them.</summary>
    public List<HistoryItemView> listView = [];
    /// <summary>The six column headers of the play history.</summary>
    public List<Text> labels = [];

    // How many of listData already have a row (placed or failed).
    int placedData;
    bool subscribed;

    protected override void OnCreated() => uiListView ??= GetComponent<UIListView>();

    protected override void OnEnabled()
    {
        if (WarpClient.wc == null) return;
        if (historyType == HistoryType.USER) WarpClient.OnUserHistory += Wc_OnUserHistory;
        else if (historyType == HistoryType.JACKPOT) WarpClient.OnJackpotHistory += Wc_OnJackpotHistory;
        else return;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        WarpClient.OnUserHistory -= Wc_OnUserHistory;
        WarpClient.OnJackpotHistory -= Wc_OnJackpotHistory;
        subscribed = false;
    }

    public void SetType(int type) => historyType = (HistoryType)type;

    public void SetData(LobbyId id, HistoryType type)
    {
        lobbyId = id;
        historyType = type;
    }

    /// <summary>Loads the list of the game in front of the player; without a reload, rows already shown stay and nothing is asked.</summary>
    public void Get_Data(bool reload)
    {
        if (reload)
        {
            uiListView?.ClearList();
            listData.Clear();
            listView.Clear();
            placedData = 0;
        }
        // The mini game in front has its history shown rather than the lobby's.
        if (Overlay.instance is { currentGame: not LobbyId.NONE } overlay) lobbyId = overlay.currentGame;
        else if (RAZUR.currentLobby is { id: not 0 } lobby) lobbyId = (LobbyId)lobby.id;
        if (historyType == HistoryType.USER) UpdateLabels();
        if (!reload && listView.Count > 0) return;
        RAZUR.Toast?.ShowLoading("", 0);
        if (historyType == HistoryType.JACKPOT) GetJackpotHistory();
        else GetUserHistory();
    }

    /// <summary>The play-history request of the game's group.</summary>
    public void GetUserHistory()
    {
        var id = lobbyId;
        Log.Info("GetUserHistory " + id);
        if (HistoryColumns.InPlaySlotGroup(id))
            BuildWarpHelper.SLOT_GetUserHistory(() => UILogView.Log("SLOT_XENG_GetUserHistory " + id + " is time out!"));
        else if (HistoryColumns.IsMiniGame(id))
            BuildWarpHelper.MINI_GetUserHis((MINIGAME_ID)id,
                () => UILogView.Log("MINI_GetUserHis " + ((int)id).ToString(CultureInfo.InvariantCulture) + " is time out!"));
        // Any other lobby id is a request code of its own (13 leaves the lobby): nothing would answer as a history.
        else RAZUR.Toast?.ShowNotification(NoPlayHistoryText);
    }

    /// <summary>The jackpot-history request of the game's group.</summary>
    public void GetJackpotHistory()
    {
        var id = lobbyId;
        Log.Info("MINI_GetJackpotHis " + id);
        void TimedOut() => UILogView.Log("MINI_GetJackpotHis " + id + " is time out!");
        if (HistoryColumns.InJackpotSlotGroup(id)) BuildWarpHelper.SLOT_GetSlotHistory(TimedOut);
        else if (HistoryColumns.IsMiniGame(id)) BuildWarpHelper.MINI_GetJackpotHis((MINIGAME_ID)id, TimedOut);
        else RAZUR.Toast?.ShowNotification(NoJackpotHistoryText);
    }

    /// <summary>Writes the current game's six headers; a game outside the column table leaves them as they are.</summary>
    public void UpdateLabels()
    {
        if (HistoryColumns.Headers(lobbyId) is not { } headers) return;
        for (int i = 0; i < labels.Count && i < headers.Count; i++) labels[i].Content = headers[i];
    }

    /// <summary>A play-history reply: rows of the list's game, an entry that cannot be read skipped.</summary>
    public void Wc_OnUserHistory(List<HistoryBase>? data, LobbyId lobby) =>
        Received(data, lobby, NoPlayHistoryText, "Wc_OnSlotUserHistory: ", (entry, _) => HistoryColumns.PlayRow(entry, lobbyId));

    /// <summary>A jackpot-history reply: numbered rows, the number counting skipped entries too.</summary>
    public void Wc_OnJackpotHistory(List<HistoryBase>? data, LobbyId lobby) =>
        Received(data, lobby, NoJackpotHistoryText, "Wc_OnSlotHuHistory: ", (entry, number) => HistoryColumns.JackpotRow(number, entry));

    void Received(List<HistoryBase>? data, LobbyId lobby, string none, string logPrefix, Func<HistoryBase, int, List<string>?> row)
    {
        if (data is not { Count: > 0 } || lobby != lobbyId)
        {
            RAZUR.Toast?.ShowNotification(none);
            return;
        }
        for (int i = 0; i < data.Count && listData.Count < MaxRows; i++)
        {
            try
            {
                if (row(data[i], i + 1) is { } texts) listData.Add(new HistoryData { data = texts });
            }
            catch (Exception ex)
            {
                Log.Info(logPrefix + ex.Message);
            }
        }
        FillData();
    }

    /// <summary>
    /// Places a row for each text list not placed yet; the 2nd, 4th, … row placed has no background. A row that does not
    /// fill is taken away and does not count, so the rows after it keep alternating.
    /// </summary>
    public void FillData()
    {
        for (; placedData < listData.Count; placedData++)
        {
            SceneObject? row = null;
            try
            {
                row = uiListView?.GetDetailView();
                var view = uiListView?.GetUIView<HistoryItemView>(row)
                    ?? throw new InvalidOperationException("the row has no " + nameof(HistoryItemView));
                if (listView.Count % 2 == 1 && row!.GetComponent<Image>() is { } background) background.Color = new Color(0, 0, 0, 0);
                if (view.FillData(listData[placedData].data)) listView.Add(view);
                else uiListView!.Remove(row);
            }
            catch (Exception ex)
            {
                Log.Error("FillData: " + ex.Message + "\n" + ex.StackTrace);
                uiListView?.Remove(row);
            }
        }
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Hide();
    }

    // Rows outside the scroll view are not drawn: a long list costs only the rows in sight.
    protected override void OnLateUpdate()
    {
        if (listView.Count == 0 || uiListView?.scrollRect is not { } scroll) return;
        var view = scroll.Rect.WorldRect;
        foreach (var row in listView)
        {
            if (row.IsDestroyed || row.Object.IsDestroying) continue;
            var r = row.Rect.WorldRect;
            bool seen = r.XMax > view.X && r.X < view.XMax && r.YMax > view.Y && r.Y < view.YMax;
            var group = row.Object.GetOrAddComponent<CanvasGroup>();
            float alpha = seen ? 1 : 0;
            if (group.Alpha != alpha) group.Alpha = alpha;
        }
    }
}
