/*
 * Exercises single seats built directly on the fixture's table and checks what their name, badges,
 * marks and money show after each call. The constructor builds an opponent's seat, a seat marked
 * as the own one and the top bar money view, then sets the static session state: the top bar
 * accessor and a local player with id 9. Id 9 therefore stands for the own player and other ids
 * for opponents. Most tests fill a seat with a record first and then call its setters, because the
 * outcome can depend on that record and on the lobby entered before it.
 */
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class PlayerViewTests : CardTableFixture
{
    /// <summary>
    /// Differs from Color.White only in its last byte, so a seat that is not ready keeps its
    /// picture but looks faded.
    /// </summary>
    static readonly Color NotReady = Color.FromBytes(255, 255, 255, 50);

    readonly PlayerView left, me;
    readonly PlayerMoneyView topBar;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every theory row starts with unfilled
    /// seats and with both statics below assigned again.
    /// </summary>
    public PlayerViewTests()
    {
        left = PlayerViewBuilder.Build("playerLeft", Table);
        me = PlayerViewBuilder.Build("currentUser", Table, isMe: true);
        topBar = PlayerMoneyViewBuilder.Build("meMoney", Table);
        SeatSession.topBarMoney = () => topBar;
        RAZUR.me = new UserData { id = 9, displayName = "Tôi" };
    }

    static bool Shown(Component? c) => c!.Object.ActiveSelf;
    static string Name(PlayerView seat) => seat.avatarView!.displayName!.Content;

    /// <summary>
    /// Advances the simulated clock before reading, so check anything momentary before calling
    /// this.
    /// </summary>
    string Amount(PlayerMoneyView view)
    {
        Run(0.05f); // the counting label writes on the fixed step
        return view.moneyNumber!.number!.Content;
    }

    [Fact]
    public void Filling_with_nothing_hides_the_seat_and_keeps_its_record_and_marks()
    {
        var user = new UserData { id = 5, displayName = "Lan", owner = true };
        left.FillData(user);
        Assert.True(left.Object.ActiveSelf && left.owner!.ActiveSelf);

        // Null hides the seat without wiping it: the record stays the same object, and the host
        // mark and name stay as the last fill left them.
        left.FillData(null);
        Assert.False(left.Object.ActiveSelf);
        Assert.Same(user, left.userData);
        Assert.True(left.owner!.ActiveSelf);
        Assert.Equal("Lan", Name(left));
    }

    [Fact]
    public void Filling_the_own_seat_refreshes_the_top_bar_money_and_no_other_seat_does()
    {
        var mine = new UserData { id = 9, gold = 5_000 };
        me.FillData(mine);
        Assert.Same(mine, topBar.userData);
        Assert.Equal("5.000", Amount(topBar));

        // This seat was built without isMe, so its 70.000 must not reach the top bar, which still
        // holds the earlier record by reference.
        left.FillData(new UserData { id = 4, gold = 70_000 });
        Assert.Same(mine, topBar.userData);
    }

    /// <summary>
    /// The first four rows turn off one condition at a time: the card badge needs an opponent's
    /// seat, a record that is a player and a started match, in the TLMNDL or SAM lobbies or their
    /// solo forms. The bet badge follows the lobby alone: the LIENG row shows it with no player and
    /// no match, the BACAY_GA row on the own seat.
    /// </summary>
    [Theory]
    [InlineData(LobbyId.TLMNDL, false, true, true, true, false)]
    [InlineData(LobbyId.TLMNDL, false, true, false, false, false)]
    [InlineData(LobbyId.TLMNDL, false, false, true, false, false)]
    [InlineData(LobbyId.TLMNDL, true, true, true, false, false)]
    [InlineData(LobbyId.SAM, false, true, true, true, false)]
    [InlineData(LobbyId.TLMNDL_SOLO, false, true, true, true, false)]
    [InlineData(LobbyId.SAM_SOLO, false, true, true, true, false)]
    [InlineData(LobbyId.BACAY, false, true, true, false, true)]
    [InlineData(LobbyId.LIENG, false, false, false, false, true)]
    [InlineData(LobbyId.BACAY_GA, true, true, true, false, true)]
    [InlineData(LobbyId.PHOM, false, true, true, false, false)]
    [InlineData(LobbyId.MAUBINH, false, true, true, false, false)]
    public void The_badges_show_by_lobby_seat_player_and_match(LobbyId lobby, bool ownSeat, bool isPlayer, bool started, bool cardBadge, bool betBadge)
    {
        EnterLobby(lobby);
        SetStarted(started);
        var seat = ownSeat ? me : left;
        // Both badges get content before the fill, so one that is hidden afterwards was hidden by
        // the rules and not for want of a value.
        seat.cardView!.UpdateView(3);
        seat.SetBet(100);

        seat.FillData(new UserData { id = ownSeat ? 9 : 4, isPlayer = isPlayer });

        Assert.Equal(lobby, seat.playing);
        Assert.Equal((cardBadge, betBadge), (Shown(seat.cardView), Shown(seat.betMoneyView)));
    }

    [Fact]
    public void A_record_keeps_the_same_players_name_and_picture_but_a_new_player_inherits_nothing()
    {
        left.FillData(new UserData { id = 1, displayName = "An", avatar = "3" });
        // Same id with an empty name and no avatar: the gaps are filled from the previous record,
        // giving "An" and "3". With id 2 below nothing is carried over, and the null name shows as
        // an empty label.
        left.FillData(new UserData { id = 1, displayName = "" });
        Assert.Equal(("An", "3"), (left.userData.displayName, left.userData.avatar));
        Assert.Equal("An", Name(left));

        left.FillData(new UserData { id = 2 });
        Assert.Equal((null, null), (left.userData.displayName, left.userData.avatar));
        Assert.Equal("", Name(left));
    }

    [Fact]
    public void The_status_line_replaces_the_name_until_cleared_and_the_name_stays_plain_text()
    {
        const string name = "<b>Bình</b>";
        left.FillData(new UserData { id = 3, displayName = name });
        left.SetBet(2_000);

        left.SetStatus("Bỏ lượt");
        Assert.Equal("Bỏ lượt", Name(left));
        left.Reset();
        // Reset puts the name back in the label the status had taken over. The tags make up 7 of
        // the characters, so a label that read them as bold would show 7 fewer than name.Length.
        Assert.Equal(name.Length, left.avatarView!.displayName!.ShownLength);
        Assert.False(Shown(left.betMoneyView));
    }

    [Fact]
    public void The_remaining_card_badge_shows_the_count_except_on_the_own_players_seat()
    {
        left.FillData(new UserData { id = 4 });
        left.SetRemainCard(5);
        Assert.Equal((true, "5"), (Shown(left.cardView), left.cardView!.remainCard!.Content));
        // Zero does not show as "0": the badge is hidden and its text emptied.
        left.SetRemainCard(0);
        Assert.Equal((false, ""), (Shown(left.cardView), left.cardView.remainCard.Content));

        // The own record in any seat, not only the one marked as the own seat.
        left.FillData(new UserData { id = 9 });
        left.SetRemainCard(13);
        Assert.False(Shown(left.cardView));
    }

    [Fact]
    public void A_seat_not_yet_filled_in_a_lobby_always_looks_ready()
    {
        var picture = left.avatarView!.imageAvatar!;
        left.SetReady(false);
        Assert.Equal(Color.White, picture.Color);

        // The lobby and the record are supplied together, so this does not tell which of them
        // alone would let the seat fade.
        EnterLobby(LobbyId.TLMNDL);
        left.FillData(new UserData { id = 4 });
        left.SetReady(false);
        Assert.Equal(NotReady, picture.Color);
        left.SetReady(true);
        Assert.Equal(Color.White, picture.Color);
    }

    [Fact]
    public void Turn_host_and_bet_marks_follow_their_calls()
    {
        left.FillData(new UserData { id = 4, owner = true });
        Assert.True(left.owner!.ActiveSelf);
        left.SetOwner(false);
        Assert.False(left.owner.ActiveSelf);

        var ring = left.avatarView!.imageCoolDown!;
        // The ring's fill is the second argument over the third: 10 / 20 = 0.5. It is read before
        // any time runs.
        left.SetTurn(true, 10, 20);
        Assert.Equal((true, true, 0.5f), (left.isTurn, ring.Object.ActiveSelf, ring.FillAmount));
        left.SetTurn(false, 0, 20);
        Assert.Equal((false, false), (left.isTurn, ring.Object.ActiveSelf));

        left.SetBet(1_500);
        Assert.True(Shown(left.betMoneyView));
        Assert.Equal("1.500", Amount(left.betMoneyView!));
        left.SetBet(0);
        Assert.False(Shown(left.betMoneyView));
    }

    /// <summary>
    /// The shift is 200 units toward the side named. "TopLeft" moves only sideways, so Left wins
    /// over Top, and a name with no side is not shifted.
    /// </summary>
    [Theory]
    [InlineData("playerLeft", -200, 0)]
    [InlineData("seatRight", 200, 0)]
    [InlineData("playerTop", 0, 200)]
    [InlineData("TopLeft", -200, 0)]
    [InlineData("currentUser", 0, 0)]
    public void The_outward_position_follows_the_side_in_the_seats_name(string name, float dx, float dy)
    {
        var seat = PlayerViewBuilder.Build(name, Table);
        seat.Rect.AnchoredPosition = new Vector2(-300, 120);
        Assert.Equal(seat.Rect.Position + new Vector2(dx, dy), seat.Position);
    }

    [Fact]
    public void A_money_change_floats_at_the_avatar_signed_with_the_currency_unit_and_none_for_zero()
    {
        var shown = new List<(string Text, Vector2 At, bool Positive)>();
        // Records the floating texts instead of showing them; the exact list at the end also
        // proves that the zero change spawned nothing.
        SeatSession.spawnText = (text, at, positive) => shown.Add((text, at, positive));
        left.Rect.AnchoredPosition = new Vector2(-400, 50);
        var avatar = left.AvatarPosition;

        // The optional second argument lowers the text by 100 units for each 1, so 0.75 puts it 75
        // units below the avatar; left out, the text starts at the avatar itself.
        left.ShowMoneyChange(12_000, 0.75f);
        RAZUR.currentMoney = MoneyType.Koin;
        left.ShowMoneyChange(-500);
        left.ShowMoneyChange(0);
        // The currency is static and outlives this test, so it is put back for the tests that
        // follow.
        RAZUR.currentMoney = MoneyType.Gold;

        Assert.Equal([("+12.000 $", avatar - new Vector2(0, 75), true), ("-500 Xu", avatar, false)], shown);
    }
}
