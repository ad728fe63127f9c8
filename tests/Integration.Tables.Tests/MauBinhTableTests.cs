using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using static Razur.Integration.Tests.SamTableDriver;

namespace Razur.Integration.Tests;

/// <summary>A Mậu Binh table (lobby 13) against the local server: arranging, declaring, the comparison and the end.</summary>
public sealed class MauBinhTableTests : IDisposable
{
    // Dealt in slot order: a straight flush, a full house of kings and a pair of aces, which sweep both hands below.
    const string Strong = "2s 3s 4s 5s 6s Kh Kd Kc 7h 7d Ah Ad 9c";
    const string Middling = "8s 9s Jd Qc 2h 3h 4d 5c 8h 10d 6h 7c Jc";
    const string Weak = "As Qs 10s 7s 4h 5h 9h 2d 3d 6d 8c 10c 2c";
    const string Dragon = "As 2s 3h 4d 5c 6s 7h 8d 9c 10s Jh Qd Kc";
    const string Done = MAUBINH_GameManager.DoneButton, Rearrange = MAUBINH_GameManager.RearrangeButton, Swap = MAUBINH_GameManager.SwapButton;
    const string StrongNames = "Thùng Phá Sảnh|Cù Lũ|Dách";

    AppHarness app = null!;
    SamTableDriver table = null!;

    public void Dispose() => app?.Dispose();

    static MAUBINH_GameManager Table => (MAUBINH_GameManager)Manager;

    /// <summary>The chi names showing over the slots, "|"-separated ("" for a hidden one).</summary>
    static string ChiNames => string.Join("|", Screen.cardGameUI.chiInfoTxts.Select(t => t.Object.Parent!.ActiveInHierarchy ? t.Content : ""));

    static string Upper(string text) => text.ToUpperInvariant();

    /// <summary>Every hand card face up, touchable and standing in its slot.</summary>
    static bool InSlots() => Table.state == MAUBINH_State.SORTING && Table.cardsOnHand.Count == 13 && Table.HandBySlot.Select((c, k) => (c, k))
        .All(p => p.c.IsFaceShown && p.c.canTouch && Vector2.Distance(p.c.Rect.Position, MAUBINH_GameManager.SlotPosition(p.k)!.Value) < 0.5f);

    static string Slots => string.Join(" ", Table.HandBySlot.Select(c => new PlayingCard(c.cardData.card, c.cardData.face).ToString()));

    // A guest at a Mậu Binh table with opponents that declare within the given seconds; the server's pauses are
    // real time, short enough for the client's paced clock to show each step.
    int SitDown(int bots, double botSeconds, params string[] hands)
    {
        app = new AppHarness(new ServerSettings
        {
            CardTables = new CardTableSettings
            {
                BotDelay = TimeSpan.FromSeconds(botSeconds / 2), BotArrangeTime = TimeSpan.FromSeconds(botSeconds),
                ChiInterval = TimeSpan.FromSeconds(0.5), SpecialHandPause = TimeSpan.FromSeconds(1.5),
            },
        });
        table = new SamTableDriver(app).LogIn();
        int roomId = table.SitDown(LobbyId.MAUBINH);
        for (int i = 0; i < bots; i++) app.Server.AddBot(roomId);
        if (bots > 0) table.UntilSeated(bots + 1);
        app.Server.SetNextDeal(roomId, Deal(hands));
        return roomId;
    }

    // The host starts; the deal goes into the 13 slots in deal order with the chi named, every ring runs from 90 s.
    void StartAndArrange(string hand)
    {
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        app.Until(InSlots, 10);
        Assert.Equal(hand, Slots);
        Assert.Equal([Swap, Done], ShownButtons);
        Assert.All(IGUIM.GetPlayersOnBoard()!.Keys, id => Assert.True(Ring(id), $"the ring of {id} does not run"));
        Assert.InRange(Table.interval, 80, 90);
    }

    void UntilEnd() => app.Until(() => Shown("start_btn"), 20);

