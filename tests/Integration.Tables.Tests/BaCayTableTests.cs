using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using static Razur.Integration.Tests.BettingTables;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>The Ba Cây tables against the local server: the banker table (lobby 11) and the chicken-pot table (lobby 17).</summary>
public sealed class BaCayTableTests : IDisposable
{
    const string Show = BACAY_GameManager.SubmitButton;

    AppHarness app = null!;
    SamTableDriver table = null!;

    public void Dispose()
    {
        peer?.Dispose();
        app?.Dispose();
    }

    int SitDown(LobbyId lobby, int bots, bool peerHosts = false, long guestGold = 1_000_000)
    {
        app = new AppHarness(new ServerSettings
        {
            Guest = new GuestSettings { Gold = guestGold }, JoinBalanceFactor = 1,
            CardTables = new CardTableSettings
            {
                BotDelay = TimeSpan.FromMilliseconds(300), TurnTimeout = TimeSpan.FromMinutes(1),
                NextMatchDelay = TimeSpan.FromSeconds(1),
            },
        });
        table = new SamTableDriver(app).LogIn();
        if (peerHosts)
        {
            var friend = app.Server.Settings.Accounts[1];
            peer = TablePeer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
            peer.SitDown((int)lobby, Bet);
        }
        int roomId = table.SitDownRight(lobby);
        for (int i = 0; i < bots; i++) app.Server.AddBot(roomId);
        table.UntilSeated(bots + 1 + (peerHosts ? 1 : 0));
        return roomId;
    }

    TablePeer? peer;

    void Start(int roomId, params string[] hands)
    {
        app.Server.SetNextDeal(roomId, Deal(hands));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        UntilDealt();
    }

    void UntilDealt() => app.Until(() => Hand.Length == 3 && Manager.cardsOnHand.Values.All(c => c.canTouch) && Shown(Show), 5);

    Vector2 Below(int id) => Seat(id).AvatarPosition - new Vector2(0, TableUnits.ToCanvas(0.75f));

    void AssertResult(int id, long change)
    {
        Assert.Contains(table.Texts.At(Seat(id).AvatarPosition, 1), t => t.Text == (change > 0 ? "THẮNG" : "THUA") && t.Positive == change > 0);
        Assert.Contains(table.Texts.At(Below(id), 1), t => t.Text == PlayerView.MoneyChangeText(change).ToUpperInvariant() && t.Positive == change > 0);
    }

    // The player hosts, so he is the banker; the opponents' bets show on their badges before the deal. The cards come
    // face down, a tap turns one up, the show button lays all three out with their points, the opponents show theirs,
    // and each hand is settled against the banker's: texts at every seat, money below, the balance follows.
    [Fact]
    public void At_the_banker_table_every_hand_is_settled_against_the_host()
    {
        int roomId = SitDown(LobbyId.BACAY, bots: 2);
        var bots = app.Server.Match(roomId)!.BotIds;
        app.Until(() => Stake(bots[0]) == 2_000 && Stake(bots[1]) == 3_000, 5);
        Assert.Null(Stake(Me));
        Assert.False(SliderShown);
        long before = RAZUR.me.gold;
        Start(roomId, "2s 4c Kd", "4s 5h Jc", "Ad 3h Qh");

        Assert.All(Manager.cardsOnHand.Values, c => Assert.False(c.IsFaceShown));
        Assert.Equal([Show], ShownButtons);
        var first = Manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).First();
        app.Driver.ClickAt(first.Rect.Position);
        app.Until(() => first.IsFaceShown, 2);
        table.Press(Show);

