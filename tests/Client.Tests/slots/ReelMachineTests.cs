/*
 * Runs two slot machines built by their builder, one with picture reels and one with card columns,
 * and checks when columns stop and what they then show. A spin lengthens each column's strip; on
 * stopping it is cut back to three items, which must agree with the separate result cells. The
 * strip is ordered bottom to top while the result cells run top to bottom, so the same face is
 * read in opposite row orders. Stop times are bracketed by running to just before and just after
 * them.
 */
using System.Numerics;
using Razur.CardTable;
using Razur.Client.Tests.UI;
using Razur.Engine;
using Razur.Net;
using Razur.Slots;
using Razur.UI;

namespace Razur.Client.Tests.Slots;

/// <summary>The reel machine on the test clock: five picture reels of set 794 and five card columns, built by their builder.</summary>
public sealed class ReelMachineTests : UiFixture
{
    const int Set = 794;
    static readonly Vector2 Cell = new(128, 104);
    SlotMachine reels = null!, cards = null!;

    /// <summary>
    /// The test framework makes a new instance for each test, so every test begins with two freshly
    /// built machines at rest.
    /// </summary>
    public ReelMachineTests() => Start(screens =>
    {
        reels = SlotMachineBuilder.BuildPictureReels(screens, "reels", 5, Cell, 6, 10, Set);
        cards = SlotMachineBuilder.BuildCardColumns(UiBuilder.Node("cardsAt", screens, 10, 10).At(0.5f, 0, 0, 0), "cards", 5, new Vector2(80, 112), 4, 8, startCard: 13);
    });

    // Row 0 is 1 2 3 4 5, row 1 is 6 7 1 2 3, row 2 is 4 5 6 7 1.
    static readonly List<int[]> Face = [[1, 2, 3, 4, 5], [6, 7, 1, 2, 3], [4, 5, 6, 7, 1]];

    /// <summary>
    /// Result cells are numbered row by row from the top, five to a row: cell k is row k / 5, reel
    /// k % 5, so cell 7 is the middle row of reel 2.
    /// </summary>
    string CellSprite(int k) => reels.resultImages[k].Sprite!.Name;

    [Fact]
    public void At_rest_after_the_scene_a_reel_shows_pictures_one_to_three_of_its_set_in_its_strip_and_its_result()
    {
        // The machine was built with set 794, so seeing 797 proves that the pictures were
        // exchanged in the strip and the result alike.
        reels.UpdateUIByRoom(797);
        foreach (var column in reels.columns)
        {
            Assert.False(column.IsSpinning);
            Assert.Equal(["slot_797_1", "slot_797_2", "slot_797_3"], column.allItems.Select(i => i.GetComponent<Image>()!.Sprite!.Name));
        }
        // Bottom to top 1, 2, 3: the top row shows picture 3.
        Assert.Equal(["slot_797_3", "slot_797_2", "slot_797_1"], new[] { 0, 5, 10 }.Select(CellSprite));
    }

    /// <summary>
    /// Stops are 0.33 s apart from 2.10 s on: reel 2 stops at 2.10 + 2 × 0.33 = 2.76 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2.10f)]
    [InlineData(1, 2.43f)]
    [InlineData(2, 2.76f)]
    [InlineData(3, 3.09f)]
    [InlineData(4, 3.42f)]
    public void Reel_j_stops_at_its_fixed_time_on_rows_two_one_zero_bottom_up_and_keeps_three_items(int j, float stop)
    {
        Assert.Equal(stop, SlotMachine.SlotStopTime(j), 3);
        reels.Spin(Face);
        var column = reels.columns[j];
        Assert.Equal(37, column.allItems.Count); // three resting, thirty random, three results and one more
        // The two runs look 0.05 s before and 0.05 s after the stop, so a shift larger than that
        // fails.
        Run(stop - 0.05f);
        Assert.True(column.IsSpinning);
        Run(0.1f);
        Assert.False(column.IsSpinning);
        Assert.Equal(3, column.allItems.Count);
        // For reel 1 the strip holds 5, 7, 2 from the bottom up, while its result cells 1, 6 and
        // 11 hold 2, 7, 5 from the top down.
        Assert.Equal([Face[2][j], Face[1][j], Face[0][j]], column.allItems.Select(i => PictureOf(i.GetComponent<Image>()!.Sprite!.Name)));
        Assert.Equal([Face[0][j], Face[1][j], Face[2][j]], new[] { j, 5 + j, 10 + j }.Select(k => PictureOf(CellSprite(k))));
    }

    /// <summary>
    /// Reads the last character only, so it works for picture numbers of one digit: "slot_794_7"
    /// gives 7.
    /// </summary>
    static int PictureOf(string sprite) => sprite[^1] - '0';

