/*
 * Lists the people in the current room as rows cloned from a template. Opening the popup asks the
 * server for the players, and the answer comes back later through the client's OnGetPlayers event,
 * where it is copied into listData and turned into rows. The list is subscribed to that event
 * between being enabled and being disabled, so an answer that arrives while it is hidden changes
 * nothing.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>The list of the players in the room, asked of the server each time it is refreshed.</summary>
public sealed class PlayersInRoomListView : Component
{
    /// <summary>The most rows the list shows.</summary>
    public const int MaxRows = 50;

    public SceneObject? content;
    public PlayersItemView? rowTemplate;
    /// <summary>
    /// Filled by Wc_OnGetPlayers without null entries; listView may end up shorter, since a user
    /// whose row is refused or throws gets no entry there.
    /// </summary>
    public List<UserData> listData = [];
    public List<SceneObject> listView = [];
    /// <summary>
    /// Mirrors the subscription, so a repeated OnShown does not add the handler twice and draw the
    /// rows twice per answer.
    /// </summary>
    bool listening;

    protected override void OnCloned(CloneContext context)
    {
        content = context.Remap(content);
        rowTemplate = context.Remap(rowTemplate);
        // A clone needs lists of its own, or clearing one copy would destroy the rows of the
        // other.
        listData = [];
        listView = [];
    }

    protected override void OnEnabled() => OnShown();

    protected override void OnDisabled() => OnHidden();

    public void OnShown()
    {
        if (WarpClient.wc == null) return;
        Clean_Data();
        if (!listening) WarpClient.OnGetPlayers += Wc_OnGetPlayers;
        listening = true;
    }

    public void OnHidden()
    {
        if (listening) WarpClient.OnGetPlayers -= Wc_OnGetPlayers;
        listening = false;
    }

    /// <summary>Empties the list and asks the server for the players.</summary>
    public void Get_Data()
    {
        Clean_Data();
        BuildWarpHelper.CASINO_GetPlayerInRoom(null);
    }

    public void Clean_Data()
    {
        foreach (var row in listView) if (!row.IsDestroying) row.Destroy();
        listView.Clear();
        listData.Clear();
    }

    public void Wc_OnGetPlayers(List<UserData>? users)
    {
        // A null answer leaves the present rows and the toast as they are.
        if (users == null) return;
        Clean_Data();
        foreach (var user in users)
        {
            // Null entries do not count towards the cap: with 60 entries of which the first 5 are
            // null, entries 6 to 55 are listed.
            if (listData.Count >= MaxRows) break;
            if (user != null) listData.Add(user);
        }
        FillData();
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Hide();
    }

    public void FillData()
    {
        if (content == null || rowTemplate == null) return;
        foreach (var user in listData)
        {
            // Caught per user, so one bad record does not stop the rows after it.
            try
            {
                var row = SceneObject.Instantiate(rowTemplate.Object, content);
                row.SetActive(true);
                var view = row.GetComponent<PlayersItemView>()!;
                if (!view.FillData(user))
                {
                    row.Destroy();
                    continue;
                }
                // The count is taken before the row is added, so the 2nd, 4th, 6th kept rows turn
                // transparent; a refused user does not break the striping.
                if (listView.Count % 2 == 1 && row.GetComponent<Image>() is { } background) background.Color = new Color(0, 0, 0, 0);
                listView.Add(row);
            }
            catch (Exception ex)
            {
                Log.Error("FillData: " + ex.Message + "\n" + ex.StackTrace);
            }
        }
    }
}

/// <summary>The players popup of the dice table.</summary>
public sealed class PopUpPlayersInRoom : Component
{
    public UIAnimation? anim;
    public PlayersInRoomListView? playersList;

    protected override void OnCloned(CloneContext context)
    {
        anim = context.Remap(anim);
        playersList = context.Remap(playersList);
    }

    public void Show()
    {
        anim?.Show();
        playersList?.Get_Data();
    }

    public void Hide() => anim?.Hide();

    /// <summary>Refreshes the list only while it is open.</summary>
    public void FillData()
    {
        if (playersList is { IsDestroyed: false } list && list.Object.ActiveInHierarchy) list.Get_Data();
    }
}
