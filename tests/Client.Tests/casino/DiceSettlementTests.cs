using System.Numerics;
using Razur.Art;
using Razur.Casino;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Casino;

/// <summary>The staged settlement of both games on the game clock, and the bounds on what the server sends.</summary>
public sealed class DiceSettlementTests : DiceTableFixture
{
    // The player at seat 0, another at seat 3, a dealer.
    static string Seats(long mine = 0, long other = 0, long dealer = 0) =>
        string.Join(",", User(OwnId, 0, chipChange: mine), User(Other, 3, chipChange: other), User(Dealer, -2, chipChange: dealer));

    int OnDoor(int pot) => Screen.allChipsOnBoard.Count(c => c.pot == pot);

    List<string> Texts() => [.. Screen.Object.Children.Where(c => c.Name.StartsWith("TextEffext", StringComparison.Ordinal) && c.ActiveSelf)
        .Select(c => c.GetComponent<TextEffext>()!.contentTxt!.Content)];

    void BetRound(int lobby)
    {
        SitAt(lobby);
        RoomInfo(Seats(), Room(2, 15));
        Run(0.3f);
    }

    [Fact]
    public void Bau_Cua_losing_doors_go_to_the_dealer_at_two_seconds_the_dealer_pays_at_four_and_the_winners_are_paid_at_six()
    {
        BetRound(29);
        for (int i = 0; i < 3; i++) Bet(User(OwnId, 0), 2, 1000);
        Bet(User(Other, 3), 2, 1000);
        Bet(User(Other, 3), 5, 1000);
        Bet(User(OwnId, 0), 6, 5000);
        Run(0.6f);
        Assert.Equal((4, 1, 1), (OnDoor(2), OnDoor(5), OnDoor(6)));

        Notify(EndMatch, "{\"vi\":{\"faces\":[2,3,3]},\"pots\":[{\"pot\":2,\"bet\":4000},{\"pot\":3,\"bet\":0}]," +
            $"\"users\":[{Seats(mine: 1000, other: 0, dealer: -1000)}]}}");
        var bowl = Screen.batdia!;
        Assert.True(bowl.isOpen);
        Assert.Equal([CasinoArt.Face(2), CasinoArt.Face(3), CasinoArt.Face(3)], bowl.vis.Take(3).Select(v => v.Sprite!.Name));
        Assert.Equal([2, 3, 3], Screen.history[^1].faces);
        Run(1.9f);
        Assert.Equal(6, Screen.allChipsOnBoard.Count);

        // 2 s: doors 1 and 4 to 6 lose to the dealer's seat; doors 2 and 3 carry the win marks.
        Run(0.2f);
        Assert.Equal(4, Screen.allChipsOnBoard.Count);
        Assert.Equal([false, true, true, false, false, false], Screen.BAUCUA_pots.Select(p => p.winEfx!.ActiveSelf));
        Run(0.55f);
        Assert.Equal(4, Screen.ChipsInUse); // the two losing chips reached the dealer and went back to the pool

        // 4 s: one chip from the dealer for every chip on door 2, owned as that chip is.
        Run(1.4f);
        Assert.Equal(8, OnDoor(2));
        Assert.Equal(6, Screen.allChipsOnBoard.Count(c => c.userId == OwnId));
        Assert.Empty(Texts());

        // 6 s: the results over the seats, then door 2's eight chips go home 0.2 s apart.
        Run(2);
        Assert.Equal(["THẮNG", "+1.000 $", "THUA", "-1.000 $"], Texts());
        Assert.Empty(Screen.allChipsOnBoard);
        Assert.Equal(8, Screen.ChipsInUse);
        Run(0.5f + 0.2f * 3 + 0.05f);
        Assert.Equal(4, Screen.ChipsInUse);
        Run(0.8f);
        Assert.Equal(0, Screen.ChipsInUse);
        Assert.Empty(Driver.Errors);
    }

    [Fact]
    public void Bau_Cua_with_no_bet_on_a_winning_door_skips_the_payment_and_shows_the_results_at_four_seconds()
    {
        BetRound(29);
        Bet(User(Other, 3), 1, 1000);
        Run(0.6f);
        Notify(EndMatch, "{\"vi\":{\"faces\":[4,5,6]},\"pots\":[{\"pot\":4,\"bet\":0},{\"pot\":5,\"bet\":0},{\"pot\":6,\"bet\":0}]," +
            $"\"users\":[{Seats(other: -1000, dealer: 1000)}]}}");
        Run(3.9f);
        Assert.Empty(Texts());
        Run(0.2f);
        Assert.Equal(["THUA", "-1.000 $", "THẮNG", "+1.000 $"], Texts());
    }

