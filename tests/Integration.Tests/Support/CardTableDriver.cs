using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// Plays a card table as a person would, through the real screens of an <see cref="AppHarness"/> client: into a
/// Tiến Lên room from the lobby list, taps on hand cards and on the named table buttons, and reads what the table
/// shows (seat names and statuses, badges, ready tints, buttons, floating texts, toasts, the hand).
/// </summary>
sealed class CardTableDriver : IDisposable
{
    public const string Scene = "_Scene_Card_Card";

    readonly AppHarness app;
    int turnsSeen, turnsAtMove;
    TurnData? lastTurn;

    public CardTableDriver(AppHarness app)
    {
        this.app = app;
        WarpClient.OnSetTurn += SawTurn;
        WarpClient.OnEndMatch += SawEnd;
    }

    public void Dispose()
    {
        WarpClient.OnSetTurn -= SawTurn;
        WarpClient.OnEndMatch -= SawEnd;
    }

    /// <summary>Ends of a match the client has taken in.</summary>
    public int Ends { get; private set; }

    /// <summary>The client has been given the turn since the player's last move.</summary>
    public bool MyTurn => lastTurn?.userId == MeId && turnsSeen > turnsAtMove && !Blocked;

    /// <summary>The last turn the client was told of opened a new round.</summary>
    public bool NewRound => lastTurn?.newTurn == true;

    void SawTurn(TurnData? turn)
    {
        turnsSeen++;
        lastTurn = turn;
    }

    void SawEnd(byte[] _) => Ends++;

    /// <summary>The room joined by <see cref="Join"/>.</summary>
    public int RoomId { get; private set; }

    public static IGUIM Screen => IGUIM.instance ?? throw new Xunit.Sdk.XunitException("no card table is open");
    public static CardGameManager Manager => Screen.gameManager ?? throw new Xunit.Sdk.XunitException("the table has no manager");
    public static int MeId => RAZUR.me.id;

