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

    /// <summary>The letter whose claim or deletion is awaited.</summary>
    public static Message? currentMes { get; set; }
    /// <summary>The mailbox last shown.</summary>
    public static PopupAllMes? instance { get; set; }
    /// <summary>Most letters kept of each kind: the server fills the lists.</summary>
    public const int MaxMessages = 200;
    /// <summary>Delay of the free-spin wheel after a mail reply (real time).</summary>
    const float FreeSpinDelay = 0.2f;

    public UIAnimation? anim;
    /// <summary>The mailbox's tabs.</summary>
    public UIToggleGroup? uiToggleGroup;
    /// <summary>The switch "open the promotions after login".</summary>
    public Toggle? showPromoAtStartToggle;
    public CountView? allCountObj, adminViewCountObj, userViewCountObj, claimViewCountObj;
    public MesListView? listAdminView, listUserView, listClaimView;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        showPromoAtStartToggle?.OnValueChanged.AddListener(_ => ToggleShowPromoAtStart());
        if (uiToggleGroup != null)
        {
            MesListView?[] lists = [listAdminView, listUserView, listClaimView];
            for (int i = 0; i < lists.Length && i < uiToggleGroup.GetToggles().Count; i++)
            {
                int tab = i;
                uiToggleGroup.GetToggles()[i].OnValueChanged.AddListener(on =>
                {
                    if (on) lists[tab]?.Get_Data(tab);
                });
            }
        }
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
    public static void Reset()
    {
        ClearLists();
        currentMes = null;
        instance = null;
    }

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
            if (listAdmin.Count >= MaxMessages) break;
            // A reply to a request sent before a reload may still come in after it: a letter is listed once.
            if (listAdmin.Exists(m => m.id == message.id)) continue;
            message.type = (int)MesType.ADMIN;
            message.sender = new UserData { displayName = message.title, avatar = "1", id = message.senderId };
            message.title = "";
            message.createdDate = DateTimeConverter.ToRelativeTime(message.createdDate);
            if (!string.IsNullOrEmpty(message.contentData)) message.content = message.contentData;
            listAdmin.Add(message);
            if (message.typeMessage == 0) listPromo.Add(message);
        }
        ListsRefreshed();
    }

    /// <summary>Player and gift mail: type 0 is a player's mail, any other a gift.</summary>
    public void Wc_OnGetMessagesDone(WarpResponseResultCode status, List<Message>? messages)
    {
        if (status == WarpResponseResultCode.SUCCESS)
        {
            foreach (var message in messages ?? [])
            {
                if (message.type != 0) AddGift(message);
                else AddPlayerMail(message);
            }
            ListsRefreshed();
        }
        if (RAZUR.me is { dailyFreeSpinTimes: > 0 }) Invoke(() => RAZUR.showFreeSpin?.Invoke(), FreeSpinDelay, unscaled: true);
    }

    static void AddGift(Message message)
    {
        if (listClaim.Count >= MaxMessages || listClaim.Exists(m => m.id == message.id)) return;
        // A level-up gift reads "Quà <title> <what was reached>" over the reward.
        var title = message.title ?? "";
        var parts = (message.content ?? "").Split('-');
        if (title.ToLowerInvariant().Contains("lên cấp", StringComparison.Ordinal) && parts.Length == 2)
        {
            message.title = "Quà " + title + " " + parts[0].Replace("game", "trò chơi", StringComparison.Ordinal);
            message.content = parts[1];
        }
        message.type = (int)MesType.CLAIMABLE;
        message.sender = new UserData { displayName = "Admin", avatar = "1", id = message.senderId };
        message.createdDate = DateTimeConverter.ToRelativeTime(message.createdDate);
        listClaim.Add(message);
    }

    static void AddPlayerMail(Message message)
    {
        if (listUser.Count >= MaxMessages || listUser.Exists(m => m.id == message.id)) return;
        message.type = (int)MesType.USER;
        if (string.Equals(message.senderName, "admin", StringComparison.OrdinalIgnoreCase))
        {
            message.senderName = "Admin";
            message.senderAvatar = "admin";
        }
        message.sender = new UserData
        {
            displayName = message.senderName, avatar = message.senderAvatar, faceBookId = message.senderFacebookId, id = message.senderId,
        };
        message.createdDate = DateTimeConverter.ToRelativeTime(message.createdDate);
        listUser.Add(message);
    }

    /// <summary>Reloads the system mail and the promotions.</summary>
    public static void GetPromoAndAdminMes()
    {
        listPromo = [];
        listAdmin = [];
        WarpRequest.GetSystemMessage(SystemMessageType.PROMOTION_MESSAGE);
        WarpRequest.GetSystemMessage(SystemMessageType.ADMIN_MESSAGE);
    }

    /// <summary>Reloads the player and gift mail.</summary>
    public static void GetFriendAndGiftMes()
    {
        listUser = [];
        listClaim = [];
        WarpRequest.GetMessages();
    }

    /// <summary>Takes a deleted or claimed letter out of its list and refreshes that tab and the counters.</summary>
    public static void CheckMesToRemove(Message message)
    {
        var box = Alive.Of(instance) ?? Alive.Of(Alive.Shell?.popupAllMes);
        switch ((MesType)message.type)
        {
            case MesType.ADMIN:
                RemoveFirst(listAdmin, message.id);
                box?.adminViewCountObj?.FillData(listAdmin.Count);
                box?.listAdminView?.FillData(listAdmin);
                break;
            case MesType.USER:
                RemoveFirst(listUser, message.id);
                box?.userViewCountObj?.FillData(listUser.Count);
                box?.listUserView?.FillData(listUser);
                break;
            case MesType.CLAIMABLE:
                RemoveFirst(listClaim, message.id);
                box?.claimViewCountObj?.FillData(listClaim.Count);
                box?.listClaimView?.FillData(listClaim);
                break;
        }
        box?.allCountObj?.FillData(listAdmin.Count + listUser.Count + listClaim.Count);
    }

    static void RemoveFirst(List<Message> list, int id)
    {
        int at = list.FindIndex(m => m.id == id);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>Fills the current tab from its list; an empty list leaves the tab as it is.</summary>
    public void FillData()
    {
        switch (uiToggleGroup?.currentIndex ?? 0)
        {
            case 0 when listAdmin.Count > 0:
                Alive.Toast?.Hide();
                listAdminView?.FillData(listAdmin);
                break;
            case 1 when listUser.Count > 0:
                listUserView?.FillData(listUser);
                Alive.Toast?.Hide();
                break;
            case 2 when listClaim.Count > 0:
                listClaimView?.FillData(listClaim);
                Alive.Toast?.Hide();
                break;
        }
    }

    void UpdateCounts()
    {
        userViewCountObj?.FillData(listUser.Count);
        claimViewCountObj?.FillData(listClaim.Count);
        adminViewCountObj?.FillData(listAdmin.Count);
        allCountObj?.FillData(listAdmin.Count + listUser.Count + listClaim.Count);
    }

    // Opens itself once, at the first load that brings promotions, unless the player switched it off.
    void ListsRefreshed()
    {
        if (Object.ActiveInHierarchy) FillData();
        UpdateCounts();
        if (!RAZUR.isTheFirst || !PromoAtStart || listPromo.Count == 0) return;
        RAZUR.isTheFirst = false;
        Show(PromotionsTab);
    }

    bool PromoAtStart => showPromoAtStartToggle?.IsOn ?? Prefs.GetInt(ShowPromoAtStartKey, 1) == 1;

    /// <summary>Shows the mailbox on a tab.</summary>
    public void Show(int tab)
    {
        instance = this;
        anim ??= GetComponent<UIAnimation>();
        uiToggleGroup?.IsOn(tab);
        if (anim != null) anim.Show(FillData, null);
        else
        {
            Object.SetActive(true);
            FillData();
        }
    }

    /// <summary>Asks for the own player's record again.</summary>
    public void ReloadUserInfo()
    {
        if (RAZUR.me != null) WarpRequest.GetUserInfo(RAZUR.me.id);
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
