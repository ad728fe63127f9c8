using Razur.Client.Tests.Shell;
using Razur.Fruit;
using Razur.Net;
using Razur.Shell;
using static Razur.Net.WarpRequestTypeCode;

namespace Razur.Client.Tests.Fruit;

/// <summary>
/// The shell with the fruit-machine lobby entered and its scene up, built by its real builder and seated in the room
/// of bet 100 of three (100, 1000, 10000); the server's replies go through the real dispatchers. The clock steps at
/// 60 frames a second.
/// </summary>
public abstract class XengFixture : LobbyFixture
{
    protected const long Bet = 100, Gold = 1_000_000;
    protected UIXeng Screen = null!;
    protected XENGGameManager Machine = null!;

    protected XengFixture(bool seat = true)
    {
        if (seat) Seated();
    }

    protected void Open()
    {
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.XENG_HOAQUA, desc = "Xèng", onlygold = true, playmode = (int)PlayMode.QUICK, status = 1 };
        Shell.currentLobbyId = LobbyId.XENG_HOAQUA;
        RAZUR.me.gold = Gold;
        RAZUR.GoToIngame();
        Driver.RunUntil(() => Host.Scenes.IsLoaded(XengSceneBuilder.SceneName) && !RAZUR.isLoadingScence);
        Screen = UIXeng.instance!;
        Machine = XENGGameManager.instance!;
    }

    protected static string RoomsJson(params long[] bets) =>
        "{\"rooms\":[" + string.Join(",", bets.Select((b, k) => $"{{\"id\":{201 + k},\"bet\":{b},\"funds\":0}}")) + "]}";

    protected static string JoinJson(int id, long bet) => $"{{\"room\":{{\"id\":{id},\"bet\":{bet},\"chipType\":1}},\"users\":[{{\"id\":{OwnId}}}],\"userId\":{OwnId}}}";

    protected void Seated(params long[] bets)
    {
        Open();
        if (bets.Length == 0) bets = [Bet, 1000, 10000];
        Reply(GET_ROOMS, json: RoomsJson(bets));
        Reply(JOIN_ROOM, json: JoinJson(201, bets.Min()));
        Run(0.1f);
        NewlySent();
    }

    protected string State => Machine.fsm.current_state!.name;

    /// <summary>A spin answer: gold after the stake, the stop lamp, the lucky lamps and the win.</summary>
    protected static string SpinJson(int pos, long win = 0, long stake = 300, long chips = Gold - 300, int[]? lucky = null, int luckyNum = 0) =>
        $"{{\"type\":202,\"chips\":{chips},\"winChips\":{win},\"spinID\":1,\"result\":{{\"pos\":{pos},\"luckyPosition\":[{string.Join(",", lucky ?? [])}],"
        + $"\"luckyNum\":{luckyNum},\"winChips\":{win},\"betChips\":{stake},\"number\":0}}}}";

    protected void SpinReply(string json) => Reply(UPDATE_PEERS, json: json);

    protected void Answer(int type, long chips, long win, int number = 0) =>
        Reply(UPDATE_PEERS, json: $"{{\"type\":{type},\"chips\":{chips},\"winChips\":{win},\"result\":{{\"winChips\":{win},\"number\":{number}}}}}");

    /// <summary>Steps frame by frame until the machine is in <paramref name="name"/>; the seconds it took.</summary>
    protected float Until(string name, float limit = 20)
    {
        float t = 0;
        while (State != name)
        {
            Assert.True(t < limit, $"still in {State} after {limit} s waiting for {name}");
            Driver.Step();
            t += Driver.FrameSeconds;
        }
        return t;
    }

    /// <summary>The states passed through, each with the time it was entered, until <paramref name="name"/>.</summary>
    protected List<(string State, float At)> Trace(string name, float limit = 30)
    {
        var trace = new List<(string, float)> { (State, 0) };
        float t = 0;
        while (State != name || trace.Count == 1 && trace[0].Item1 == name && t == 0)
        {
            Assert.True(t < limit, $"still in {State} after {limit} s waiting for {name}");
            Driver.Step();
            t += Driver.FrameSeconds;
            if (State != trace[^1].Item1) trace.Add((State, t));
        }
        return trace;
    }

    protected List<string> Channel(int k) => [.. Machine.audios[k].Played];

    protected List<string> SentMoves() => [.. NewlySent().Where(r => r.Code == UPDATE_PEERS).Select(r => r.Json)];
}
