using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Slots;

/// <summary>
/// The lobby screens and the shell with a slot lobby entered and its scene up, built by its real builder; the
/// server's replies go through the real dispatchers.
/// </summary>
public abstract class SlotScreenFixture : LobbyFixture
{
    protected UISlot Screen = null!;
    protected string Scene = "";

    /// <summary>Opens a slot lobby's scene; the screen has asked for its rooms.</summary>
    protected UISlot Open(LobbyId lobby = LobbyId.SLOT, bool onlyGold = true)
    {
        RAZUR.currentLobby = new Lobby { id = (int)lobby, desc = "Slot", onlygold = onlyGold, playmode = (int)PlayMode.QUICK, status = 1 };
        Shell.currentLobbyId = lobby;
        RAZUR.me.gold = 5_000_000;
        Scene = GameBase.SceneOf(lobby)!;
        RAZUR.GoToIngame();
        Driver.RunUntil(() => Host.Scenes.IsLoaded(Scene) && !RAZUR.isLoadingScence);
        Screen = UISlot.instance!;
        return Screen;
    }

    /// <summary>GET_ROOMS reply JSON of rooms (id, bet, jackpot).</summary>
    protected static string RoomsJson(params (int Id, long Bet, long Funds)[] rooms) =>
        "{\"rooms\":[" + string.Join(",", rooms.Select(r => $"{{\"id\":{r.Id},\"bet\":{r.Bet},\"funds\":{r.Funds}}}")) + "]}";

    /// <summary>JOIN_ROOM reply JSON of a slot room.</summary>
    protected static string SlotRoomJson(int id, long bet) => $"{{\"room\":{{\"id\":{id},\"bet\":{bet},\"chipType\":1}},\"users\":[{{\"id\":{OwnId}}}],\"userId\":{OwnId}}}";

    /// <summary>Opens the lobby, lists three rooms and joins the one of <paramref name="bet"/>.</summary>
    protected UISlot Seated(long bet = 10, LobbyId lobby = LobbyId.SLOT)
    {
        Open(lobby);
        Reply(GET_ROOMS, json: RoomsJson((101, 10, 1_000_000), (102, 100, 5_000_000), (103, 1000, 50_000_000)));
        int id = bet switch { 10 => 101, 100 => 102, _ => 103 };
        Reply(JOIN_ROOM, json: SlotRoomJson(id, bet));
        Run(0.6f);
        NewlySent();
        return Screen;
    }

    /// <summary>A spin reply as the server writes it; <paramref name="payLines"/> lines 1 to n pay on reels 1 to 3.</summary>
    protected static string SpinJson(long chips = 4_999_800, int payLines = 0, long win = 0, long bet = 200, int freeSpins = 0,
        bool jackpot = false, string faces = "[[1,2,3,4,5],[6,7,1,2,3],[4,5,6,7,1]]")
    {
        var lines = Enumerable.Range(1, payLines).Select(n =>
        {
            var cells = SlotLine.CellsOf(n).Take(3);
            return $"{{\"line\":{n},\"matched\":[{string.Join(",", cells)}],\"face\":1}}";
        });
        return $"{{\"type\":202,\"chips\":{chips},\"result\":{{\"slots\":{{\"faces\":{faces}}},\"jackpotNum\":0,\"freeSpins\":{freeSpins},"
            + $"\"winChips\":{win},\"payLines\":[{string.Join(",", lines)}],\"betChips\":{bet},\"bonusGame\":0,\"isWinJackpot\":{(jackpot ? "true" : "false")}}}}}";
    }

    /// <summary>A spin reply through the in-room dispatcher.</summary>
    protected void SpinReply(string json, WarpResponseResultCode result = WarpResponseResultCode.SUCCESS) => Reply(UPDATE_PEERS, result, json);

    /// <summary>The spin requests written since the last look.</summary>
    protected List<string> Spins() => [.. NewlySent().Where(r => r.Code == UPDATE_PEERS).Select(r => r.Json)];

    /// <summary>The overlay of line <paramref name="line"/> is on the reels.</summary>
    protected bool LineShown(int line) => Screen.Object.FindDeep(Select_Line.ObjectName(line))!.Find("line")!.ActiveSelf;

    protected List<string> Played(string prefix) => [.. Sound.OneShots.Select(s => s.Clip.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>Floating texts showing now.</summary>
    protected List<string> FloatingTexts() =>
        [.. Screen.effectLayer!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<TextEffext>()?.contentTxt?.Content).OfType<string>()];
}