    // Against two opponents the player declares; they declare after him. The three chi are laid out row by row at
    // every seat with their names and the chi taken, then the end: "Sập làng" for the player who swept both, at his
    // seat and in the middle with the coin rain, "Sập hầm" for the one who pays, the money at each seat and the
    // buttons for the next match.
    [Fact]
    public void A_match_against_two_opponents_is_compared_chi_by_chi_and_ends_with_the_sweep_and_the_money()
    {
        int roomId = SitDown(2, 1.5, Strong, Middling, Weak);
        var bots = app.Server.Match(roomId)!.BotIds;
        long before = CardTableDriver.SeatMoney(Me);
        StartAndArrange(Strong);
        Assert.Equal(StrongNames, ChiNames);

        table.Press(Done);
        app.Until(() => Status(Me) == MAUBINH_GameManager.DoneText && !Ring(Me), 5);
        Assert.Equal(MAUBINH_State.SORTED, Table.state);
        Assert.Equal("||", ChiNames);
        app.Until(() => bots.All(b => Status(b) == MAUBINH_GameManager.DoneText), 10);
        UntilEnd();

        var own = Seat(Me).AvatarPosition;
        var mine = table.Texts.At(own).Select(t => t.Text).ToList();
        Assert.Superset(new HashSet<string> { "THÙNG PHÁ SẢNH +2CHI", "CÙ LŨ +2CHI", "DÁCH +2CHI", "SẬP LÀNG" }, mine.ToHashSet());
        Assert.Contains(new FloatingTexts.Seen("SẬP LÀNG", Vector2.Zero, true), table.Texts.At(Vector2.Zero));
        Assert.True(CoinRainShows, "no coin rain");
        var below = own - new Vector2(0, TableUnits.ToCanvas(MAUBINH_GameManager.MoneyBelow));
        Assert.Contains(table.Texts.At(below), t => t.Text == Upper(PlayerView.MoneyChangeText(12 * Bet)) && t.Positive);
        var loser = Seat(bots[0]).AvatarPosition;
        Assert.Contains(new FloatingTexts.Seen("SẬP HẦM", loser, false), table.Texts.At(loser));
        Assert.Contains(table.Texts.All, t => t.Text == Upper(PlayerView.MoneyChangeText(-12 * Bet)) && !t.Positive);
        Assert.Equal(before + 12 * Bet, CardTableDriver.SeatMoney(Me));

        // Every player's 13 cards lie in three rows: the own ones under the hand line, the others' at their seats.
        Assert.Empty(Table.cardsOnHand);
        Assert.Equal(39, Board.Length);
        Assert.Equal(13, Table.cardsOnBoard.Values.Count(c => c.userId == Me));
        Assert.Equal(["start_btn", "invite_btn"], ShownButtons);
        Assert.DoesNotContain(IGUIM.GetPlayersOnBoard()!.Keys, Ring);
        Assert.False(IGUIM.GetRoomData()!.started);
        table.AssertNothingEscaped();
    }

    // A refused arrangement says so, leaves the board as it was and no connection warning follows; a declaration is
    // taken back and the cards return to the slots; declared again (in order, or with the chi swapped so that chi 2
    // beats chi 1, which the server takes), the other player's declaration brings the comparison and the result.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrangement_is_refused_declared_taken_back_and_declared_again(bool outOfOrder)
    {
        int roomId = SitDown(0, 1, Strong, Middling);
        var friend = app.Server.Settings.Accounts[1];
        using var peer = TablePeer.LogIn(app.Server.Endpoints.Tcp, friend.UserName, friend.Password);
        Assert.Equal(roomId, peer.SitDown((int)LobbyId.MAUBINH, Bet));
        peer.Move(201);
        table.UntilSeated(2);
        StartAndArrange(Strong);

        app.Server.Answer((byte)WarpRequestTypeCode.UPDATE_PEERS, 4, """{"type":211,"desc":"the cards are not the hand"}""");
        table.Press(Done);
        app.Until(() => Toast == WarpClient.ArrangementRefusedText, 3);
        app.Advance(5.5);
        Assert.NotEqual(TableMoveToasts.TimeOutText, Toast);
        Assert.DoesNotContain(app.LogLines, l => l.Contains("request is time out", StringComparison.Ordinal));
        Assert.True(InSlots());
        Assert.Equal([Swap, Done], ShownButtons);

        table.Press(Done);
        app.Until(() => Status(Me) == MAUBINH_GameManager.DoneText, 5);
        Assert.Equal([Rearrange], ShownButtons);
        table.Press(Rearrange);
        app.Until(() => Status(Me) == MAUBINH_GameManager.RearrangeText && InSlots() && Ring(Me), 5);
        Assert.Equal([Swap, Done], ShownButtons);
        Assert.Empty(app.Server.Match(roomId)!.Arranged!);
        if (outOfOrder)
        {
            table.Press(Swap);
            app.Until(() => ChiNames == "|Binh lủng|", 2);
        }
        table.Press(Done);
        app.Until(() => Status(Me) == MAUBINH_GameManager.DoneText, 5);
        peer.Arrange("8s 9s 10d Jd Qc", "4d 5c 6h 7c 8h", "2h 3h Jc");
        UntilEnd();

        var own = Seat(Me).AvatarPosition;
        var mine = table.Texts.At(own).Select(t => t.Text).ToHashSet();
        Assert.Superset(outOfOrder ? new HashSet<string> { "BINH LỦNG -1CHI", "THUA" } : ["THÙNG PHÁ SẢNH +1CHI", "CÙ LŨ +1CHI", "DÁCH +1CHI", "THẮNG"], mine);
        var theirs = Seat(peer.UserId).AvatarPosition;
        Assert.Contains(table.Texts.At(theirs), t => t.Text == (outOfOrder ? "THẮNG" : "SẬP HẦM"));
        Assert.Contains(table.Texts.All, t => t.Text == Upper(PlayerView.MoneyChangeText(outOfOrder ? -6 * Bet : 6 * Bet)));
        table.AssertNothingEscaped();
    }

