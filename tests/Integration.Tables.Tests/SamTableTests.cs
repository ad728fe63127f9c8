using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>A Sâm table (lobby 16) against the local server: the declaration window at the start and matches to their end.</summary>
public sealed class SamTableTests : IDisposable
{
    // The player holds the lowest card, a straight of seven and three aces; neither opponent beats either.
    const string Mine = "3s 4c 5d 6h 7s 8c 9d Ah Ad Ac";
    const string Bot1 = "3c 4d 5h 6s 8d 10s Js Qc Kd 2s";
    const string Bot2 = "3d 4h 5s 6c 8h 9s 10d Jc Qh 2c";
    // Beats the player's straight of seven with one a rank higher.
    const string Beater = "4s 5c 6d 7h 8s 9c 10d Jh Qs 2d";
    const string Declare = "SAM_bao_btn", Cancel = "SAM_huy_btn", Submit = "submit_btn";

    AppHarness app = null!;
    SamTableDriver table = null!;

    public void Dispose() => app?.Dispose();

    // A guest seated at a Sâm table with scripted opponents (or none), opponents quick, the player's own clock long.
    int SitDown(TimeSpan window, int bots)
    {
        app = new AppHarness(new ServerSettings
        {
            CardTables = new CardTableSettings
            {
                BotDelay = TimeSpan.FromMilliseconds(100), TurnTimeout = TimeSpan.FromMinutes(1), DeclarationWindow = window,
            },
        });
        table = new SamTableDriver(app).LogIn();
        int roomId = table.SitDown();
        for (int i = 0; i < bots; i++) app.Server.AddBot(roomId);
        return roomId;
    }

    // The host starts: the window opens with the deal (both buttons, every ring) and stays open for the player after
    // the opponents have given up declaring.
    void StartMatch(int roomId, int players, params string[] hands)
    {
        table.UntilSeated(players);
        app.Server.SetNextDeal(roomId, Deal(hands));
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        var bots = app.Server.Match(roomId)!.BotIds;
        app.Until(() => Shown(Declare) && bots.All(b => Status(b) == "Hủy báo"), 5);
        Assert.Equal([Declare, Cancel], ShownButtons);
        Assert.All(IGUIM.GetPlayersOnBoard()!.Keys, id => Assert.True(Ring(id), $"the ring of {id} does not run"));
    }

    // How the window closes, the hands, and what the opponents play before the end.
    public static TheoryData<string, string[], string> Ends => new()
    {
        { "declared and won", [Mine, Bot1, Bot2], "" },
        { "declared and beaten", [Mine, Beater], "4s 5c 6d 7h 8s 9c 10d" },
        { "window ran out", [Mine, Bot1, Bot2], "" },
    };

