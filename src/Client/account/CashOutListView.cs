using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// One store tab of the cash-out popup (phone cards or items): loads the picture base from the reward configuration,
/// then the products, shows at most <see cref="maxItems"/> of its kind, and shows the result of a request. Both tabs
/// share the product lists, the configuration and the pending product; a reload empties them for both.
/// </summary>
public sealed class CashOutListView : Component
{
    public CashOutType cashOutType;
    /// <summary>The money labels of the two store tabs.</summary>
    public PlayerMoneyView? playerMoneyViewOnTab_0, playerMoneyViewOnTab_1;
    public UIListView? uiListView;
    public int maxItems = 10;
    /// <summary>The rows made so far.</summary>
    public List<CashOutItemView> listView = [];

    public static List<CashoutProduct> listCashOutCard = [];
    public static List<CashoutProduct> listCashOutItem = [];
    /// <summary>The products the tab being filled shows.</summary>
    public static List<CashoutProduct> listData = [];
    public static string cashOutVersion = "";
    /// <summary>Where the item pictures are downloaded from.</summary>
    public static string cashOutUrlImage = "";
    /// <summary>The product of the pending request.</summary>
    public static CashoutProduct? curentCashOut;

    bool listening;

    /// <summary>Forgets the lists, the configuration and the pending product.</summary>
    public static void Reset()
    {
        listCashOutCard = [];
        listCashOutItem = [];
        listData = [];
        cashOutVersion = "";
        cashOutUrlImage = "";
        curentCashOut = null;
    }

    protected override void OnCreated() => uiListView ??= GetComponent<UIListView>();

    protected override void OnEnabled()
    {
        // The configuration and the product list are listened to from the first showing on.
        if (!listening)
        {
            WarpClient.OnGetConfigDone += Wc_OnGetConfigDone;
            WarpClient.OnGetCashOutListDone += Wc_OnGetCashOutListDone;
            listening = true;
        }
        WarpClient.OnCashOutDone += Wc_OnCashOutDone;
        WarpClient.OnUpdatedMoneyDone += Wc_OnUpdatedMoneyDone;
        ShowGold(RAZUR.me?.gold ?? 0);
        Get_Data(false);
    }

    protected override void OnDisabled()
    {
        WarpClient.OnCashOutDone -= Wc_OnCashOutDone;
        WarpClient.OnUpdatedMoneyDone -= Wc_OnUpdatedMoneyDone;
    }

    protected override void OnDestroyed()
    {
        WarpClient.OnGetConfigDone -= Wc_OnGetConfigDone;
        WarpClient.OnGetCashOutListDone -= Wc_OnGetCashOutListDone;
    }

    /// <summary>Shows the tab's products, asking the server for the configuration or the list first where they are missing.</summary>
    public void Get_Data(bool reload)
    {
        if (reload)
        {
            ClearRows();
            listCashOutCard = [];
            listCashOutItem = [];
        }
        else if (listView.Count > 0) return;
        Alive.Toast?.ShowLoading("", 0);
        if (cashOutVersion.Length == 0 || cashOutUrlImage.Length == 0)
        {
            WarpRequest.GetConfig(ConfigType.REWARD_CONFIG);
            return;
        }
        if (listCashOutCard.Count > 0 && listCashOutItem.Count > 0) FillData();
        else WarpRequest.GetCashOutList();
    }

    // Only the reward configuration is taken: the other kinds share the event and carry no picture base.
    void Wc_OnGetConfigDone(WarpResponseResultCode status, RootConfig? config)
    {
        if (status != WarpResponseResultCode.SUCCESS || config is not { type: (int)ConfigType.REWARD_CONFIG, data.version: { } version }) return;
        cashOutVersion = version;
        cashOutUrlImage = (config.data.link ?? "").Replace(".zip", "/", StringComparison.Ordinal)
            .Replace(".Zip", "/", StringComparison.Ordinal).Replace(".ZIP", "/", StringComparison.Ordinal);
        WarpRequest.GetCashOutList();
    }

    void Wc_OnGetCashOutListDone(WarpResponseResultCode status, List<CashoutProduct>? products)
    {
        if (status != WarpResponseResultCode.SUCCESS || products == null) return;
        listCashOutCard = products.Where(p => p is { type: (int)CashOutType.CARD }).ToList();
        listCashOutItem = products.Where(p => p is { type: (int)CashOutType.ITEM }).ToList();
        FillData();
    }

    /// <summary>Rows for the tab's products in the server's order, at most <see cref="maxItems"/>; a row that fails is dropped.</summary>
    public void FillData()
    {
        listData = cashOutType == CashOutType.CARD ? listCashOutCard : listCashOutItem;
        ClearRows();
        if (listData.Count == 0 || uiListView == null)
        {
            Alive.Toast?.Hide();
            return;
        }
        foreach (var product in listData)
        {
            if (listView.Count >= maxItems) break;
            try
            {
                var row = uiListView.GetDetailView();
                var view = uiListView.GetUIView<CashOutItemView>(row) ?? throw new InvalidOperationException("the row has no CashOutItemView");
                if (view.FillData(product)) listView.Add(view);
                else uiListView.Remove(row);
            }
            catch (Exception ex)
            {
                UILogView.Log("FillData: " + ex.Message + "\n" + ex.StackTrace, true);
            }
        }
        Alive.Toast?.Hide();
    }

    void ClearRows()
    {
        uiListView?.ClearList();
        listView = [];
    }

    void Wc_OnCashOutDone(WarpResponseResultCode status, CashoutData? data)
    {
        var product = curentCashOut;
        string? message;
        Action? verify = null;
        if (status == WarpResponseResultCode.SUCCESS)
        {
            message = null;
            if (data != null)
            {
                if (RAZUR.me is { } me)
                {
                    me.gold = data.gold;
                    Alive.Of(Alive.Shell?.meView)?.FillMoney(me);
                }
                ShowGold(data.gold);
                message = CashOutTexts.Result(data, product?.name);
            }
        }
        else
        {
            message = CashOutTexts.Refusal((int)status, data);
            // The server asks for a verified phone: offer the verification at once.
            if (status == WarpResponseResultCode.USER_NOT_VERIFY) verify = () => Alive.Of(Alive.Shell?.popupVerifyPhone)?.Show();
        }
        if (message != null)
        {
            if (verify != null) Alive.Box?.Show(CashOutTexts.ResultTitle, message, "Đồng ý", verify, "Lần sau");
            else Alive.Box?.Show(CashOutTexts.ResultTitle, message);
        }
        curentCashOut = null;
        Alive.Toast?.Hide();
    }

    void Wc_OnUpdatedMoneyDone(UpdatedMoneyData? data)
    {
        if (data == null || data.chipType != (int)MoneyType.Gold) return;
        ShowGold(data.total);
    }

    void ShowGold(long gold)
    {
        Alive.Of(playerMoneyViewOnTab_0)?.FillData(MoneyType.Gold, gold);
        Alive.Of(playerMoneyViewOnTab_1)?.FillData(MoneyType.Gold, gold);
    }
}
