using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using static Razur.Integration.Tests.BettingTables;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>A Liêng table (lobby 15) against the local server: betting to the showdown, the pots and the end.</summary>
public sealed class LiengTableTests : IDisposable
{
    const string Raise = LIENG_GameManager.RaiseButton, Call = LIENG_GameManager.CallButton, Fold = LIENG_GameManager.FoldButton;

    AppHarness app = null!;
    SamTableDriver table = null!;

    public void Dispose() => app?.Dispose();

    // A guest at a Liêng table with opponents that think briefly; the player's own clock is long.
    int SitDown(int bots, long botGold = 500_000_000, int maxRaise = 10)
    {
        app = new AppHarness(new ServerSettings
        {
            CardTables = new CardTableSettings
            {
                BotDelay = TimeSpan.FromMilliseconds(300), TurnTimeout = TimeSpan.FromMinutes(1), BotGold = botGold,
                ShowdownPause = TimeSpan.FromSeconds(0.5), MaxRaiseTimes = maxRaise,
            },
        });
        table = new SamTableDriver(app).LogIn();
        int roomId = table.SitDownRight(LobbyId.LIENG);
        for (int i = 0; i < bots; i++) app.Server.AddBot(roomId);
        table.UntilSeated(bots + 1);
        return roomId;
    }

    void Start(int roomId, params string[] hands)
    {
        app.Server.SetNextDeal(roomId, Deal(hands));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        app.Until(() => Hand.Length == 3, 5);
    }

    // The turn is the player's once his three buttons (two on the opening turn) and the slider show.
    void UntilMyTurn() => app.Until(() => Shown(Raise) && Shown(Call) && SliderShown && Ring(Me), 10);

    // Both opponents go all in, the first raising with three of a kind; the player raises five bets over them, so the
    // stakes make a main pot of all three and a side pot of his alone. Every hand is shown with its value, the two pot
    // amounts show, and each seat floats its money change below the avatar; the player's balance follows.
    [Fact]
    public void A_match_with_all_in_opponents_is_paid_out_in_a_main_and_a_side_pot()
    {
        int roomId = SitDown(bots: 2, botGold: 1_500);
        var bots = app.Server.Match(roomId)!.BotIds;
        long before = RAZUR.me.gold;
        Start(roomId, "Ah Kd 2c", "7s 7c 7d", "3s 2h Jc");

        UntilMyTurn();
        Assert.Equal([Call, Fold, Raise], ShownButtons.Order());
        Assert.Contains(table.Texts.At(Seat(bots[0]).AvatarPosition), t => t.Text == "XẢ LÁNG" && t.Positive);
        Assert.All(bots, b => Assert.Equal(1_500, Stake(b)));
        Assert.Equal(1_000, Stake(Me));
        Assert.False(Ring(bots[0]));

        Slider.SetValue(5);
        table.Press(Raise);
        app.Until(() => Stake(Me) == 6_500, 5);
        Assert.Empty(ShownButtons);
        Assert.False(SliderShown);
        Assert.Equal(LIENG_GameManager.RaiseStatus + Ultility.CoinToString(5_000), Status(Me));

        // The shown hands: the opponents' at their seats, each labelled; the pots' amounts while they pay out.
        app.Until(() => Labels.Count(l => l is "SÁP" or "5" or "3") == 3, 10);
        app.Until(() => Labels.Contains(LongConverter.ToK(4_500)) && Labels.Contains(LongConverter.ToK(5_000)), 5);
        app.Until(() => Shown("start_btn"), 10);
        // The end lists the shown hands again; each lies on the table once, with one label.
        Assert.Equal(["3", "5", "SÁP"], Labels.Where(l => l.Length < 4 || l == "SÁP").Order());
        Assert.Equal(9, Manager.cardsOnBoard.Values.Count(c => c.Object.ActiveInHierarchy));

        var changes = new Dictionary<int, long> { [Me] = -1_500, [bots[0]] = 3_000, [bots[1]] = -1_500 };
        foreach (var (id, change) in changes)
        {
            var below = Seat(id).AvatarPosition - new Vector2(0, Razur.CardTable.TableUnits.ToCanvas(LIENG_GameManager.EndMoneyBelow));
            Assert.Contains(table.Texts.At(below, 1), t => t.Text == PlayerView.MoneyChangeText(change).ToUpperInvariant() && t.Positive == change > 0);
        }
        app.Until(() => RAZUR.me.gold == before - 1_500, 5);
        Assert.Equal(["invite_btn", "start_btn"], ShownButtons.Order());
        Assert.False(IGUIM.GetRoomData()!.started);
        table.AssertNothingEscaped();
    }

    // A raise above the table's highest is refused with its reason and frees the raise at once: no time-out warning
    // follows. The player then folds: his hand greys, his seat reads "Úp bỏ", and the opponent takes the pot without a
    // showdown.
    [Fact]
    public void A_raise_over_the_maximum_is_refused_with_its_reason_and_a_fold_gives_the_pot_away()
    {
        int roomId = SitDown(bots: 1, maxRaise: 3);
        int bot = app.Server.Match(roomId)!.BotIds.Single();
        long before = RAZUR.me.gold;
        Start(roomId, "Ah Kd Qc", "3s 2h Jc");
        UntilMyTurn();

        Slider.SetValue(5);
        table.Press(Raise);
        app.Until(() => Toast == WarpClient.RaiseOverMaximumText, 5);
        app.Advance(6);
        Assert.NotEqual(TableMoveToasts.TimeOutText, Toast);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("time out", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(Me, app.Server.Match(roomId)!.TurnUserId);

        table.Press(Fold);
        app.Until(() => Status(Me) == LIENG_GameManager.FoldText, 5);
        Assert.All(Manager.cardsOnHand.Values, c => Assert.Equal(Card.Disabled, c.contentImg!.Color));
        Assert.Contains(table.Texts.All, t => t.Text == "ÚP BỎ" && !t.Positive);
        app.Until(() => Shown("start_btn"), 10);
        Assert.DoesNotContain(Labels, l => l == "0");
        app.Until(() => RAZUR.me.gold == before - 1_000, 5);
        table.AssertNothingEscaped();
    }

    // The player starts the client again in the middle of the betting and takes his seat from the bet grid: his hand is
    // laid out, every stake shows again and the turn he holds comes back with its buttons; his call plays on to the end.
    [Fact]
    public void A_rejoin_into_a_running_match_restores_the_stakes_and_the_turn()
    {
        int roomId = SitDown(bots: 1);
        int bot = app.Server.Match(roomId)!.BotIds.Single();
        Start(roomId, "Ah Kd Qc", "9s 9h 9c");
        UntilMyTurn();
        Assert.Equal(3_000, Stake(bot));

        app.Server.Cut(app.Client.sessionId);
        app.Restart();
        table.LogIn();
        Assert.Equal(roomId, table.SitDownRight(LobbyId.LIENG));
        app.Until(() => Hand.Length == 3 && Stake(bot) == 3_000 && Stake(Me) == 1_000, 10);
        UntilMyTurn();
        Assert.Equal(app.Server.Match(roomId)!.Hands[Me].Select(c => c.ToString()).Order(), Hand.Order());

        table.Press(Call);
        app.Until(() => Shown("start_btn"), 15);
        Assert.Contains(Labels, l => l == "SÁP");
        table.AssertNothingEscaped();
    }
}
