using System.Text.Json.Nodes;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// The SMS tab: a strip of telco tabs (each named after the telco's provider text) over a fixed set of rows, one per
/// syntax of the chosen telco in rising price. The syntaxes are fetched once per process unless a reload is asked.
/// </summary>
public sealed class TopUpSMSListView : Component
{
    public List<TopUpSMSItemView> smsItemViews = [];
    public UIToggleGroup? uiToggleGroup;
    /// <summary>The syntaxes of every telco, kept for the process.</summary>
    public static List<SMSData> listData = [];
    /// <summary>A fetch was started for an empty list already.</summary>
    public bool isTried;
    /// <summary>Shown in place of the rows when the chosen telco has no syntax.</summary>
    public Text? emptyNote;

    bool subscribed;

    /// <summary>Forgets the syntaxes, as a new process starts.</summary>
    public static void ResetStatics() => listData = [];

    protected override void OnEnabled()
    {
        if (!subscribed)
        {
            subscribed = true;
            WarpClient.OnGetSMSConfig += Wc_OnGetSMSConfig;
        }
        if (CurrentTelco() is { } on) FillData(on);
        else uiToggleGroup?.IsOn(0);
    }

    protected override void OnDestroyed()
    {
        if (subscribed) WarpClient.OnGetSMSConfig -= Wc_OnGetSMSConfig;
    }

    Toggle? CurrentTelco() => uiToggleGroup?.GetToggles().FirstOrDefault(t => t.IsOn);

    /// <summary>Asks for the syntaxes when reloading or while none are known.</summary>
    public void Get_Data(bool reload)
    {
        if (reload)
        {
            listData = [];
            isTried = false;
        }
        if (!reload && listData.Count > 0) return;
        PayUi.Toast?.ShowLoading("", 0);
        WarpRequest.GetSMSConfig();
    }

    /// <summary>Shows the syntaxes of the telco the toggle names.</summary>
    public void FillData(Toggle? toggle)
    {
        if (toggle == null) return;
        if (listData.Count == 0 && !isTried)
        {
            Get_Data(true);
            isTried = true;
            return;
        }
        var rows = listData.Where(d => d.provider == toggle.Object.Name)
            .OrderBy(d => TopUpCardItemListView.Price(d.money) ?? long.MaxValue).ToList();
        // A telco with no syntax shows no row, never the rows of the telco shown before.
        for (int i = 0; i < smsItemViews.Count; i++) smsItemViews[i].FillData(i < rows.Count ? rows[i] : null);
        emptyNote?.Object.SetActive(rows.Count == 0);
        PayUi.Toast?.Hide();
    }

    void Wc_OnGetSMSConfig(WarpResponseResultCode status, JsonNode? reply)
    {
        if (status != WarpResponseResultCode.SUCCESS || IsDestroyed) return;
        listData.AddRange(SmsConfigReader.Read(reply));
        uiToggleGroup?.IsOn(-1);
        if (CurrentTelco() is { } on) FillData(on);
        else PayUi.Toast?.Hide();
    }
}

/// <summary>One SMS row: what it costs and gives, the message to send and the button that opens the composer.</summary>
public sealed class TopUpSMSItemView : Component
{
    public Text? description;
    /// <summary>Shows the message body, read-only.</summary>
    public InputField? formSMS;
    public Button? sendButon;
    public Text? sendButonContent;
    public string desSMS = "Nạp <color=#FFFFFF>{0} VNĐ</color> nhận <color=#FFFFFF>{1} Radu</color> soạn tin";
    public SMSData? data;

    protected override void OnCreated() => Object.SetActive(false);

    /// <summary>Shows the syntax, or hides the row when there is none.</summary>
    public void FillData(SMSData? sms)
    {
        Object.SetActive(false);
        data = sms;
        if (sms == null) return;
        if (description != null)
            description.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, desSMS,
                LongConverter.ToFull(TopUpCardItemListView.Price(sms.money) ?? 0), LongConverter.ToFull(TopUpCardItemListView.Price(sms.gold) ?? 0));
        formSMS?.SetTextWithoutNotify(sms.message ?? "");
        if (sendButonContent != null) sendButonContent.Content = "Gửi " + sms.shortCode;
        Object.SetActive(true);
    }

    /// <summary>Opens the SMS composer on the short code with the message filled in.</summary>
    public void SendSMS()
    {
        if (data == null) return;
        Log.Info("Show SMS: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, "sms:{0}?body={1}", data.shortCode, data.message));
        UIManager.ComposeSms(data.shortCode, data.message);
    }
}