    [Fact]
    public void A_second_spin_starts_from_the_three_items_left_and_the_pools_never_grow()
    {
        reels.Spin(Face);
        Run(1);
        reels.Spin([[7, 7, 7, 7, 7], [7, 7, 7, 7, 7], [7, 7, 7, 7, 7]]); // one second in: refused
        Assert.True(Logged("Spinning!!!"));
        // Brings the total to 3.5 s, past the last reel's stop at 3.42 s; the first face must then
        // stand, untouched by the refused one.
        Run(2.5f);
        Assert.False(reels.IsSpinning);
        Assert.Equal(Face[0], Enumerable.Range(0, 5).Select(k => PictureOf(CellSprite(k))));
        reels.Spin([[7, 7, 7, 7, 7], [6, 6, 6, 6, 6], [5, 5, 5, 5, 5]]);
        Run(3.5f);
        Assert.All(reels.columns, c => Assert.Equal((3, 3), (c.allItems.Count, c.ItemsOut)));
        // Items out and items waiting must still add up to the pool size after two spins; a larger
        // sum would mean that items were created and not reused.
        Assert.All(reels.columns, c => Assert.Equal(RuvLoopingList.PoolSize, c.ItemsOut + c.ItemsWaiting));
        Assert.Equal([7, 7, 7, 7, 7, 6, 6, 6, 6, 6, 5, 5, 5, 5, 5], Enumerable.Range(0, 15).Select(k => PictureOf(CellSprite(k))));
    }

    [Fact]
    public void The_reels_run_on_real_time_whatever_the_game_clock_does()
    {
        Host.Time.TimeScale = 0;
        reels.Spin(Face);
        Run(3.5f);
        Host.Time.TimeScale = 1;
        Assert.False(reels.IsSpinning);
        // Cells 10 to 14 are the bottom row, which corresponds to the face's last row.
        Assert.Equal(Face[2], Enumerable.Range(10, 5).Select(k => PictureOf(CellSprite(k))));
    }

    [Fact]
    public void A_short_face_starts_the_reels_it_can_and_leaves_the_machine_able_to_spin_again()
    {
        // The middle row has no entry for reels 3 and 4, so the spin fails on reaching reel 3,
        // after the first three have started; the failure is logged, not thrown to the caller.
        reels.Spin([[1, 2, 3, 4, 5], [1, 2, 3], [1, 2, 3, 4, 5]]);
        Assert.True(Logged("SlotMachine: Spin throw: "));
        Assert.Equal([true, true, true, false, false], reels.columns.Select(c => c.IsSpinning));
        // Three seconds cover reel 2, the last one running, which stops at 2.76 s.
        Run(3);
        Assert.False(reels.IsSpinning);

        reels.columns[0].Spin(2, []); // an empty result list starts nothing
        Assert.False(reels.columns[0].IsSpinning);
        reels.Spin(Face);
        Assert.True(reels.IsSpinning);
    }

