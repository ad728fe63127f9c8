using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// The headless client at a card table of the local server, driven through its screens: logs in as a guest, takes a
/// seat from a lobby's bet grid, taps hand cards and table buttons, and reads the table back (seats, rings, badges,
/// hand, board, buttons, floating texts).
/// </summary>
sealed class SamTableDriver(AppHarness app)
{
    /// <summary>The bet level the tables are joined at.</summary>
    public const long Bet = 1_000;

    public AppHarness App => app;
    public FloatingTexts Texts { get; private set; } = null!;

    public static IGUIM Screen => IGUIM.instance!;
    public static CardGameManager Manager => Screen.gameManager!;
    public static int Me => RAZUR.me.id;
    public int RoomId => RAZUR.currentRoom!.room!.id;

    bool Blocker => RAZUR.Toast.deactvie is { ActiveSelf: true };

    /// <summary>A guest on the lobby list with its tiles up (the promotions' mailbox kept shut).</summary>
    public SamTableDriver LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !Blocker, 10);
        return this;
    }

    /// <summary>From the lobby list to a seat at a table of the bet level, with the table up; the room's id.</summary>
    public int SitDown(LobbyId lobby = LobbyId.SAM, long bet = Bet)
    {
        Tap(LobbyViewListView.listView.Single(t => t.id == lobby).Object);
        app.Until(() => app.Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && app.Shown("roomGrid") && !Blocker, 10);
        Tap(RoomListView.listView.Single(t => t.roomValue == bet).Object);
        app.Until(() => app.Host.Scenes.IsLoaded(CardTableSceneBuilder.Name) && !RAZUR.isLoadingScence && app.Shown("inGameCanvas")
                        && IGUIM.instance?.anim?.state == UIAnimation.State.IsShow && !Blocker
                        && IGUIM.GetPlayersOnBoard()?.GetValueOrDefault(Me) == Screen.currentUser, 10);
        Texts = Screen.Object.AddComponent(new FloatingTexts());
        return RoomId;
    }

    /// <summary>Waits until the table lays out every player of the room (the bots' and peers' joins are in).</summary>
    public void UntilSeated(int players) => app.Until(() => IGUIM.GetPlayersOnBoard()?.Count == players, 5);

    public static PlayerView Seat(int userId) => IGUIM.GetPlayersOnBoard()![userId];

    /// <summary>Whether the seat's turn ring runs.</summary>
    public static bool Ring(int userId) => Seat(userId) is { isTurn: true, avatarView.imageCoolDown: { } ring } && ring.Object.ActiveInHierarchy;

    /// <summary>The seat's name label (its status line while one shows).</summary>
    public static string Status(int userId) => Seat(userId).avatarView!.displayName!.Content;

    /// <summary>The remaining-card badge: its number while it shows, else null.</summary>
    public static int? Badge(int userId) => Seat(userId).cardView is { Object.ActiveInHierarchy: true } view
        ? int.Parse(view.remainCard!.Content, System.Globalization.CultureInfo.InvariantCulture) : null;

    public static bool Shown(string button) => IGUIM.IsButtonActive(button);

    /// <summary>Whether a coin rain plays over the table.</summary>
    public static bool CoinRainShows => Screen.Object.Children.Any(c => c.Name == "CoinRain" && c.ActiveSelf);

    /// <summary>The named buttons that show.</summary>
    public static string[] ShownButtons => [.. CardTableSceneBuilder.Buttons.Select(b => b.Name).Where(Shown)];

    /// <summary>The hand's cards as the server writes them ("3s", "Ah"), in hand order from the left.</summary>
    public static string[] Hand => [.. Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).Select(c => Name(c.cardData))];

    /// <summary>The cards lying on the table (and revealed at seats), as the server writes them, sorted.</summary>
    public static string[] Board => [.. Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy).Select(c => Name(c.cardData)).Order()];

    /// <summary>Every hand card shows its face, may be tapped and has reached its place in the row.</summary>
    public static bool HandLaidOut()
    {
        var cards = Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).ToList();
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (!c.IsFaceShown || !c.canTouch || System.Numerics.Vector2.Distance(c.Rect.Position, Manager.HandPosition(i, cards.Count)) > 0.5f)
                return false;
        }
        return cards.Count > 0;
    }

    /// <summary>
    /// No handler, dispatch or time-out action failed with an exception and none reached the engine; a payload the
    /// client could not decode and so raised nothing for is not a failure.
    /// </summary>
    public void AssertNothingEscaped()
    {
        Assert.DoesNotContain(app.LogLines, l => l.StartsWith("WarpClient: ", StringComparison.Ordinal) && !l.EndsWith(", nothing raised", StringComparison.Ordinal));
        Assert.Empty(app.Driver.Errors);
    }

    /// <summary>Clicks a named table button.</summary>
    public void Press(string button)
    {
        app.Until(() => !Blocker, 5);
        app.Driver.Click(Screen.cardGameUI.buttonsInGame.Single(b => b.Name == button));
    }

    /// <summary>Taps the hand cards of <paramref name="cards"/> (server notation) and plays them; waits until they leave the hand.</summary>
    public void Play(string cards)
    {
        var keys = PlayingCard.ParseList(cards).Select(Key).ToList();
        app.Until(HandLaidOut, 5);
        foreach (var key in keys)
        {
            var card = Manager.cardsOnHand[key];
            app.Driver.ClickAt(card.Rect.Position);
            Assert.True(card.isSelected, $"the tap did not pick {key}");
        }
        Press("submit_btn");
        app.Until(() => keys.All(k => !Manager.cardsOnHand.ContainsKey(k)), 5);
    }

    /// <summary>
    /// Steps frames without pacing until the condition holds, for a stretch where the server says nothing that the
    /// client has to keep up with (a stalled line); fails after the game seconds.
    /// </summary>
    public void FastForward(Func<bool> condition, double gameSeconds)
    {
        double end = Razur.Engine.Time.GameTime + gameSeconds;
        while (!condition())
        {
            if (Razur.Engine.Time.GameTime > end) throw new Xunit.Sdk.XunitException($"not reached within {gameSeconds} game seconds");
            app.Host.Step(1f / 60f);
        }
    }

    void Tap(Razur.Engine.SceneObject target)
    {
        app.Until(() => !Blocker, 5);
        app.Driver.Click(target);
    }

    /// <summary>The client's card key of a card in server notation.</summary>
    public static string Key(PlayingCard c) => new CardData(c.Rank, c.Suit).ToString();

    static string Name(CardData d) => new PlayingCard(d.card > 13 ? d.card - 13 : d.card, d.face).ToString();

    /// <summary>Hands in server notation, as a deal.</summary>
    public static IReadOnlyList<IReadOnlyList<PlayingCard>> Deal(params string[] hands) => [.. hands.Select(PlayingCard.ParseList)];
}
