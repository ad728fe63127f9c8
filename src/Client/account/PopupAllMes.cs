using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The mailbox: system mail (with the promotions among it), player mail and gift mail in lists shared by the whole
/// client, loaded after login. At the first load it opens itself on the promotions when there are any and the player
/// has not switched that off.
/// </summary>
public sealed class PopupAllMes : Component
{
    /// <summary>Preference key: open the promotions by themselves after login (1 on, 0 off; default 1).</summary>
    public const string ShowPromoAtStartKey = "showPromoAtStart";
    /// <summary>The tab of the system mail and promotions.</summary>
    public const int PromotionsTab = 0;

    /// <summary>System mail.</summary>
    public static List<Message> listAdmin { get; set; } = [];
    /// <summary>Promotions: part of the system mail.</summary>
    public static List<Message> listPromo { get; set; } = [];
    /// <summary>Mail from players.</summary>
    public static List<Message> listUser { get; set; } = [];
    /// <summary>Gift mail whose reward the player claims.</summary>
    public static List<Message> listClaim { get; set; } = [];

    public UIAnimation? anim;
    /// <summary>The mailbox's tabs.</summary>
    public UIToggleGroup? uiToggleGroup;
    /// <summary>The switch "open the promotions after login".</summary>
    public Toggle? showPromoAtStartToggle;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        showPromoAtStartToggle?.OnValueChanged.AddListener(_ => ToggleShowPromoAtStart());
    }

    /// <summary>
    /// The first time after login: the promotion switch from its preference, empty lists and the three mail
    /// requests. Later: the daily free-spin wheel while the player has free spins left.
    /// </summary>
    public void GetAllMes()
    {
        if (RAZUR.isTheFirst)
        {
            ShowPromoAtStartCheck();
            ClearLists();
            WarpRequest.GetSystemMessage(SystemMessageType.PROMOTION_MESSAGE);
            WarpRequest.GetSystemMessage(SystemMessageType.ADMIN_MESSAGE);
            WarpRequest.GetMessages();
        }
        else if (RAZUR.me is { dailyFreeSpinTimes: > 0 }) RAZUR.showFreeSpin?.Invoke();
    }

    /// <summary>Empty mail lists.</summary>
    public static void Reset() => ClearLists();

    /// <summary>Replaces the four lists by empty ones (at the first load and on logout).</summary>
    public static void ClearLists()
    {
        listAdmin = [];
        listPromo = [];
        listUser = [];
        listClaim = [];
    }

    /// <summary>System mail: every message but the ticker's headlines joins the system list, promotions also their own.</summary>
    public void Wc_OnGetSystemMessagesDone(WarpResponseResultCode status, List<Message>? messages)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        foreach (var message in messages ?? [])
        {
            if (message.type == (int)SystemMessageType.HEADLINE_MESSAGE) continue;
            listAdmin.Add(message);
            if (message.typeMessage == (int)SystemMessageType.PROMOTION_MESSAGE) listPromo.Add(message);
        }
        ListsRefreshed();
    }

    /// <summary>Player and gift mail: type 0 is a player's mail, any other a gift.</summary>
    public void Wc_OnGetMessagesDone(WarpResponseResultCode status, List<Message>? messages)
    {
        if (status != WarpResponseResultCode.SUCCESS) return;
        foreach (var message in messages ?? [])
            (message.type == 0 ? listUser : listClaim).Add(message);
        ListsRefreshed();
    }

    // Opens itself once, at the first load that brings promotions, unless the player switched it off.
    void ListsRefreshed()
    {
        if (!RAZUR.isTheFirst || !PromoAtStart || listPromo.Count == 0) return;
        RAZUR.isTheFirst = false;
        Show(PromotionsTab);
    }

    bool PromoAtStart => showPromoAtStartToggle?.IsOn ?? Prefs.GetInt(ShowPromoAtStartKey, 1) == 1;

    /// <summary>Shows the mailbox on a tab.</summary>
    public void Show(int tab)
    {
        anim ??= GetComponent<UIAnimation>();
        uiToggleGroup?.IsOn(tab);
        anim?.Show();
    }

    /// <summary>Stores the promotion switch.</summary>
    public void ToggleShowPromoAtStart()
    {
        if (showPromoAtStartToggle == null) return;
        Prefs.SetInt(ShowPromoAtStartKey, showPromoAtStartToggle.IsOn ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Sets the promotion switch from its preference.</summary>
    public void ShowPromoAtStartCheck()
    {
        if (showPromoAtStartToggle != null) showPromoAtStartToggle.IsOn = Prefs.GetInt(ShowPromoAtStartKey, 1) == 1;
    }
}