    [Fact]
    public void A_picture_the_registry_lacks_is_logged_and_the_pooled_item_shows_its_templates_picture_again()
    {
        var list = (LoopingList)reels.columns[0];
        var first = list.CreateItem(list.Object, "slot_794_7");
        Assert.Equal("slot_794_7", first.GetComponent<Image>()!.Sprite!.Name);
        list.itemTemplate!.GetComponent<PooledObject>();
        // Handing the item back to the pool while it shows picture 7 is what makes the next step
        // telling: an item taken from the pool must not keep its old picture.
        first.GetComponent<PooledObject>()!.ReleaseSelf();
        var again = list.CreateItem(list.Object, "slot_794_99");
        Assert.True(Logged("LoopingList / CreateItem: slot_794_99 is not found in resourcesDics"));
        Assert.Equal(list.itemTemplate!.GetComponent<Image>()!.Sprite!.Name, again.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void ShowLine_lights_a_line_after_its_real_time_delay_and_no_line_lights_all_fifteen_at_once()
    {
        // A null line means all cells: full alpha everywhere and one sound per cell, in cell
        // order.
        reels.ShowLine(null, 0);
        Assert.All(reels.resultImages, i => Assert.Equal(1, i.Alpha));
        Assert.Equal(Enumerable.Range(0, 15).Select(k => "combo_" + k), Played());

        // Used below to skip the sounds already played, so that only those of the second line are
        // compared.
        int before = Sound.OneShots.Count;
        Host.Time.TimeScale = 0;
        reels.ShowLine([0, 5, 10], 0.7f);
        // With the game clock stopped, 0.65 s must still be silent and 0.75 s must have played,
        // which places the 0.7 s delay on real time.
        Run(0.65f);
        Assert.Equal(before, Sound.OneShots.Count);
        Run(0.1f);
        Host.Time.TimeScale = 1;
        Assert.Equal(["combo_0", "combo_5", "combo_10"], Played().Skip(before));
        // Cells 0, 5 and 10 are the first reel from top to bottom; the other twelve are dimmed.
        Assert.Equal(Enumerable.Range(0, 15).Select(k => k is 0 or 5 or 10 ? 1f : SlotMachine.DimAlpha), reels.resultImages.Select(i => i.Alpha));
        // Dimming works through alpha alone, so the colour has to stay white on lit and unlit
        // cells.
        Assert.All(reels.resultImages, i => Assert.Equal((1f, 1f, 1f), (i.Color.R, i.Color.G, i.Color.B)));
    }

    List<string> Played() => [.. Sound.OneShots.Select(s => s.Clip.Name).Where(n => n.StartsWith("combo_", StringComparison.Ordinal))];

    // ---- card columns ----

    static List<CardData> Deck() => [.. Enumerable.Range(0, 52).Select(MiniPokerLoopingList.CardOf)];

    /// <summary>
    /// Index 1 of a column's three result cards is its middle cell; the row is read afresh on each
    /// access, so it follows the spins.
    /// </summary>
    Card[] MiddleRow => [.. cards.columns.Select(c => c.resultPanel!.GetComponent<MiniPokerLoopingListResult>()!.cards[1])];

    /// <summary>
    /// Columns stop 0.4 s apart from 1.6 s on: column 2 at 1.6 + 2 × 0.4 = 2.4 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1.6f)]
    [InlineData(2, 2.4f)]
    [InlineData(4, 3.2f)]
    public void Card_column_i_stops_at_its_fixed_time_with_deck_card_ten_i_plus_eight_in_its_middle_cell(int i, float stop)
    {
        cards.UpdateUIByRoom(0);
        Assert.Equal(13, MiddleRow[i].cardData.card); // the start rank, suit 2 in the middle
        cards.Spin(Deck());
        var column = cards.columns[i];
        Assert.Equal(23, column.allItems.Count);
        Run(stop - 0.05f);
        Assert.True(column.IsSpinning);
        Run(0.1f);
        Assert.False(column.IsSpinning);
        Assert.Equal(3, column.allItems.Count);
        var deck = Deck();
        // Column i takes three neighbouring cards of the deck: column 2 shows cards 27, 28 and 29,
        // and the last column reaches 49, still inside the 52.
        Assert.Equal([deck[10 * i + 7], deck[10 * i + 8], deck[10 * i + 9]],
            column.resultPanel!.GetComponent<MiniPokerLoopingListResult>()!.cards.Select(c => c.cardData), CardsAlike.Instance);
    }

    /// <summary>
    /// Rank and face count from one but the number from zero, so the two ends of the range are
    /// where a slip by one would show.
    /// </summary>
    [Fact]
    public void Cards_travel_as_numbers_zero_to_fifty_one()
    {
        Assert.Equal(0, new CardData(1, 1).ToNumber());
        Assert.Equal(51, new CardData(13, 4).ToNumber());
        Assert.Equal((13, 4), (MiniPokerLoopingList.CardOf(51).card, MiniPokerLoopingList.CardOf(51).face));
        Assert.Equal((1, 1), (MiniPokerLoopingList.CardOf(0).card, MiniPokerLoopingList.CardOf(0).face));
    }

    [Fact]
    public void Killing_the_mini_games_presentation_brings_every_card_column_to_rest_on_its_cards()
    {
        cards.Spin(Deck());
        Run(0.5f);
        // Half a second in, no column is due to stop, so their coming to rest can only be the work
        // of the kill, which must also finish the strip and the result.
        Tweens.Kill(MiniPokerLoopingList.MiniGameTweenId);
        Assert.False(cards.IsSpinning);
        Assert.All(cards.columns, c => Assert.Equal(3, c.allItems.Count));
        // Picks deck cards 8, 18, 28, 38 and 48, the middle cells of the five columns after a
        // normal stop.
        Assert.Equal(Deck().Where((_, n) => n % 10 == 8).Take(5), MiddleRow.Select(c => c.cardData), CardsAlike.Instance);
        // Spinning must be possible again, so the kill may not leave a column marked as running.
        cards.Spin(Deck());
        Assert.True(cards.IsSpinning);
    }

    /// <summary>
    /// Treats two cards as equal when rank and face match, whichever instances they are, since Deck
    /// builds a new list on each call. Two nulls are equal, and a null never equals a card.
    /// </summary>
    sealed class CardsAlike : IEqualityComparer<CardData>
    {
        public static readonly CardsAlike Instance = new();
        public bool Equals(CardData? x, CardData? y) => x?.card == y?.card && x?.face == y?.face;
        public int GetHashCode(CardData c) => HashCode.Combine(c.card, c.face);
    }
}