    // The window opens with the deal (both buttons, every ring) and the opponents' cancellations leave it open for the
    // player; his declaration, or the window's clock, closes it and the first turn shows only his play button. The
    // match is played out and each seat shows the result the Sâm end gives it.
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_match_opens_the_declaration_window_and_ends_with_the_texts_of_its_result(string how, string[] hands, string opponentsPlayed)
    {
        bool declares = how.StartsWith("declared", StringComparison.Ordinal);
        int roomId = SitDown(declares ? TimeSpan.FromMinutes(1) : TimeSpan.FromSeconds(1.5), hands.Length - 1);
        StartMatch(roomId, hands.Length, hands);
        var bots = app.Server.Match(roomId)!.BotIds;
        if (declares)
        {
            app.Until(() => Hand.Length == 10 && HandLaidOut(), 5);
            Assert.All(bots, b => Assert.Equal(10, Badge(b)));
            table.Press(Declare);
            app.Until(() => !Shown(Declare), 5);
            Assert.Contains(new FloatingTexts.Seen("BÁO SÂM", Seat(Me).AvatarPosition, true), table.Texts.All);
        }
        app.Until(() => Shown(Submit), 10);
        Assert.Equal([Submit], ShownButtons);
        Assert.Equal([Me], IGUIM.GetPlayersOnBoard()!.Keys.Where(Ring));
        Assert.Equal(declares ? Me : 0, app.Server.Match(roomId)!.DeclaredUserId);

        table.Play("3s 4c 5d 6h 7s 8c 9d");
        if (how != "declared and beaten")
        {
            // Nobody answers the straight: the round comes back to the player, who plays out.
            app.Until(() => Shown(Submit) && Board.Length == 0, 5);
            table.Play("Ah Ad Ac");
        }
        app.Until(() => Shown("start_btn"), 5);

        long bet = Bet, stake = bet * new CardTableSettings().DeclarationStake;
        var (mine, theirs, change) = how switch
        {
            "declared and won" => ("THẮNG SÂM", "THUA", stake * bots.Count),
            "declared and beaten" => ("PHẠT SÂM", "THẮNG", -stake * bots.Count),
            _ => ("THẮNG", "THUA", bet * 10 * bots.Count),
        };
        var own = Seat(Me).AvatarPosition;
        Assert.Contains(new FloatingTexts.Seen(mine, own, change > 0), table.Texts.At(own));
        Assert.Contains(table.Texts.At(own - new System.Numerics.Vector2(0, TableUnits.ToCanvas(SheddingGameManager.MoneyBelow))),
            t => t.Text == PlayerView.MoneyChangeText(change) && t.Positive == change > 0);
        Assert.Equal(how == "declared and won", table.Texts.At(System.Numerics.Vector2.Zero).Any(t => t.Text == "THẮNG SÂM"));
        Assert.Equal(how == "declared and won", CoinRainShows);
        var played = opponentsPlayed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < bots.Count; i++)
        {
            var at = Seat(bots[i]).AvatarPosition;
            Assert.Contains(new FloatingTexts.Seen(theirs, at, change < 0), table.Texts.At(at));
            // What the opponent kept is laid out at his seat.
            Assert.Subset(Board.ToHashSet(), hands[i + 1].Split(' ').Except(played).ToHashSet());
        }
        Assert.Equal(["start_btn", "invite_btn"], ShownButtons);
        Assert.DoesNotContain(IGUIM.GetPlayersOnBoard()!.Keys, Ring);
        Assert.False(IGUIM.GetRoomData()!.started);
        table.AssertNothingEscaped();
    }

    // With another person at the table the window stays open past the opponent's cancellation. His declaration closes
    // it for the player too and gives him the first turn, and the player who beats him wins the penalty with the
    // centre text and the coin rain; the player's own cancellation closes the window for the player alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_players_declaration_closes_the_window_for_everybody_and_the_own_cancellation_only_for_oneself(bool otherDeclares)
    {
        int roomId = SitDown(TimeSpan.FromMinutes(1), bots: 0);
        var friend = app.Server.Settings.Accounts[1];
        using var peer = TablePeer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
        Assert.Equal(roomId, peer.SitDown((int)LobbyId.SAM, Bet));
        int bot = app.Server.AddBot(roomId);
        peer.Move(201);
        StartMatch(roomId, 3, Beater, Mine, Bot1);
        int other = peer.UserId;

        if (otherDeclares)
        {
            peer.Move(206);
            app.Until(() => !Shown(Declare), 5);
            Assert.Contains(new FloatingTexts.Seen("BÁO SÂM", Seat(other).AvatarPosition, true), table.Texts.All);
            // The declarer leads at once; the player has nothing to press.
            app.Until(() => Ring(other) && !Ring(Me), 5);
            Assert.Empty(ShownButtons);
            Assert.Equal(other, app.Server.Match(roomId)!.DeclaredUserId);

            // His straight goes past the opponent, who cannot answer it; the player beats it and breaks the declaration.
            peer.Play("3s 4c 5d 6h 7s 8c 9d");
            app.Until(() => Shown(Submit), 5);
            table.Play("4s 5c 6d 7h 8s 9c 10d");
            app.Until(() => Shown("start_btn"), 5);
            Assert.True(CoinRainShows, "no coin rain");
            var centre = table.Texts.At(System.Numerics.Vector2.Zero).ToList();
            Assert.Equal([new FloatingTexts.Seen("PHẠT SÂM", System.Numerics.Vector2.Zero, true)], centre);
            Assert.Contains(new FloatingTexts.Seen("THẮNG", Seat(Me).AvatarPosition, true), table.Texts.All);
            Assert.Contains(new FloatingTexts.Seen("PHẠT SÂM", Seat(other).AvatarPosition, false), table.Texts.All);
            Assert.Contains(new FloatingTexts.Seen("THẮNG", Seat(bot).AvatarPosition, true), table.Texts.All);
        }
        else
        {
            table.Press(Cancel);
            app.Until(() => !Shown(Cancel), 5);
            Assert.Equal("Hủy báo", Status(Me));
            Assert.Empty(ShownButtons);
            // The window goes on for the others.
            Assert.True(app.Server.Match(roomId)!.DeclarationOpen);
            Assert.True(Ring(other) && Ring(bot));
        }
        table.AssertNothingEscaped();
    }
}
