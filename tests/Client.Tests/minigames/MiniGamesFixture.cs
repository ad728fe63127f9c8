using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.MiniGames;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.MiniGames;

/// <summary>
/// The shell with the mini-games overlay its builders make, logged in at the lobby list, and recording stand-ins
/// for the windows of Mini Poker, the lucky wheel and Cao Thấp.
/// </summary>
public abstract class MiniGamesFixture : ShellFixture
{
    internal Razur.MiniGames.MiniGames Overlay = null!;
    internal MiniTaiXiu TaiXiu = null!;
    internal FreeSpin Wheel = null!;
    internal RecordingWindow Poker = null!, Spin = null!, CaoThap = null!;

    protected MiniGamesFixture()
    {
        Overlay = Razur.MiniGames.MiniGames.instance!;
        TaiXiu = Overlay.miniTaiXiu!;
        Wheel = Overlay.freeSpin!;
        Poker = Stand(LobbyId.MINI_POKER, "Poker");
        Spin = Stand(LobbyId.MINI_SPIN, "Spin");
        CaoThap = Stand(LobbyId.MINI_CAOTHAP, "CaoThap");
        Overlay.miniPoker = Poker;
        Overlay.miniSpin = Spin;
        Overlay.miniCaoThap = CaoThap;
        Run(0.1f);
        AtLobbyList();
        Transport.Sent.Clear();
    }

    RecordingWindow Stand(LobbyId game, string name)
    {
        var o = UiBuilder.Node(name, Overlay.Object, 300, 200);
        o.AddComponent(new UIAnimation { animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut, timeAnimationIn = 0.1f, timeAnimationOut = 0.1f });
        o.SetActive(false);
        return o.AddComponent(new RecordingWindow(game, name));
    }

    /// <summary>A mini-game reply under the game's code.</summary>
    internal void Reply(LobbyId game, WarpResponseResultCode status, string json) => Feed(Response((WarpRequestTypeCode)(int)game, status, json));

    internal void Push(WarpNotifyTypeCode code, string json) => Feed(Notify(code, json));

    /// <summary>Opens a game's window as the menu does, answered with its subscription reply.</summary>
    internal void Open(LobbyId game, string reply = """{"type":23,"jackpot":0}""")
    {
        Overlay.ShowGame(game switch { LobbyId.MINI_POKER => 0, LobbyId.MINI_SPIN => 1, LobbyId.MINI_TAIXIU => 2, _ => 3 });
        Reply(game, WarpResponseResultCode.SUCCESS, reply);
        Run(0.4f);
    }

    /// <summary>A room record of Tài Xỉu's gold room.</summary>
    internal static string Room(int state, int time, long tai = 0, long xiu = 0, int chipType = 1) =>
        $$"""{"chipType":{{chipType}},"state":{{state}},"timeCountDown":{{time}},"maxBet":{{tai}},"minBet":{{xiu}},"maxCount":2,"minCount":3}""";
}

/// <summary>A window that writes down what the overlay asked of it.</summary>
internal sealed class RecordingWindow(LobbyId game, string name) : MiniGameWindow
{
    public readonly List<string> Calls = [];
    public override LobbyId Game => game;
    public override void Show() { Calls.Add(name + ".Show"); base.Show(); }
    public override void Hide() { Calls.Add(name + ".Hide"); base.Hide(); }
    public override void SetJackpot(long jackpot) { if (jackpot != 0) Calls.Add(name + ".SetJackpot " + jackpot); }
    public override void StartMatch(Mini_RootData data) => Calls.Add(name + ".StartMatch");
    public override void EndMatch(Mini_RootData data) => Calls.Add(name + ".EndMatch");
}
