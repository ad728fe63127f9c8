using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The ranking of the leaderboard screen: the richest players, the highest overall level or the best of one game,
/// with the player's own row last when the player is not among the top.
/// </summary>
public sealed class PlayersInLeaderBoard : Component
{
    /// <summary>The caption over the list.</summary>
    public Text? subTitle;
    /// <summary>The lobby of the chosen tab.</summary>
    public Lobby? currentLobby;
    public UIListView? uiListView;
    public int items = 10;
    /// <summary>The row's node of its three badge pictures ("badge0" to "badge2").</summary>
    public const string BadgesName = "badges";
    /// <summary>The rows of the last ranking.</summary>
    public List<UserData> listData = [];
    /// <summary>The rows filled.</summary>
    public List<PlayersItemView> listView = [];

    protected override void OnEnabled()
    {
        if (WarpClient.wc != null) WarpClient.OnTopUserDone += Wc_OnTopUserDone;
    }

    protected override void OnDisabled() => WarpClient.OnTopUserDone -= Wc_OnTopUserDone;

    /// <summary>Drops the shown ranking and asks for the one of the tab's lobby.</summary>
    public void Get_Data(Lobby lobby)
    {
        currentLobby = lobby;
        uiListView?.ClearList();
        listView = [];
        listData = [];
        switch ((LobbyId)lobby.id)
        {
            case LobbyId.TOPGOLD: WarpRequest.GetTopGold(RAZUR.me?.id ?? 0); break;
            case LobbyId.TOPLEVEL: WarpRequest.GetTopLevel(); break;
            default: WarpRequest.GetTopLevelByGame(lobby.id); break;
        }
    }

    /// <summary>The caption of a ranking.</summary>
    public static string SubTitleOf(Lobby lobby) => (LobbyId)lobby.id switch
    {
        LobbyId.TOPGOLD => "Đại gia “" + GameBase.moneyGold.name + "„",
        LobbyId.TOPLEVEL => "Cao thủ “Đệ nhất Thiên hạ„",
        _ => "Cao thủ “" + lobby.desc + " " + lobby.subname + "„",
    };

    /// <summary>
    /// Prepares the rows of a reply: the own row appended when it is not among the top, the level share, three
    /// badges and the status text of each.
    /// </summary>
    public static List<UserData> Prepare(Lobby lobby, RootTopUser root)
    {
        var rows = new List<UserData>(root.topUsers ?? []);
        if (root.myPosition is { } me && rows.All(u => u.id != me.id)) rows.Add(me);
        foreach (var user in rows)
        {
            if (user.exp > 0 && user.target > 0) user.expPercent = (int)((float)user.exp / user.target * 100f);
            var archs = new List<Arch>(user.archs ?? []);
            while (archs.Count < 3) archs.Add(new Arch());
            user.archs = PlayersArchHelper.Badges(archs);
            user.status = (LobbyId)lobby.id switch
            {
                LobbyId.TOPGOLD => LongConverter.ToFull(user.gold) + " " + GameBase.moneyGold.name,
                LobbyId.TOPLEVEL => "Cấp độ " + user.allLevel + " (" + user.expPercent + "%)",
                _ => "Cấp độ " + user.level + " (" + user.expPercent + "%)",
            };
        }
        return rows;
    }

    void Wc_OnTopUserDone(WarpResponseResultCode status, RootTopUser? root)
    {
        if (status != WarpResponseResultCode.SUCCESS || root == null || currentLobby == null) return;
        if (subTitle != null) subTitle.Content = SubTitleOf(currentLobby);
        listData = Prepare(currentLobby, root);
        FillData();
    }

    static bool FillBadges(PlayersItemView row, UserData user)
    {
        var archs = user.archs ?? [];
        for (int i = 0; i < 3; i++)
            if (row.Object.Find(BadgesName + "/badge" + i)?.GetComponent<Image>() is { } picture && i < archs.Count
                && Resources.Sprites.TryGet(archs[i].image, out var sprite))
                picture.Sprite = sprite;
        return true;
    }

    /// <summary>One row per ranked player; the list scrolls back to the top.</summary>
    public void FillData()
    {
        if (uiListView == null) return;
        uiListView.ClearList();
        listView = listData.Count > 0 ? uiListView.FillList<UserData, PlayersItemView>(listData, (v, u) => v.FillData(u) && FillBadges(v, u)) : [];
        uiListView.ScrollVerticalToTop();
        RAZUR.Toast?.Hide();
    }
}
