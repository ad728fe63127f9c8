/*
 * Seats the player at a dice table, feeds it one room record and compares the screen with a row of
 * expectations. Rows pairs a lobby and a state with the player's role, and the theory checks
 * toast, countdown, controls, bowl and sell toggles once the game clock has moved on. A second
 * test runs the clock over a bet and a push of state 6 to time the countdown ring and the clearing
 * of the chips. SitAt has to come first, since Screen reads the static screen instance, which
 * needs the scene loaded.
 */
using Razur.Casino;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.Casino;

/// <summary>The round-state machine of both rule sets: what each state shows a player and a dealer.</summary>
public sealed class DiceRoundStateTests : DiceTableFixture
{
    public enum Bowl { Closed, Shaking, Open }

    /// <summary>
    /// The row's list of controls is compared with these names joined by blanks, so it must keep
    /// this order: "lamcai seat chips" can match, "chips seat lamcai" cannot.
    /// </summary>
    static readonly string[] Controls = ["huycuoc", "cancua", "bo", "lamcai", "seat", "chips"];

    // lobby, state, the player deals, somebody else deals, countdown sent, toast (D: stands for the lobby's
    // description), whether it comes a second later, the countdown shown, the controls shown, the bowl, sell toggles shown.
    public static IEnumerable<object?[]> Rows => new object?[][]
    {
        [29, -1, false, false, 9, "D: Vui lòng đợi đủ người chơi", true, "", "lamcai seat chips", Bowl.Closed, 0 ],
        [29, -1, false, true, 9, "D: Vui lòng đợi đủ người chơi", true, "", "seat chips", Bowl.Closed, 0 ],
        [29, -1, true, false, 9, "D: Vui lòng đợi đủ người chơi", true, "", "bo", Bowl.Closed, 0 ],
        [29, 0, false, false, 5, "D: Ván mới sắp bắt đầu", true, "4", "lamcai seat chips", Bowl.Closed, 0 ],
        [29, 1, false, true, 2, null, false, "", "chips", Bowl.Shaking, 0 ],
        [29, 1, true, false, 2, null, false, "", "chips", Bowl.Shaking, 0 ],
        [29, 2, false, true, 0, "D: Nhà cái bắt đầu nhận cược", false, "20", "huycuoc chips", Bowl.Closed, 0 ],
        [29, 2, true, false, 12, "D: Nhà cái bắt đầu nhận cược", false, "12", "chips", Bowl.Closed, 0 ],
        [29, 3, true, false, 0, "D: Chờ nhà cái cân cửa", false, "5", "cancua chips", Bowl.Closed, 6 ],
        [28, 3, true, false, 0, "D: Chờ nhà cái cân cửa", false, "5", "cancua chips", Bowl.Closed, 2 ],
        [29, 3, false, true, 4, "D: Chờ nhà cái cân cửa", false, "4", "chips", Bowl.Closed, 0 ],
        [29, 4, false, true, 0, "D: Chờ người chơi mua cửa", false, "10", "chips", Bowl.Closed, 0 ],
        [29, 5, false, true, 6, null, false, "6", "chips", Bowl.Open, 0 ],
        [29, 5, true, false, 6, null, false, "6", "", Bowl.Open, 0 ],
        [28, 6, false, true, 0, null, false, "5", "seat chips", Bowl.Closed, 0 ],
        [29, 6, true, false, 0, null, false, "5", "bo chips", Bowl.Closed, 0 ],
        [29, 7, false, false, 4, null, false, "4", "chips", Bowl.Closed, 0 ],
        [20, 0, false, false, 0, null, false, "", "huycuoc chips", Bowl.Shaking, 0 ],
        [19, 1, false, false, 0, "Nhà cái bắt đầu nhận cược", false, "20", "huycuoc chips", Bowl.Closed, 0 ],
        [20, 2, false, false, 5, "Nhà cái kết thúc nhận cược", false, "5", "chips", Bowl.Closed, 0 ],
        [19, 3, false, false, 7, null, false, "7", "chips", Bowl.Open, 0 ],
        [20, 4, false, false, 0, null, false, "5", "chips", Bowl.Closed, 0 ],
        [20, -1, false, false, 3, null, false, "3", "chips", Bowl.Closed, 0 ],
    };

