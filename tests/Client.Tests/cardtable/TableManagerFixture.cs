using System.Numerics;
using System.Reflection;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

/// <summary>A table manager that records the leaves it asks for and takes the hooks the tests set.</summary>
public sealed class TestTableManager : CardGameManager
{
    public bool remainCount;
    public float lift;
    /// <summary>Real-time seconds at which the manager left the room.</summary>
    public readonly List<double> leaves = [];

    public override bool ShowsRemainCount => remainCount;
    public override float HandAnchorLift => lift;

    protected override void LeaveTable()
    {
        leaves.Add(Time.UnscaledTime);
        base.LeaveTable();
    }
}

/// <summary>
/// A card table as the screen holds it: the own seat and three others (users 2, 3, 4 at seat orders 1, 2, 3), the
/// named buttons (tagged "button", hidden), the screen's panel, and a manager made from a card template. The first
/// room display has run (without a room) before a test starts.
/// </summary>
public abstract class TableManagerFixture : CardTableFixture
{
    protected const int MeId = 1;
    protected static readonly string[] ButtonNames = ["ready_btn", "unready_btn", "start_btn", "invite_btn", "submit_btn", "pass_btn"];
    protected static readonly string[] Sounds = ["ready", "knock", "close", "winchip", "white_win", "pass", "deal_13"];

    protected IGUIM Screen = null!;
    protected TestTableManager Manager = null!;
    protected PlayerView Mine = null!, Left = null!, Top = null!, Right = null!;
    protected UserData Lan = null!, Minh = null!, Hoa = null!;
    protected SceneObject CardTemplate = null!;
    protected UIAnimation TablePanel = null!;

    protected TableManagerFixture()
    {
        foreach (var name in Sounds)
            if (!Resources.Sounds.Has(name)) Resources.Sounds.Register(new AudioClip(name, new short[2], 1, 8000));
        EnterLobby(LobbyId.TLMNDL);
        RAZUR.me = new UserData { id = MeId, displayName = "Tôi", seatOrder = 0, isPlayer = true };

        var screen = UiBuilder.Fill("IGUIM", Table);
        TablePanel = Panel(screen, "panel", a => a.animationIn = UIAnimation.Type.FadeIn);
        TablePanel.Object.SetActive(false);
        Mine = Seat("currentUser", screen, -450, -280, isMe: true);
        Left = Seat("playerLeft", screen, -520, 40);
        Top = Seat("playerTop", screen, 0, 250);
        Right = Seat("playerRight", screen, 520, 40);
        Screen = screen.AddComponent(new IGUIM());
        if (IGUIM.instance != Screen) SetScreen(Screen);
        var buttons = CardTableSceneBuilder.BuildButtonRow(screen, Screen);
        Screen.anim = TablePanel;
        Screen.currentUser = Mine;
        Screen.cardOnHandTransform = HandAnchor;
        Screen.cardGameUI = new CardGameUI { players = [Left, Top, Right], buttonsInGame = buttons };
        Screen.roomData = new RoomInfo { id = 7 };

        Lan = new UserData { id = 2, displayName = "Lan", seatOrder = 1, isPlayer = true };
        Minh = new UserData { id = 3, displayName = "Minh", seatOrder = 2, isPlayer = true };
        Hoa = new UserData { id = 4, displayName = "Hoa", seatOrder = 3, isPlayer = true };
        Mine.FillData(RAZUR.me);
        Left.FillData(Lan);
        Top.FillData(Minh);
        Right.FillData(Hoa);
        Screen.playersOnBoard = new() { [MeId] = Mine, [2] = Left, [3] = Top, [4] = Right };

        CardTemplate = CardBuilder.Build(Table, HandAnchor).Object;
        Manager = new SceneObject("gameManager", screen).AddComponent(new TestTableManager { cardTemplate = CardTemplate });
        Screen.gameManager = Manager;
        Run(CardGameManager.LoadSceneDelay + 0.1f);
    }

    static PlayerView Seat(string name, SceneObject parent, float x, float y, bool isMe = false)
    {
        var seat = PlayerViewBuilder.Build(name, parent, isMe);
        seat.Object.At(0.5f, 0.5f, x, y);
        return seat;
    }

    // The screen's own creation publishes it; where it does not, the tests do.
    static void SetScreen(IGUIM? screen) => typeof(IGUIM).GetProperty(nameof(IGUIM.instance))!.SetValue(null, screen);

    protected static CardData C(int rank, int suit) => new(rank, suit);

    /// <summary>A payload as the server packs it: the JSON text as one MessagePack string.</summary>
    protected static byte[] Pack(string json) => RuvMessagePack.Pack(json);

    protected static string CardsJson(params (int Rank, int Suit)[] cards) =>
        "[" + string.Join(",", cards.Select(c => $"{{\"card\":{c.Rank},\"face\":{c.Suit}}}")) + "]";

    /// <summary>The named buttons that show, comma-separated: these tests' buttons in their fixed order, then any other.</summary>
    protected static string ShownButtons =>
        string.Join(",", ButtonNames.Concat(CardTableSceneBuilder.Buttons.Select(b => b.Name).Except(ButtonNames)).Where(IGUIM.IsButtonActive));

    protected static void ShowButtons(params string[] names)
    {
        foreach (var name in ButtonNames) IGUIM.SetButtonActive(name, names.Contains(name));
    }

    /// <summary>The hand from left to right.</summary>
    protected List<Card> HandByX => [.. Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X)];

    /// <summary>Card objects out of the pool.</summary>
    protected int CardsOut => Manager.CardPool!.CountActive;

    protected List<string> SoundsPlayed => [.. Sound.OneShots.Select(s => s.Clip.Name).Where(Sounds.Contains)];

    protected static string Badge(PlayerView seat) => seat.cardView!.Object.ActiveSelf ? seat.cardView.remainCard!.Content : "";

    /// <summary>A tap of the primary button at a world point, in one frame.</summary>
    protected void Tap(Vector2 point)
    {
        Driver.Input.PointerPosition = point;
        Driver.Input.PointerPressed = true;
        Driver.Step();
    }

    protected static bool Close(Vector2 expected, Vector2 actual) => Vector2.Distance(expected, actual) < 0.5f;
}
