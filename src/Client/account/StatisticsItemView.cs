using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>One game's row of the statistics list: its icon and name, rounds, share of wins, wins, draws and losses.</summary>
public sealed class StatisticsItemView : Component
{
    public Image? iconGame;
    public Text? lobbyName, totalPlay, winPercent, win, draw, loss;

    protected override void OnCloned(CloneContext context)
    {
        iconGame = context.Remap(iconGame);
        lobbyName = context.Remap(lobbyName);
        totalPlay = context.Remap(totalPlay);
        winPercent = context.Remap(winPercent);
        win = context.Remap(win);
        draw = context.Remap(draw);
        loss = context.Remap(loss);
    }

    /// <summary>The lobby whose icon and name a solo lobby shows: its game's.</summary>
    public static int IconLobby(int zoneId) => zoneId switch { 26 => 9, 27 => 16, 25 => 7, _ => zoneId };

    /// <summary>Fills the row; false after a failure (logged), so that the list leaves it out.</summary>
    public bool FillData(Stat stat)
    {
        try
        {
            int id = IconLobby(stat.zoneId);
            if (id != 0 && iconGame != null && Resources.Sprites.TryGet("icon_lobby_" + id, out var sprite)) iconGame.Sprite = sprite;
            var lobby = LobbyViewListView.listData.FirstOrDefault(l => l.id == id);
            if (lobbyName != null) lobbyName.Content = lobby != null ? lobby.desc + " " + lobby.subname : stat.zoneDesc ?? "";
            PopupUserInfo.DeriveRow(stat);
            if (totalPlay != null) totalPlay.Content = LongConverter.ToK(stat.play);
            if (winPercent != null) winPercent.Content = (long)stat.winPercent + "%";
            if (win != null) win.Content = stat.win.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (draw != null) draw.Content = stat.draw.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (loss != null) loss.Content = stat.loss.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex)
        {
            UILogView.Log("StatisticsItemView FillData: " + ex.Message, true);
            return false;
        }
    }
}
