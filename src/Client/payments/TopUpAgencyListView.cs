using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Payments;

/// <summary>The agencies that sell gold, from the HTTP API's dealer list; each row can call, open the agency's page or transfer to it.</summary>
public sealed class TopUpAgencyListView : Component
{
    /// <summary>Most agencies shown.</summary>
    public const int MaxRows = 100;

    public UIListView? uiListView;
    public List<UserData> listData = [];
    public List<TopUpAgencyItemView> listView = [];

    protected override void OnCreated() => uiListView ??= GetComponent<UIListView>();

    protected override void OnEnabled()
    {
        HttpRequest.OnGetDealerConfigDone += Http_OnGetDealerConfigDone;
        Get_Data(false);
    }

    protected override void OnDisabled() => HttpRequest.OnGetDealerConfigDone -= Http_OnGetDealerConfigDone;

    /// <summary>Asks for the agencies when reloading or while the list has no row.</summary>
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
        StartRoutine(HttpRequest.Instance.GetDealerConfig());
    }

    void Http_OnGetDealerConfigDone(WarpResponseResultCode code, List<UserData>? rows)
    {
        if (code != WarpResponseResultCode.SUCCESS || rows == null)
        {
            PayUi.Warn("Có sự cố xảy ra, vui lòng thử lại", 3f);
            return;
        }
        PayUi.Toast?.Hide();
        uiListView?.ClearList();
        listData = rows.Take(MaxRows).ToList();
        listView = [];
        if (uiListView == null) return;
        listView = PayUi.FillRows<UserData, TopUpAgencyItemView>(uiListView, listData, (view, record, kept) => view.FillData(record, kept + 1));
    }
}

/// <summary>One agency row: number, name, phone and address, with the call, page and transfer buttons.</summary>
public sealed class TopUpAgencyItemView : Component
{
    /// <summary>Longest text shown of one field.</summary>
    public const int MaxText = 120;

    public Text? Stt;
    public new Text? Name;
    public Text? Phone;
    public Text? Location;
    public UserData? data;
    public Button? callButton;
    public Button? pageButton;
    public Button? transferButton;

    protected override void OnCreated() => Bind();

    // Each row's buttons act on that row.
    void Bind()
    {
        callButton?.OnClick.SetListener(Call);
        pageButton?.OnClick.SetListener(FacebookPage);
        transferButton?.OnClick.SetListener(Transfer);
    }

    protected override void OnCloned(CloneContext context)
    {
        callButton = callButton == null ? null : context.Remap(callButton);
        pageButton = pageButton == null ? null : context.Remap(pageButton);
        transferButton = transferButton == null ? null : context.Remap(transferButton);
        Bind();
        Stt = Stt == null ? null : context.Remap(Stt);
        Name = Name == null ? null : context.Remap(Name);
        Phone = Phone == null ? null : context.Remap(Phone);
        Location = Location == null ? null : context.Remap(Location);
        data = null;
    }

    /// <summary>Fills the row as number <paramref name="number"/>; false (logged) for an agency without a name.</summary>
    public bool FillData(UserData agency, int number)
    {
        if (string.IsNullOrWhiteSpace(agency.displayName))
        {
            UILogView.Log("TopUpAgencyItemView: the agency has no name", true);
            return false;
        }
        data = agency;
        if (Stt != null) Stt.Content = number.ToString(CultureInfo.InvariantCulture);
        if (Name != null) Name.Content = Cut(agency.displayName);
        if (Phone != null) Phone.Content = Cut(agency.mobile);
        if (Location != null) Location.Content = Cut(agency.passport);
        return true;
    }

    static string Cut(string? text) => text == null ? "" : text.Length > MaxText ? text[..MaxText] : text;

    /// <summary>Dials the agency's phone.</summary>
    public void Call()
    {
        if (data != null) UIManager.Call("tel://" + data.mobile);
    }

    /// <summary>Opens the agency's social page as a web link.</summary>
    public void FacebookPage()
    {
        if (!string.IsNullOrEmpty(data?.faceBookId)) UIManager.OpenURL(data.faceBookId);
    }

    /// <summary>Opens the transfer popup for this agency, its receiver fixed.</summary>
    public void Transfer()
    {
        if (data == null) return;
        (RAZUR.instance?.popupTransfer?.GetComponent<TopUpTransfer>())?.Show(data, false);
    }
}