    /// <summary>The loading toast's overlay is up and swallows every tap.</summary>
    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };

    /// <summary>A guest on the lobby list with its tiles up.</summary>
    public CardTableDriver LogIn()
    {
        // The mailbox opens itself over the lobby on the server's promotions; these tests are about the table.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !Blocked, 10);
        return this;
    }

    /// <summary>Taps the game's tile (Tiến Lên unless told), then the bet level's tile, and waits for the table with the player on his seat.</summary>
    public int Join(long bet, LobbyId game = LobbyId.TLMNDL)
    {
        Tap(LobbyViewListView.listView.Single(t => t.id == game).Object);
        app.Until(() => app.Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && app.Shown("roomGrid") && !Blocked, 10);
        Tap(RoomListView.listView.Single(t => t.roomValue == bet).Object);
        app.Until(() => app.Host.Scenes.IsLoaded(Scene) && !RAZUR.isLoadingScence && app.Shown("inGameCanvas") && IGUIM.instance is { } s
                        && s.anim!.state == UIAnimation.State.IsShow && s.playersOnBoard.GetValueOrDefault(MeId) == s.currentUser && !Blocked, 10);
        RoomId = RAZUR.currentRoom!.room!.id;
        return RoomId;
    }

    /// <summary>Seats scripted opponents and waits until each shows, ready, on his seat; their user ids in seat order.</summary>
    public int[] AddBots(int count)
    {
        var ids = Enumerable.Range(0, count).Select(_ => app.Server.AddBot(RoomId)).ToArray();
        app.Until(() => ids.All(id => Seated(id) && LooksReady(id)), 5);
        return ids;
    }

    // ---- what the table shows ----

    public static bool Seated(int userId) => IGUIM.GetPlayersOnBoard()?.GetValueOrDefault(userId) is { Object.ActiveInHierarchy: true };

    public static PlayerView Seat(int userId) =>
        IGUIM.GetPlayersOnBoard()?.GetValueOrDefault(userId) ?? throw new Xunit.Sdk.XunitException($"user {userId} has no seat");

    /// <summary>The seat's name line: the player's name, or a status such as "Bỏ lượt".</summary>
    public static string SeatText(int userId) => Seat(userId).avatarView!.displayName!.Content;

    /// <summary>The number on the seat's remaining-card badge; null while the badge is hidden.</summary>
    public static int? Badge(int userId) =>
        Seat(userId).cardView is { Object.ActiveInHierarchy: true } badge ? int.Parse(badge.remainCard!.Content, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The avatar shows the full picture (ready), not the dimmed one.</summary>
    public static bool LooksReady(int userId) => Seat(userId).avatarView!.imageAvatar!.Color.A > 0.9f;

    /// <summary>The amount the seat's money label counts to.</summary>
    public static long SeatMoney(int userId) => Seat(userId).avatarView!.moneyView!.moneyNumber!.next;

    /// <summary>The host's crown shows on the seat.</summary>
    public static bool Crowned(int userId) => Seat(userId).owner!.ActiveSelf;

    /// <summary>The turn ring runs on the seat.</summary>
    public static bool Ringed(int userId) => Seat(userId).avatarView!.imageCoolDown!.Object.ActiveSelf;

    public static SceneObject Button(string name) => Screen.cardGameUI.buttonsInGame.Single(b => b.Name == name);

    /// <summary>The named table buttons on screen.</summary>
    public static string[] Buttons => [.. Screen.cardGameUI.buttonsInGame.Where(b => b.ActiveInHierarchy).Select(b => b.Name).Order()];

    /// <summary>The hand from left to right.</summary>
    public static List<Card> Hand => [.. Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X)];

    /// <summary>The hand as the server writes cards ("3s 10h"), left to right.</summary>
    public static string HandText => string.Join(" ", Hand.Select(c => Name(c.cardData)));

    /// <summary>Every hand card face up and unselected at its place in the sorted hand.</summary>
    public static bool HandLaidOut
    {
        get
        {
            var manager = Manager;
            var cards = manager.cardsOnHand.Values.OrderBy(c => CardGameManager.OrderKey(c.cardData)).ToList();
            for (int i = 0; i < cards.Count; i++)
            {
                var c = cards[i];
                if (!c.IsFaceShown || c.isSelected || !c.canTouch || Vector2.Distance(c.Rect.Position, manager.HandPosition(i, cards.Count)) > 0.5f)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The cards played to the middle of the table this round, as the server writes them.</summary>
    public static string[] Board => [.. Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas < 0).Select(c => Name(c.cardData)).Order()];

    /// <summary>The cards revealed face up at the player's seat, as the server writes them: drawn above the board's plays, owned by him.</summary>
    public static string[] Revealed(int userId)
    {
        return [.. Manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas >= 100 && c.IsFaceShown
                && c.userId == userId)
            .Select(c => Name(c.cardData)).Order()];
    }

    /// <summary>The floating texts showing now, with where they float.</summary>
    public static List<(string Text, Vector2 At)> FloatingTexts =>
        Texts().Select(t => (t.contentTxt!.Content, t.Object.Rect.Position)).ToList();

    static IEnumerable<TextEffext> Texts()
    {
        var all = new List<TextEffext>();
        Screen.Object.GetComponentsInChildren(all);
        return all.Where(t => t.Object.ActiveInHierarchy && t.Object != Screen.textEfxTemplate!.Object);
    }

    /// <summary>The floating texts at a seat's avatar (money ones a little below it).</summary>
    public static List<string> TextsAt(int userId)
    {
        var avatar = Seat(userId).AvatarPosition;
        return [.. FloatingTexts.Where(t => MathF.Abs(t.At.X - avatar.X) < 1 && t.At.Y <= avatar.Y + 1 && t.At.Y > avatar.Y - 100).Select(t => t.Text)];
    }

    /// <summary>The text of the toast on screen, or null.</summary>
    public static string? Toast => RAZUR.Toast is { Object.ActiveInHierarchy: true, content.ActiveSelf: true, message: { } m } ? m.Content : null;

    /// <summary>Coin rains playing over the table.</summary>
    public static int CoinRains => TablePools.For(Screen.coinRainEfxTemplate!).CountActive;

    // ---- what the player does ----

    /// <summary>Taps an object once no loading overlay covers it.</summary>
    public void Tap(SceneObject target)
    {
        app.Until(() => !Blocked, 5);
        app.Driver.Click(target);
    }

    /// <summary>Presses a named table button; a play or a pass is the player's move of this turn.</summary>
    public void Press(string name)
    {
        Tap(Button(name));
        if (name is "submit_btn" or "pass_btn") turnsAtMove = turnsSeen;
    }

    /// <summary>Taps hand cards, written as the server writes them ("3s 10h"), each where it shows in the hand.</summary>
    public void Select(string cards)
    {
        foreach (var card in PlayingCard.ParseList(cards))
        {
            var key = card.Rank + "_" + card.Suit;
            var target = Manager.cardsOnHand.GetValueOrDefault(key) ?? throw new Xunit.Sdk.XunitException($"{card} is not in the hand: {HandText}");
            bool before = target.isSelected;
            app.Until(() => !Blocked, 5);
            app.Driver.ClickAt(target.Rect.WorldRect.Center);
            if (target.isSelected == before) throw new Xunit.Sdk.XunitException($"the tap on {card} did not toggle it");
        }
    }

    /// <summary>Selects the cards and presses "ĐÁNH".</summary>
    public void Play(string cards)
    {
        Select(cards);
        Press("submit_btn");
    }

    /// <summary>Waits until the client gives the player the turn.</summary>
    public void UntilMyTurn(double gameSeconds = 10) => app.Until(() => MyTurn, gameSeconds);

    /// <summary>Presses start and waits until the whole hand is dealt and laid out.</summary>
    public void StartAndDeal(int handSize)
    {
        Press("start_btn");
        app.Until(() => IGUIM.instance?.gameManager?.cardsOnHand.Count == handSize && HandLaidOut, 10);
    }

    /// <summary>A card as the server writes it.</summary>
    public static string Name(CardData c) => new PlayingCard(c.card > 13 ? c.card - 13 : c.card, c.face).ToString();
}
