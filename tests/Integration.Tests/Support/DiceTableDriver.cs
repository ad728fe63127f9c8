using Razur.Casino;
using Razur.CardTable;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// Plays a dice table through the client's screens against the local server: a guest logs in, enters a dice lobby
/// (the current-rules ones through the shell, as they have no tile), sits at a room and presses the table's
/// controls; with a frozen server the test steps the round itself.
/// </summary>
sealed class DiceTableDriver(AppHarness app)
{
    public const string Scene = CasinoSceneBuilder.Name, OldScene = CasinoSceneBuilder.OldName;

    public int RoomId { get; private set; }

    public static IGUIM_Casino Screen => IGUIM_Casino.instance ?? throw new Xunit.Sdk.XunitException("no dice table is open");
    public static int MeId => RAZUR.me.id;
    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };
    /// <summary>The toast's text while it shows, else none.</summary>
    public static string? Toast => RAZUR.Toast is { Object.ActiveInHierarchy: true, content.ActiveSelf: true, message: { } m } ? m.Content : null;
    /// <summary>The table's round state as the client has it.</summary>
    public static int State => IGUIM_Casino.instance?.roomData?.state ?? -99;

    /// <summary>Every toast text shown since the driver started, in order.</summary>
    public List<string> Toasts { get; } = [];
    string? lastToast;

    public DiceTableDriver LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !Blocked, 10);
        return this;
    }

    /// <summary>Enters the lobby and sits at the room of that bet (the older lobbies' tile plays quick into a room).</summary>
    public int Join(LobbyId lobby, long bet = 1000)
    {
        bool older = lobby is LobbyId.XOCDIA_OLD or LobbyId.BAUCUA_OLD;
        if (older)
        {
            app.Driver.Drag("lobbyGrid/scrollView", new System.Numerics.Vector2(-700, 0)); // the dice tiles sit right of the screen
            app.Advance(0.5);
            app.Driver.Click(LobbyViewListView.listView.Single(t => t.id == lobby).Object);
        }
        else
        {
            app.Shell.SubLobby(LobbyViewListView.listData.Single(l => l.id == (int)lobby));
            app.Until(() => app.Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && app.Shown("roomGrid") && !Blocked, 10);
            app.Driver.Click(RoomListView.listView.Single(t => t.roomValue == bet).Object);
        }
        string scene = older ? OldScene : Scene;
        app.Until(() => app.Host.Scenes.IsLoaded(scene) && !RAZUR.isLoadingScence && app.Shown("inGameCanvas") && IGUIM_Casino.instance is { } s
                        && s.anim!.state == UIAnimation.State.IsShow && s.playersOnBoard.ContainsKey(MeId) && !Blocked, 10);
        RoomId = RAZUR.currentRoom!.room!.id;
        return RoomId;
    }

    public DiceSnapshot Dice => app.Server.Dice(RoomId) ?? throw new Xunit.Sdk.XunitException($"room {RoomId} is no dice room");

    /// <summary>Steps the frozen round to its next state and waits for the client to show it.</summary>
    public void Step()
    {
        app.Server.StepDice(RoomId);
        int state = Dice.State;
        Until(() => State == state, $"the state {state}");
    }

    /// <summary>Steps until the server's round is in <paramref name="state"/>.</summary>
    public void StepTo(int state)
    {
        for (int i = 0; i < 12 && Dice.State != state; i++) Step();
        Until(() => State == state, $"the state {state}");
    }

    /// <summary>Runs the game until the condition holds, noting each toast on the way.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 10)
    {
        try
        {
            app.Until(() =>
            {
                Watch();
                return condition();
            }, seconds);
        }
        catch (Xunit.Sdk.XunitException ex)
        {
            throw new Xunit.Sdk.XunitException($"not reached: {what}; " + ex.Message);
        }
    }

    /// <summary>Runs the game for a while, noting each toast.</summary>
    public void Wait(double seconds)
    {
        double end = Time.GameTime + seconds;
        app.Until(() =>
        {
            Watch();
            return Time.GameTime >= end;
        }, seconds + 5);
    }

    void Watch()
    {
        var now = Toast;
        if (now != null && now != lastToast) Toasts.Add(now);
        lastToast = now;
    }

    public void Press(string name) => app.Driver.Click(Screen.buttons[name]);

    /// <summary>Chooses chip 1 to 4.</summary>
    public void Chip(int index) => app.Driver.Click(Screen.betToggelGroup!.toggles[index - 1].Object);

    /// <summary>Taps door 1 to 6 of the current game.</summary>
    public void Door(int pot) => app.Driver.Click(Screen.allPots[pot - 1].Object);

    /// <summary>Taps the door's sell or buy toggle.</summary>
    public void DoorToggle(int pot) => app.Driver.Click(Screen.sellBuyPotsToggle!.toggles[pot - 1].Object);

    public static string OwnBet(int pot) => Screen.allPots[pot - 1].txtOwnerBet!.Content;
    public static string Total(int pot) => Screen.allPots[pot - 1].txtAllBet!.Content;
    public static int ChipsOn(int pot) => Screen.allChipsOnBoard.Count(c => c.pot == pot);

    public static PlayerView? SeatOf(int userId) => IGUIM_Casino.GetPlayersOnBoard()?.GetValueOrDefault(userId);

    /// <summary>The floating texts up now, in capitals as shown.</summary>
    public static List<string> Texts => [.. Screen.Object.Children.Where(c => c.ActiveSelf && c.GetComponent<TextEffext>() != null)
        .Select(c => c.GetComponent<TextEffext>()!.contentTxt!.Content)];
}