    // A hand that wins without arranging hides the buttons, declares itself without a move and is named over the
    // player's seat with "MẬU BINH" in the middle and the notice; compared, its rows carry the "MẬU BINH" label.
    [Fact]
    public void A_special_hand_declares_itself_and_wins_every_chi()
    {
        SitDown(1, 0.6, Dragon, "2d 2h 4h 5s 6d 7c 8h 9s 10d Jc Qh Ks Ad");
        app.Until(() => Shown("start_btn"), 5);
        table.Press("start_btn");
        app.Until(() => Table.cardsOnHand.Count == 13, 10);
        Assert.Empty(ShownButtons);

        app.Until(() => Toast == MAUBINH_GameManager.SpecialHandToast("SẢNH RỒNG"), 8);
        var own = Seat(Me).AvatarPosition;
        Assert.Contains(new FloatingTexts.Seen("SẢNH RỒNG", own, true), table.Texts.At(own));
        Assert.Contains(new FloatingTexts.Seen(MAUBINH_GameManager.SpecialHandText, Vector2.Zero, true), table.Texts.At(Vector2.Zero));
        Assert.Equal(MAUBINH_GameManager.DoneText, Status(Me));
        UntilEnd();

        Assert.DoesNotContain(app.Received(WarpRequestTypeCode.UPDATE_PEERS), r => r.Json?.Contains("\"type\":211", StringComparison.Ordinal) == true);
        Assert.Contains(new FloatingTexts.Seen("MẬU BINH +1CHI", own, true), table.Texts.At(own));
        Assert.Equal(3, Table.Labels.Count(l => l.ActiveSelf));
        Assert.Contains(table.Texts.All, t => t.Text == Upper(PlayerView.MoneyChangeText(6 * Bet)));
        table.AssertNothingEscaped();
    }

    // The client started again during the arrangement sits back down into the running match: the hand comes back
    // into the slots with the chi named, or, declared already, collapsed with only re-arrange offered.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rejoin_into_a_running_match_restores_the_hand_and_the_chi(bool declared)
    {
        int roomId = SitDown(1, 600, Strong, Middling);
        StartAndArrange(Strong);
        if (declared)
        {
            table.Press(Done);
            app.Until(() => Status(Me) == MAUBINH_GameManager.DoneText, 5);
        }

        app.Server.Cut(app.Client.sessionId);
        app.Restart();
        table.LogIn();
        Assert.Equal(roomId, table.SitDown(LobbyId.MAUBINH));

        app.Until(() => Table.cardsOnHand.Count == 13 && Table.HandBySlot.All(c => c.IsFaceShown), 10);
        Assert.True(IGUIM.GetRoomData()!.started);
        if (declared)
        {
            app.Until(() => Table.state == MAUBINH_State.SORTED && Status(Me) == MAUBINH_GameManager.DoneText, 5);
            Assert.Equal([Rearrange], ShownButtons);
            Assert.Equal(Strong, Slots);
            Assert.False(Ring(Me));
        }
        else
        {
            app.Until(InSlots, 5);
            Assert.Equal(StrongNames, ChiNames);
            Assert.Equal([Swap, Done], ShownButtons);
            Assert.True(Ring(Me));
            table.Press(Done);
            app.Until(() => Status(Me) == MAUBINH_GameManager.DoneText, 5);
        }
        Assert.True(Table.isStarting);
        Assert.Equal([Me], app.Server.Match(roomId)!.Arranged!);
        Assert.True(Ring(app.Server.Match(roomId)!.BotIds[0]));
        table.AssertNothingEscaped();
    }

    static string? Toast => Razur.Shell.RAZUR.Toast is { Object.ActiveInHierarchy: true, content.ActiveSelf: true, message: { } m } ? m.Content : null;
}
