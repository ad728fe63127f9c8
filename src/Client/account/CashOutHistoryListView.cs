using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The history tab of the cash-out popup: the player's own requests (CASHOUTUSER) under their column headers, or,
/// for CASHOUTHISTORY, a notice that the list is not ready yet.
/// </summary>
public sealed class CashOutHistoryListView : Component
{
    public static readonly string[] UserLabels = ["Mã", "Thể loại", "Giá trị", "Yêu cầu", "Xủ lý", "Trạng thái"];
    public static readonly string[] AllLabels = ["Stt", "Người chơi", "Thời gian", "", "Thể loại", "Giá trị"];
    /// <summary>Most rows a reply makes: the server fills the list, so it is bounded here (far above a real history).</summary>
    public const int MaxRows = 200;

    public HistoryType historyType = HistoryType.CASHOUTUSER;
    public UIListView? uiListView;
    /// <summary>Not used to cut the list.</summary>
    public int maxItems = 20;
    public List<CashoutHistory> listData = [];
    public List<CashOutHistoryItemView> listView = [];
    /// <summary>The column headers, in order.</summary>
    public List<Text> listLabels = [];

    /// <summary>The entry whose card detail is pending.</summary>
    public static CashoutHistory? currentCashoutHistory;

    bool listening;

    public static void Reset() => currentCashoutHistory = null;

    protected override void OnCreated() => uiListView ??= GetComponent<UIListView>();

    protected override void OnEnabled()
    {
        Listen(historyType == HistoryType.CASHOUTUSER);
        GetData(true);
    }

    protected override void OnDisabled() => Listen(false);

    void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on) WarpClient.OnCashoutHistoryDone += Wc_OnCashoutHistoryDone;
        else WarpClient.OnCashoutHistoryDone -= Wc_OnCashoutHistoryDone;
    }

    /// <summary>Sets the list's kind; the subscription follows it while the list is shown.</summary>
    public void SetType(HistoryType type)
    {
        historyType = type;
        if (Object.ActiveInHierarchy) Listen(type == HistoryType.CASHOUTUSER);
    }

    /// <summary>Sets the headers and, on a reload or with no row, asks for the list.</summary>
    public void GetData(bool reload)
    {
        if (reload)
        {
            uiListView?.ClearList();
            listData = [];
            listView = [];
        }
        var labels = historyType switch
        {
            HistoryType.CASHOUTUSER => UserLabels,
            HistoryType.CASHOUTHISTORY => AllLabels,
            _ => null,
        };
        if (labels != null)
            for (int i = 0; i < labels.Length && i < listLabels.Count; i++) listLabels[i].Content = labels[i];
        if (!reload && listView.Count > 0) return;
        Alive.Toast?.ShowLoading("", 0);
        GetHistory(historyType);
    }

    /// <summary>Asks for the history of that kind and keeps the kind.</summary>
    public void GetHistory(HistoryType type)
    {
        SetType(type);
        switch (type)
        {
            case HistoryType.CASHOUTHISTORY: Alive.Toast?.ShowNotification(CashOutTexts.NotReady); break;
            case HistoryType.CASHOUTUSER: WarpRequest.GetCashoutHistory(); break;
        }
    }

    void Wc_OnCashoutHistoryDone(WarpResponseResultCode status, List<CashoutHistory>? entries)
    {
        if (status != WarpResponseResultCode.SUCCESS || entries == null)
        {
            Alive.Toast?.Show(CashOutTexts.Failure, UIToast.ToastType.Warning, 3);
            return;
        }
        if (entries.Count == 0 || uiListView == null)
        {
            Alive.Toast?.Hide();
            return;
        }
        uiListView.ClearList();
        listData = entries;
        listView = [];
        if (entries.Count > MaxRows) UILogView.Log("CashOutHistoryListView: " + entries.Count + " entries, the first " + MaxRows + " shown", false);
        foreach (var entry in entries.Take(MaxRows))
        {
            try
            {
                var row = uiListView.GetDetailView();
                var view = uiListView.GetUIView<CashOutHistoryItemView>(row)
                    ?? throw new InvalidOperationException("the row has no CashOutHistoryItemView");
                // Every other kept row goes without its background.
                if (listView.Count % 2 == 1 && row!.GetComponent<Image>() is { } background) background.Color = new Color(0, 0, 0, 0);
                if (view.FillData(entry)) listView.Add(view);
                else uiListView.Remove(row);
            }
            catch (Exception ex)
            {
                UILogView.Log("FillData: " + ex.Message + "\n" + ex.StackTrace, true);
            }
        }
        Alive.Toast?.Hide();
    }
}