    /// <summary>
    /// A countdown of 0 can still expect a number: state 2 of lobby 29 shows 20 when 0 is sent but
    /// 12 when 12 is sent. In rows with a late toast the clock has run 1.1 s by the time of the
    /// checks, so a 5 sent reads as 4.
    /// </summary>
    [Theory, MemberData(nameof(Rows))]
    public void Each_state_shows_its_toast_countdown_controls_and_bowl_by_role(int lobby, int state, bool dealer, bool otherDealer,
        int countdown, string? toast, bool toastLater, string seconds, string shown, Bowl bowl, int sellToggles)
    {
        SitAt(lobby);
        // Seat -2 marks the dealer; with both flags false no record carries it and the table has
        // no dealer.
        var users = new List<string> { User(OwnId, dealer ? -2 : 0), User(Other, 3) };
        if (otherDealer) users.Add(User(Dealer, -2));
        string? expected = toast?.Replace("D: ", "Lobby " + lobby + ": ", StringComparison.Ordinal);
        RoomInfo(string.Join(",", users), Room(state, countdown));
        // The toast must be absent at 0.9 s and present at 1.1 s, which pins its delay to about a
        // second.
        if (toastLater)
        {
            Run(0.9f);
            Assert.NotEqual(expected, Toast.message!.Content);
        }
        Run(toastLater ? 0.2f : 0.05f);
        if (expected != null) Assert.Equal((expected, UIToast.ToastType.Notification), (Toast.message!.Content, Toast.toastType));

        var batdia = Screen.batdia!;
        // The text counts only while the label is active in the hierarchy, so an empty string in a
        // row means a hidden countdown.
        Assert.Equal(seconds, batdia.txtCoolDown!.Object.ActiveInHierarchy ? batdia.txtCoolDown.Content : "");
        Assert.Equal(shown, string.Join(" ", Controls.Where(IsShown)));
        var actual = batdia.isOpen ? Bowl.Open : batdia.IsShaking ? Bowl.Shaking : Bowl.Closed;
        Assert.Equal(bowl, actual);
        Assert.Equal(sellToggles, Enumerable.Range(0, 6).Count(i => Screen.sellBuyPotsToggle!.IsShown(i)));
        if (!dealer && shown.Contains("seat", StringComparison.Ordinal)) Assert.True(Screen.CASINO_seatToggle!.IsOn, "the seat toggle is not synced");
        Assert.Empty(Driver.Errors);
    }

    /// <summary>
    /// The seat control has no arm of its own and takes the default, so a name added to Controls
    /// needs an arm here or it would be read as the seat button.
    /// </summary>
    bool IsShown(string control) => control switch
    {
        "chips" => Screen.betToggelGroup!.Object.ActiveSelf,
        "huycuoc" => IGUIM_Casino.IsButtonActive(IGUIM_Casino.HuyCuoc),
        "cancua" => IGUIM_Casino.IsButtonActive(IGUIM_Casino.CanCua),
        "bo" => IGUIM_Casino.IsButtonActive(IGUIM_Casino.Bo),
        "lamcai" => IGUIM_Casino.IsButtonActive(IGUIM_Casino.LamCai),
        _ => IGUIM_Casino.IsButtonActive(IGUIM_Casino.Seat),
    };

    [Fact]
    public void Calculate_clears_the_board_two_and_a_half_seconds_later_and_the_countdown_runs_down_on_the_ring()
    {
        SitAt(29);
        RoomInfo(User(OwnId, 0), Room(2, 5));
        var batdia = Screen.batdia!;
        Assert.Equal(("5", 1f), (batdia.txtCoolDown!.Content, batdia.imgCoolDown!.FillAmount));
        // Doors count from 1 and the array from 0, so door 2 is BAUCUA_pots[1]. The slots and
        // pot_bet_2 both carry 1000, matching the two labels read below.
        Bet(User(OwnId, 0, props: "{\"pot_bet_2\":1000}"), 2, 1000, "0 1000 0 0 0 0");
        Run(0.45f);
        Assert.Equal(("1.000", "1.000"), (Screen.BAUCUA_pots[1].txtAllBet!.Content, Screen.BAUCUA_pots[1].txtOwnerBet!.Content));
        Assert.Equal("5", batdia.txtCoolDown.Content);
        Run(0.1f);
        Assert.Equal("4", batdia.txtCoolDown.Content); // below 4.5 s left
        // 0.55 s of the 5 have passed, so the ring stands near 4.45 / 5 = 0.89.
        Assert.InRange(batdia.imgCoolDown.FillAmount, 0.87f, 0.9f);

        // The pushed record still has 1000 on door 2, so the zeros at the end come from the
        // delayed clearing and not from the message. Checks at 2.4 s and 2.6 s bracket the delay.
        Push(Room(6, 0, "0 1000 0 0 0 0"));
        Run(2.4f);
        Assert.Single(Screen.allChipsOnBoard);
        Run(0.2f);
        Assert.Empty(Screen.allChipsOnBoard);
        Assert.Equal((0, "0", "0"), (Screen.ChipsInUse, Screen.BAUCUA_pots[1].txtAllBet!.Content, Screen.BAUCUA_pots[1].txtOwnerBet!.Content));
    }
}
