using System.Numerics;
using System.Reflection;
using Razur.CardTable;
using Razur.Client.Tests.Net;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

/// <summary>
/// A card table with its screen and a manager of type <typeparamref name="TManager"/>: the own seat and two other
/// players' seats in the seat map, the named table buttons (all hidden), a bet slider, a server client on a fake
/// socket and the floating texts of the seats recorded.
/// </summary>
public abstract class GameTableFixture<TManager> : CardTableFixture where TManager : CardGameManager, new()
{
    protected const int MeId = 9, LeftId = 2, RightId = 3;

    protected static readonly string[] ButtonNames =
    [
        "ready_btn", "unready_btn", "start_btn", "invite_btn", "submit_btn", "pass_btn", "SAM_bao_btn", "SAM_huy_btn",
        "PHOM_an_btn", "PHOM_boc_btn", "PHOM_gui_btn", "PHOM_ha_btn", "PHOM_xep_btn",
    ];

    protected readonly IGUIM Screen;
    protected readonly TManager Manager;
    protected readonly PlayerView MySeat, LeftSeat, RightSeat;
    protected readonly UISlider Slider;
    /// <summary>Every floating text asked for at a seat: text, world position, colour.</summary>
    protected readonly List<(string Text, Vector2 At, bool Positive)> SeatTexts = [];
    internal readonly FakeTransport Transport = new();

    protected GameTableFixture()
    {
        MySeat = PlayerViewBuilder.Build("currentUser", Table, isMe: true);
        LeftSeat = PlayerViewBuilder.Build("playerLeft", Table);
        RightSeat = PlayerViewBuilder.Build("playerRight", Table);
        MySeat.Rect.AnchoredPosition = new Vector2(0, -200);
        LeftSeat.Rect.AnchoredPosition = new Vector2(-450, 50);
        RightSeat.Rect.AnchoredPosition = new Vector2(450, 50);
        RAZUR.me = new UserData { id = MeId, displayName = "Tôi", isPlayer = true };
        RAZUR.currentMoney = MoneyType.Gold;
        MySeat.FillData(RAZUR.me);
        LeftSeat.FillData(new UserData { id = LeftId, displayName = "Lan", isPlayer = true });
        RightSeat.FillData(new UserData { id = RightId, displayName = "Minh", isPlayer = true });

        // The screen comes up bare (no templates, no seats), then gets this table's parts and seat map.
        Screen = UiBuilder.Node("IGUIM", Table).AddComponent(new IGUIM());
        if (IGUIM.instance != Screen) InstanceProperty.SetValue(null, Screen);
        var buttons = CardTableSceneBuilder.BuildButtonRow(Table, Screen);
        var casino = CardTableSceneBuilder.BuildCasinoBet(Table);
        Slider = casino.Slider;
        Screen.currentUser = MySeat;
        Screen.cardOnHandTransform = HandAnchor;
        Screen.cardGameUI = new CardGameUI { players = [LeftSeat, RightSeat], buttonsInGame = buttons };
        Screen.casinoGameUI = new CasinoGameUI
        {
            players = [LeftSeat, RightSeat], sliderBet = Slider, gaMoneyTxt = casino.Pot, valueCardTxt = casino.ValueLabel,
            chipTypeTemplate = casino.Chip,
        };
        Screen.playersOnBoard = new() { [MeId] = MySeat, [LeftId] = LeftSeat, [RightId] = RightSeat };
        foreach (var seat in Screen.playersOnBoard.Values) seat.Object.SetActive(true);
        // Seat texts are recorded instead of drawn (the screen points the seats at its own effects when it comes up).
        SeatSession.spawnText = (text, at, positive) => SeatTexts.Add((text, at, positive));

        UiBuilder.Node("WarpClient", Table).AddComponent<WarpClient>();
        WarpClient.Transport = Transport;

        Manager = UiBuilder.Node("gameManager", Table).AddComponent(new TManager { cardTemplate = CardBuilder.Build(Table, HandAnchor).Object });
        Screen.gameManager = Manager;
        Driver.Step();
    }

    static PropertyInfo InstanceProperty => typeof(IGUIM).GetProperty(nameof(IGUIM.instance))!;

    /// <summary>The texts floated at a seat's avatar (<paramref name="below"/> table units lower), with their colour.</summary>
    protected List<(string Text, bool Positive)> TextsAt(PlayerView seat, float below = 0)
    {
        var at = seat.AvatarPosition - new Vector2(0, TableUnits.ToCanvas(below));
        return SeatTexts.Where(t => Vector2.Distance(t.At, at) < 0.01f).Select(t => (t.Text, t.Positive)).ToList();
    }

    protected static bool Shown(string button) => IGUIM.IsButtonActive(button);

    protected static void ShowButtons(params string[] names) => IGUIM.SetButtonsActive(names, [.. names.Select(_ => true)]);

    /// <summary>A payload as the server packs it: the JSON text as one MessagePack string.</summary>
    protected static byte[] Packed(string json) => RuvMessagePack.SerializeObject(json).ToArray();

    /// <summary>Every request written so far: its code and its payload's JSON text.</summary>
    internal List<(int Code, string Json)> Requests => Transport.Sent.Select(RequestFixture.Read).ToList();

    /// <summary>True when the log console shows <paramref name="line"/> as a whole line.</summary>
    protected static bool Consoled(string line) => UILogView.events.Any(e => e.EndsWith("\n" + line, StringComparison.Ordinal));

    protected void SetOldVersion(bool on) => GameBase.isOldVersion = on;
}
