using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// The card value table (price in VNĐ, gold received) and the price drop-down it fills, from GET_KOIN_EXCHANGE.
/// Only rows of type "card" are kept, in rising price; a reload replaces the rows and the prices, never adds to them.
/// </summary>
public sealed class TopUpCardItemListView : Component
{
    /// <summary>Most rows kept from one reply.</summary>
    public const int MaxRows = 50;

    public UIListView? uiListView;
    public List<ValueTopup> listData = [];
    public List<TopUpCardItemView> listView = [];
    /// <summary>The card form's drop-down: the table fills it, the form reads it.</summary>
    public Dropdown? dropdownPrice;

    bool subscribed;

    protected override void OnEnabled()
    {
        // Subscribed the first time the table shows, and kept: a reply after a close still fills it.
        if (!subscribed)
        {
            subscribed = true;
            WarpClient.OnGetKoinExchangeDone += Wc_OnGetKoinExchangeDone;
        }
        Get_Data(false);
    }

    protected override void OnDestroyed()
    {
        if (subscribed) WarpClient.OnGetKoinExchangeDone -= Wc_OnGetKoinExchangeDone;
    }

    /// <summary>Asks for the rates when reloading or while the table has no row.</summary>
    public void Get_Data(bool reload)
    {
        if (reload)
        {
            uiListView?.ClearList();
            listData = [];
            listView = [];
        }
        if (!reload && listView.Count > 0) return;
        PayUi.Toast?.ShowLoading("", 0);
        WarpRequest.GetKoinExchange();
    }

    /// <summary>The price of a row as a whole number; none when it is not one.</summary>
    public static long? Price(string? text) => long.TryParse(text, System.Globalization.NumberStyles.None, null, out long v) ? v : null;

    void Wc_OnGetKoinExchangeDone(WarpResponseResultCode status, List<ValueTopup>? rows)
    {
        if (status == WarpResponseResultCode.SUCCESS && rows != null && !IsDestroyed)
        {
            listData = rows.Where(r => r?.type == "card").Take(MaxRows)
                .OrderBy(r => Price(r.money) ?? long.MaxValue).ToList();
            FillPrices();
            FillTable();
        }
        PayUi.Toast?.Hide();
    }

    // The options are built afresh, so a reload never repeats a price; no option is chosen, so the caption shows the placeholder.
    void FillPrices()
    {
        if (dropdownPrice == null) return;
        dropdownPrice.ClearOptions();
        dropdownPrice.AddOptions(listData.Select(r => Price(r.money)).OfType<long>().Select(LongConverter.ToFull));
        dropdownPrice.Placeholder = TopUpCardSubmit.PricePlaceholder;
        dropdownPrice.SetValueWithoutNotify(-1);
    }

    void FillTable()
    {
        uiListView?.ClearList();
        listView = [];
        if (uiListView == null) return;
        listView = PayUi.FillRows<ValueTopup, TopUpCardItemView>(uiListView, listData, (view, record, kept) => view.FillData(record));
    }
}

/// <summary>One row of the card value table.</summary>
public sealed class TopUpCardItemView : Component
{
    /// <summary>The price, "10.000VNĐ".</summary>
    public Text? Label_1;
    /// <summary>The gold received.</summary>
    public Text? Label_2;

    protected override void OnCloned(CloneContext context)
    {
        Label_1 = Label_1 == null ? null : context.Remap(Label_1);
        Label_2 = Label_2 == null ? null : context.Remap(Label_2);
    }

    /// <summary>Fills the row; false (logged) when the price or the gold is not a whole number.</summary>
    public bool FillData(ValueTopup data)
    {
        if (TopUpCardItemListView.Price(data.money) is not long money || TopUpCardItemListView.Price(data.gold) is not long gold)
        {
            Log.Error("TopUpCardItemView FillData: the price or the gold is not a whole number");
            return false;
        }
        if (Label_1 != null) Label_1.Content = LongConverter.ToFull(money) + "VNĐ";
        if (Label_2 != null) Label_2.Content = LongConverter.ToFull(gold);
        return true;
    }
}