        app.Until(() => Labels.Order().SequenceEqual(["4", "6", "9"]), 10);
        app.Until(() => Shown("start_btn"), 10);
        AssertResult(bots[0], 2_000);
        AssertResult(bots[1], -3_000);
        Assert.Contains(table.Texts.At(Below(Me), 1), t => t.Text == PlayerView.MoneyChangeText(1_000).ToUpperInvariant());
        app.Until(() => RAZUR.me.gold == before + 1_000, 5);
        Assert.Equal(["invite_btn", "start_btn"], ShownButtons.Order());
        table.AssertNothingEscaped();
    }

    // Another player hosts. The player's slider bet beyond his money is refused with its reason and the slider goes
    // back at once, with no time-out warning after it; a bet he can pay shows on his badge and is what the match
    // settles.
    [Fact]
    public void A_bet_beyond_the_players_money_is_refused_and_one_within_it_is_settled()
    {
        int roomId = SitDown(LobbyId.BACAY, bots: 0, peerHosts: true, guestGold: 4_000);
        app.Until(() => SliderShown, 5);

        Slider.SetValue(5);
        app.Until(() => Toast == "Tiền cược không hợp lệ!!!", 5);
        app.Until(() => Slider.GetValue() == 1, 2);
        app.Advance(6);
        Assert.NotEqual(TableMoveToasts.TimeOutText, Toast);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("timeout", StringComparison.OrdinalIgnoreCase));

        Slider.SetValue(3);
        app.Until(() => Stake(Me) == 3_000, 5);
        table.Press("ready_btn");
        app.Server.SetNextDeal(roomId, Deal("2s 4c Kd", "Ad 3h Qh"));
        app.Until(() => app.Server.Match(roomId)!.ReadyIds.Contains(Me), 5);
        peer!.Move(202);
        UntilDealt();
        Assert.False(SliderShown);
        peer.Play("2s 4c Kd");
        table.Press(Show);
        app.Until(() => Shown("ready_btn"), 10);
        AssertResult(Me, -3_000);
        app.Until(() => RAZUR.me.gold == 1_000, 5);
        table.AssertNothingEscaped();
    }

    // At the chicken-pot table every deal feeds the pot, shown on the table. A match the pot survives leaves the
    // buttons as they are and the server deals the next one itself; a winning three of a kind takes the pot: "Ăn gà" at
    // the table centre and at the taker, the coin rain, the pot back to nought and the buttons for the next match.
    [Fact]
    public void At_the_chicken_pot_table_the_pot_grows_until_a_three_of_a_kind_takes_it()
    {
        int roomId = SitDown(LobbyId.BACAY_GA, bots: 1);
        int bot = app.Server.Match(roomId)!.BotIds.Single();
        long before = RAZUR.me.gold;
        Start(roomId, "2s 4c Kd", "4s 5h Jc");
        app.Until(() => PotText.StartsWith("2.000", StringComparison.Ordinal), 5);
        table.Press(Show);
        app.Until(() => table.Texts.All.Any(t => t.Text == "THUA"), 10);
        AssertResult(Me, -1_000);
        Assert.Empty(ShownButtons);

        app.Server.SetNextDeal(roomId, Deal("8s 8c 8d", "4d 5d Jd"));
        app.Until(() => app.Server.Match(roomId)!.MatchesPlayed == 2, 10);
        UntilDealt();
        app.Until(() => PotText.StartsWith("4.000", StringComparison.Ordinal), 5);
        table.Press(Show);
        app.Until(() => Shown("start_btn"), 10);
        Assert.Contains(table.Texts.At(Vector2.Zero, 1), t => t.Text == "ĂN GÀ" && t.Positive);
        Assert.Contains(table.Texts.At(Seat(Me).AvatarPosition, 1), t => t.Text == "ĂN GÀ" && t.Positive);
        Assert.True(CoinRainShows);
        Assert.Equal(0, IGUIM.GetRoomData()!.koinGA);
        Assert.Contains("SÁP", Labels);
        // Fed 1 000 twice, lost 1 000, then won 1 000 and the pot of 4 000.
        app.Until(() => RAZUR.me.gold == before + 2_000, 5);
        table.AssertNothingEscaped();
    }

    // Back into the running match after a restart: the hand lies face up in its row, the opponent's shown hand is laid
    // out again with its points and the bet badges come back; the player's show then ends the match.
    [Fact]
    public void A_rejoin_into_a_running_match_lays_the_hand_out_and_replays_the_shown_hands()
    {
        int roomId = SitDown(LobbyId.BACAY, bots: 1);
        int bot = app.Server.Match(roomId)!.BotIds.Single();
        app.Until(() => Stake(bot) == 2_000, 5);
        Start(roomId, "2s 4c Kd", "4s 5h Jc");
        app.Until(() => Labels.Contains("9"), 5);

        app.Server.Cut(app.Client.sessionId);
        app.Restart();
        table.LogIn();
        Assert.Equal(roomId, table.SitDownRight(LobbyId.BACAY));
        app.Until(() => Hand.Length == 3 && Labels.Contains("9") && Stake(bot) == 2_000, 10);
        Assert.True(HandLaidOut());
        Assert.Equal(3, Manager.cardsOnHand.Values.Select(c => c.Rect.Position).Distinct().Count());
        Assert.True(Ring(Me));

        table.Press(Show);
        app.Until(() => Shown("start_btn"), 10);
        AssertResult(bot, 2_000);
        table.AssertNothingEscaped();
    }
}
