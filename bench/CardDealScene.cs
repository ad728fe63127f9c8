using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Bench;

/// <summary>
/// The real card-table scene of Tiến Lên, built headless with four players seated and its panel shown, whose manager
/// deals 13 cards to each seat: the own hand flies in and turns over, 39 backs fly to the other seats and count up
/// their badges, then the hand is sorted. Used by the deal benchmark and its quick self-check.
/// </summary>
public sealed class CardDealScene : IDisposable
{
    public const int Seats = 4, HandSize = 13;
    /// <summary>
    /// Frames of one deal at 60 Hz: the last card leaves at 1.2 s and lands 0.3 s later, the hand is sorted half a
    /// second after that and its moves take 0.3 s; a few frames of rest follow.
    /// </summary>
    public const int DealFrames = 144;

    const string ShellName = "bench-shell";

    readonly EngineHost host;
    readonly CardGameManager manager;
    readonly List<CardData> hand = [];
    int faults;

    public DrawList List { get; } = new();

    /// <summary>Frames that threw so far; a deal that fails is no measure.</summary>
    public int Faults => faults;

    public CardDealScene()
    {
        ProcessState.Reset();
        Log.Console = false;
        host = EngineHost.CreateHeadless(seed: 7);
        host.ExceptionCaught += _ => faults++;
        var users = Enumerable.Range(0, Seats).Select(i => new UserData
        {
            id = 100 + i, displayName = "Người chơi " + (i + 1), avatar = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            gold = 2_500_000, seatOrder = i, isPlayer = true, isReady = true, owner = i == 0,
        }).ToList();
        RAZUR.me = users[0];
        RAZUR.currentMoney = MoneyType.Gold;
        RAZUR.currentLobby = new Lobby { id = (int)LobbyId.TLMNDL, name = "TLMNDL", desc = "Tiến lên", subname = "Miền Nam", lobbymode = LobbyMode.CLASSIC };
        RAZUR.currentRoom = new Room { intervalPlay = 30, room = new RoomInfo { id = 1, bet = 1_000 }, users = users };
        for (int i = 0; i < HandSize; i++) hand.Add(new CardData(i % 13 + 1, i % 4 + 1));

        Prefs.Current = new InMemoryPreferences();
        Audio.Current = new NullAudio();
        // What the table takes from the shell: the UI service that plays panels and the avatars' picture sheet.
        host.Scenes.Register(ShellName, scene =>
        {
            var shell = scene.CreateRoot(ShellName);
            shell.Rect.Stretch();
            shell.AddComponent<UIManager>();
            ImageSheetBuilder.Build(shell);
        });
        host.Scenes.LoadNow(ShellName);
        CardTableSceneBuilder.Register(host.Scenes);
        host.Scenes.LoadNow(CardTableSceneBuilder.Name);
        // The manager lays the room's players out half a second after the scene came up; the table then shows.
        Run(0.6f);
        var screen = IGUIM.instance ?? throw new InvalidOperationException("the card table did not come up");
        manager = screen.gameManager ?? throw new InvalidOperationException("the card table has no manager");
        if (IGUIM.GetPlayersOnBoard()?.Count != Seats) throw new InvalidOperationException("the players were not seated");
        screen.anim!.Show();
        IGUIM.GetRoomData()!.started = true;
        Run(0.5f);
    }

    /// <summary>The manager deals the hand, as a match start does.</summary>
    public void StartDeal() => manager.StartMatch(hand, false);

    /// <summary>Card objects out of the pool: 52 while the backs fly, the hand of 13 once they have landed.</summary>
    public int CardsOut => manager.CardPool?.CountActive ?? 0;

    /// <summary>One frame: the engine loop (update, delayed calls, tweens, layout) and the draw list.</summary>
    public void Frame()
    {
        host.Step(1f / 60f);
        host.Render(List);
    }

    /// <summary>The two halves of a frame, for finding where time or allocations go.</summary>
    public void Step() => host.Step(1f / 60f);
    public void Render() => host.Render(List);

    /// <summary>One whole deal, frame by frame.</summary>
    public void Deal()
    {
        StartDeal();
        for (int i = 0; i < DealFrames; i++) Frame();
    }

    void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) Frame();
    }

    public void Dispose() => ProcessState.Reset();
}