    [Fact]
    public void Xoc_Dia_pays_the_main_door_once_and_a_small_door_of_none_pays_nothing()
    {
        BetRound(28);
        Bet(User(OwnId, 0, props: "{\"pot_bet_1\":2000}"), 1, 1000);
        Bet(User(OwnId, 0, props: "{\"pot_bet_1\":2000}"), 1, 1000);
        Bet(User(Other, 3), 2, 1000);
        Bet(User(Other, 3), 3, 1000);
        Run(0.6f);
        // Two white and two red: even, door 1 (Chẵn) wins; no small door.
        Notify(EndMatch, "{\"vi\":{\"face\":[1,0,1,0],\"mainPot\":1,\"smallPot\":0},\"mainPot\":1,\"smallPot\":0," +
            $"\"user\":{User(OwnId, 0, chipChange: 2000, props: "{\"pot_bet_1\":2000}")},\"users\":[{Seats(mine: 2000, other: -2000)}]}}");
        Assert.Equal([CasinoArt.Coin(1), CasinoArt.Coin(0), CasinoArt.Coin(1), CasinoArt.Coin(0)], Screen.batdia!.vis.Select(v => v.Sprite!.Name));
        Run(2.1f);
        Assert.Equal((2, 0, 0), (OnDoor(1), OnDoor(2), OnDoor(3)));
        Assert.Equal([true, false, false, false, false, false], Screen.XOCDIA_pots.Select(p => p.winEfx!.ActiveSelf));
        Run(2);
        Assert.Equal(4, OnDoor(1)); // paid once: one chip for each, not four
        Run(2);
        Assert.Equal(["THẮNG", "+2.000 $", "THUA", "-2.000 $"], Texts());
        Assert.Empty(Screen.allChipsOnBoard);
        Assert.Equal(2000, RAZUR.me.chipChange);
    }

    [Fact]
    public void An_older_Xoc_Dia_table_settles_the_player_alone_and_its_lucky_door_counts_from_zero()
    {
        SitAt(19);
        RoomInfo(User(OwnId, -1), Room(1, 10));
        Bet(User(OwnId, -1), 2, 500);
        Push(Room(2, 5, extra: ",\"lucky\":true,\"luckySlot\":{\"pot\":2,\"rate\":3}"));
        Run(3.4f);
        Push(Room(3, 8, extra: ",\"lucky\":true,\"luckySlot\":{\"pot\":2,\"rate\":3}"));
        Run(0.2f);
        Assert.Equal(["", "", "x3", "", "", ""], Screen.XOCDIA_pots.Select(p => p.txtLucky!.Object.ActiveSelf ? p.txtLucky.Content : ""));
        Notify(EndMatch, "{\"vi\":{\"face\":[1,1,1,0],\"mainPot\":2,\"smallPot\":6},\"mainPot\":2,\"smallPot\":6," +
            $"\"user\":{User(OwnId, -1, chipChange: 500, props: "{\"pot_bet_2\":500}")},\"users\":[{User(OwnId, -1, chipChange: 500)},{User(Other, 1, chipChange: 900)}]}}");
        Run(6.1f);
        Assert.Equal(["THẮNG", "+500 $"], Texts());
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "a bet on door 9", $"{{\"user\":{User(Other, 3)},\"pot\":9,\"bet\":1000}}" },
        { "a bet on door 0", $"{{\"user\":{User(Other, 3)},\"pot\":0,\"bet\":1000}}" },
    };

    [Theory, MemberData(nameof(Malformed))]
    public void A_door_out_of_range_is_logged_and_skipped(string what, string bet)
    {
        BetRound(29);
        Notify(SetBet, bet);
        Notify(SellPot, "{\"pot\":7}");
        Notify(BuyPot, "{\"pot\":-1,\"userId\":2002}");
        Notify(ReturnBet, "{\"pots\":[{\"pot\":12},{\"pot\":2}]}");
        Push(Room(2, 10, "0 1000 0 0 0 0") .Replace("{\"pot\":6,", "{\"pot\":8,", StringComparison.Ordinal));
        // A face of 7 and a coin of 5: left off the bowl, and the round still settles.
        Notify(EndMatch, "{\"vi\":{\"faces\":[7,1,0]},\"pots\":[{\"pot\":1,\"bet\":0},{\"pot\":44,\"bet\":9}]," + $"\"users\":[{Seats()}]}}");
        Run(6.5f);
        Assert.Empty(Screen.allChipsOnBoard);
        Assert.Equal(CasinoArt.Face(1), Screen.batdia!.vis[1].Sprite!.Name);
        Assert.True(Logged("door 9") || Logged("door 0"), what);
        Assert.Contains(UILogView.events, l => l.Contains("is out of range", StringComparison.Ordinal));
        Assert.Empty(Driver.Errors);
    }

    [Fact]
    public void A_watcher_who_clears_gets_his_chips_at_his_money_and_returned_doors_stack_their_notices()
    {
        SitAt(29);
        RoomInfo(string.Join(",", User(OwnId, -1), User(Other, 3)), Room(2, 15));
        Bet(User(OwnId, -1), 1, 1000);
        Bet(User(OwnId, -1), 4, 1000);
        Run(0.6f);
        var own = Screen.ownPanel!;
        Notify(ClearBet, $"{{\"user\":{User(OwnId, -1)},\"room\":{Room(2, 10)}}}");
        Assert.Equal(("Hủy cược thành công", UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));
        Assert.Empty(Screen.allChipsOnBoard);
        Run(0.49f);
        var icon = own.avatarView!.moneyView!.moneyImage!.Rect.Position;
        Assert.All(Screen.Object.Children.Where(c => c.GetComponent<ChipSprite>() != null && c.ActiveSelf),
            c => Assert.True(Vector2.Distance(c.Rect.Position, icon) < 40, "a chip flies elsewhere"));

        Bet(User(Other, 3), 2, 1000);
        Bet(User(Other, 3), 3, 1000);
        Bet(User(Other, 3), 5, 1000);
        Notify(ReturnBet, "{\"pots\":[{\"pot\":2},{\"pot\":3},{\"pot\":5}]}");
        var texts = Screen.Object.Children.Where(c => c.Name.StartsWith("TextEffext", StringComparison.Ordinal) && c.ActiveSelf).ToList();
        Assert.Equal(["NHÀ CÁI HOÀN TRẢ CỬA BẦU", "NHÀ CÁI HOÀN TRẢ CỬA GÀ", "NHÀ CÁI HOÀN TRẢ CỬA CUA"],
            texts.Select(t => t.GetComponent<TextEffext>()!.contentTxt!.Content));
        Assert.Equal([76f, 1f, -74f], texts.Select(t => MathF.Round(t.Rect.Position.Y)));
        Assert.Empty(Screen.allChipsOnBoard);
    }
}
