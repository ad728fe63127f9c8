/*
 * Exercises one Card at a time in a live scene: flipping, pooling, value changes, selection,
 * header, drawing order and animated moves. Cards come from the fixture's pool through TakeCard,
 * which also calls SetData, so each test starts from a freshly reset card. Time passes when a test
 * calls Host.Step or Run, and the checks between steps read the card's transform and images
 * mid-animation. Positions are in canvas units, with TableUnits converting the selection offset.
 */
using System.Numerics;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

public sealed class CardTests : CardTableFixture
{
    /// <summary>
    /// The flip squeezes the body horizontally, so its local X scale tells how far the turn has
    /// come.
    /// </summary>
    static float BodyWidth(Card card) => card.body!.Rect.LocalScale.X;
    static bool BackShown(Card card) => card.backImg!.Object.ActiveSelf;

    /// <summary>
    /// Several speeds run through the same fractions of the duration, which proves that the whole
    /// flip scales with speed and not just its end.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_flip_narrows_the_card_shows_the_face_only_past_half_way_and_widens_back(float speed)
    {
        var card = TakeCard();
        Assert.True(BackShown(card));
        float seconds = Card.FlipSeconds / speed;

        card.SetFlip(true, speed);
        Assert.True(card.isUp);
        // Width falls from 1 to 0 over the first half: at 0.4 of the time it is 1 - 0.4 * 2 = 0.2,
        // with the back still showing.
        Host.Step(0.4f * seconds);
        Assert.Equal(0.2f, BodyWidth(card), 3);
        Assert.True(BackShown(card));
        Assert.False(card.IsFaceShown);

        // At 0.6 the width is 0.2 again, now growing: (0.6 - 0.5) * 2. The equal widths on both
        // sides of the middle leave the swapped side as the difference.
        Host.Step(0.2f * seconds);
        Assert.Equal(0.2f, BodyWidth(card), 3);
        Assert.False(BackShown(card));
        Assert.True(card.IsFaceShown);

        // The steps add up to 1.1 durations, so the flip is over and the width is exactly 1.
        Host.Step(0.5f * seconds);
        Assert.Equal(1f, BodyWidth(card));

        // And back down at the same pace.
        card.SetFlip(false, speed);
        Host.Step(0.6f * seconds);
        Assert.True(BackShown(card));
        Host.Step(0.5f * seconds);
        Assert.Equal((1f, false), (BodyWidth(card), card.IsFaceShown));
    }

    [Fact]
    public void A_card_back_from_the_pool_lies_face_down_and_flips_again()
    {
        var card = TakeCard();
        card.SetFlip(true, 10);
        Run(0.2f);
        Assert.True(card.IsFaceShown);

        Cards.Release(card.Object);
        var again = TakeCard(7, 1);
        // The pool hands back the same instance, so a face or flip flag left from its earlier use
        // would show here.
        Assert.Same(card, again);
        Assert.False(again.IsFaceShown);
        // The animator flag has to be cleared along with the picture; otherwise the next flip up
        // would find it already set.
        Assert.False(again.anim!.GetBool(Card.FlipFlag));

        again.SetFlip(true, 10);
        Run(0.2f);
        Assert.True(again.IsFaceShown);
    }

    [Fact]
    public void A_card_turned_before_its_scene_is_live_keeps_its_face_when_it_goes_live()
    {
        // The holder has no parent yet, so the card is activated and flipped while outside the
        // live scene.
        var holder = new SceneObject("holder");
        var card = SceneObject.Instantiate(Cards.Template, holder).GetComponent<Card>()!;
        card.Object.SetActive(true);
        card.SetFlip(true, 4);

        // Joining the table makes the card live; the requested side must survive that start-up,
        // and a later flip down must still work.
        holder.SetParent(Table);
        Assert.True(card.IsFaceShown);
        Assert.True(card.anim!.GetBool(Card.FlipFlag));
        card.SetFlip(false, 4);
        Run(0.3f);
        Assert.False(card.IsFaceShown);
    }

    [Fact]
    public void Stopping_the_card_mid_flip_lands_it_flat_on_the_side_asked_for()
    {
        var card = TakeCard();
        card.SetFlip(true, 4);
        Host.Step(0.1f);
        Assert.True(BodyWidth(card) < 1);

        // SetData stops the running flip. The width jumps to 1 and the face shows, since that was
        // the side asked for, even if the turn had not reached it.
        card.SetData(new CardData(9, 2));
        Assert.Equal((1f, true), (BodyWidth(card), card.IsFaceShown));
        // The value reset clears the flag only; the card keeps the side it shows.
        Assert.False(card.isUp);
        Assert.False(Tweens.IsTweening(card.Rect));
    }

    /// <summary>
    /// Puts the card in as many non-default states as it can, then expects one SetData to undo
    /// them, including the move still running.
    /// </summary>
    [Fact]
    public void SetData_shows_the_picture_of_the_text_key_and_resets_the_card()
    {
        var card = TakeCard(13, 4);
        Assert.Same(SpriteOf("card_13_4"), card.contentImg!.Sprite);
        card.canTouch = true;
        card.SetSelected(true);
        card.SetHighLight(true);
        card.SetHeader("Nhất", true);
        card.SetSortingOrder(12, "");
        card.SetDisable();
        var moving = card.DoAnimate(0.5f, 0, new Vector2(300, 0), 90, 0.6f, Space.World);

        card.SetData(new CardData(14, 3));

        // Rank 14 finds the sprite of rank 1, because the picture name uses the folded text key.
        Assert.Same(SpriteOf("card_1_3"), card.contentImg!.Sprite);
        Assert.False(moving.IsActive);
        Assert.Equal((false, false, false, false, 0, 0f), (card.canTouch, card.isSelected, card.isHighlight, card.isUp, card.Object.DrawOrder, card.offsetY));
        Assert.False(card.highlightImg!.Object.ActiveSelf);
        Assert.False(card.headerImg!.Object.ActiveSelf);
        Assert.Equal(Color.White, card.contentImg.Color);
    }

    /// <summary>
    /// Rank 0 has no picture, so the old sprite stays, but tint and order are reset and the value
    /// object itself is stored. Code reading cardData afterwards sees the empty value, not the
    /// picture shown.
    /// </summary>
    [Fact]
    public void A_rank_0_value_is_logged_and_keeps_the_picture_but_still_resets_and_is_stored()
    {
        var card = TakeCard(13, 4);
        card.SetDisable();
        Assert.Equal(Card.Disabled, card.contentImg!.Color);
        card.SetSortingOrder(-40, "");
        var empty = new CardData();

        card.SetData(empty);

        Assert.True(Logged("Card/SetCard cardData is 0"));
        Assert.Same(SpriteOf("card_13_4"), card.contentImg!.Sprite);
        Assert.Same(empty, card.cardData);
        Assert.Equal((Color.White, 0), (card.contentImg.Color, card.orderOnCanvas));
    }

    [Fact]
    public void Selecting_lifts_the_card_above_the_hand_anchor_and_only_a_selectable_card_moves()
    {
        var card = TakeCard(at: new Vector2(120, HandY));
        // canTouch is still false after the reset, so the request to select is ignored.
        card.SetSelected(true);
        Assert.False(card.isSelected);
        Assert.Equal(new Vector2(120, HandY), card.Rect.Position);

        card.canTouch = true;
        card.SetSelected(true);
        Assert.Equal((true, 0.2f), (card.isSelected, card.offsetY));
        // The lift is measured from the hand anchor's height: 0.2 table units, converted to canvas
        // units.
        Assert.Equal(new Vector2(120, HandY + 0.2f * TableUnits.Canvas), card.Rect.Position);
        // A touch toggles the selection, here back to unselected and down to the anchor.
        card.TouchHandle();
        Assert.False(card.isSelected);
        Assert.Equal(new Vector2(120, HandY), card.Rect.Position);

        // Without an anchor the card rises from where it lies, and selecting twice does not climb.
        card.handAnchor = null;
        card.Rect.Position = new Vector2(-50, 40);
        card.SetSelected(true);
        card.SetSelected(true);
        // The lift is 20 canvas units, from 40 to 60. If the second call lifted again, the card
        // would be at 80.
        Assert.Equal(new Vector2(-50, 60), card.Rect.Position);
        card.SetSelected(false);
        Assert.Equal(new Vector2(-50, 40), card.Rect.Position);
    }

    [Theory]
    [InlineData("THẮNG", true, true, "THẮNG", "")]
    [InlineData("Thua", false, true, "", "Thua")]
    [InlineData("", true, false, "", "")]
    [InlineData(null, false, false, "", "")]
    public void The_header_shows_the_text_in_the_win_or_lose_style_and_an_empty_text_hides_it(string? text, bool win, bool shown, string winText, string loseText)
    {
        var card = TakeCard();
        // The old text goes into the opposite style first, so a SetHeader that fills one label
        // without emptying the other fails.
        card.SetHeader("old", !win);
        card.SetHeader(text, win);
        Assert.Equal((shown, winText, loseText), (card.headerImg!.Object.ActiveSelf, card.headerWinTxt!.Content, card.headerLoseTxt!.Content));
    }

    [Fact]
    public void The_drawing_order_sorts_siblings_negative_first_and_the_topmost_card_is_picked_first()
    {
        // All three cards share one point, so the drawing order alone decides which is on top.
        var at = new Vector2(40, 0);
        var top = TakeCard(1, 1, at);
        var bottom = TakeCard(2, 2, at);
        var middle = TakeCard(3, 3, at);
        top.SetSortingOrder(3, "board");
        bottom.SetSortingOrder(-197, "");
        middle.SetSortingOrder(0, "");

        // Inactive cards are filtered out, because the pool's spare cards and the template may
        // also sit under the table.
        var cards = Table.DrawOrderedChildren.ToArray().Where(o => o.GetComponent<Card>() is { Object.ActiveSelf: true }).ToList();
        Assert.Equal([bottom.Object, middle.Object, top.Object], cards);
        Assert.Equal((3, "board", -197), (top.orderOnCanvas, top.sortingLayer, bottom.orderOnCanvas));

        var hits = new List<Hit>();
        Picking.RaycastAll(at, hits);
        // Picking runs opposite to drawing: the card drawn last, with order 3, is hit first.
        Assert.Equal([top.Object, middle.Object, bottom.Object], hits.Select(h => h.Object));
        Assert.All(hits, h => Assert.Equal("card", h.Tag));
    }

    [Fact]
    public void DoAnimate_moves_turns_and_scales_together_after_the_delay_and_returns_the_move()
    {
        var card = TakeCard();
        var target = new Vector2(300, -150);
        int started = 0, completed = 0;
        var move = card.DoAnimate(0.3f, 0.1f, target, 360, 0.75f, Space.World).OnStart(() => started++).OnComplete(() => completed++);

        // At 0.05 s the 0.1 s delay is still running, so nothing has moved and OnStart has not
        // fired.
        Host.Step(0.05f);
        Assert.Equal((Vector2.Zero, 0f, 1f, 0), (card.Rect.Position, card.Rect.Rotation, card.Rect.Scale, started));
        // At 0.25 s the animation is half way, 0.15 of 0.3 s, and turn and scale must both be
        // under way.
        Host.Step(0.2f);
        Assert.Equal(1, started);
        Assert.InRange(card.Rect.Rotation, 180f, 359f);
        Assert.InRange(card.Rect.Scale, 0.75f, 0.99f);
        // 0.45 s is past the end at 0.4 s, so the values must equal their targets exactly.
        Host.Step(0.2f);

        Assert.Equal((target, 360f, 0.75f, 1), (card.Rect.Position, card.Rect.Rotation, card.Rect.Scale, completed));
        Assert.False(move.IsActive);
    }

    [Fact]
    public void DoAnimate_in_local_space_reaches_the_local_target_under_a_moved_turned_parent()
    {
        var holder = UiBuilder.Node("holder", Table, 10, 10);
        holder.Rect.AnchoredPosition = new Vector2(100, 50);
        holder.Rect.Rotation = 30;
        var card = TakeCard();
        card.Object.SetParent(holder, keepWorldPosition: true);
        card.DoAnimate(0.2f, 0, new Vector2(10, 20), -15, 0.6f, Space.Self);
        Run(0.3f);
        Assert.Equal(new Vector2(10, 20), card.Rect.LocalPosition);
        // Self space sets the angle relative to the parent: -15 under a holder turned by 30 gives
        // 15 in the world.
        Assert.Equal((-15f, 15f), (card.Rect.Rotation, card.Rect.WorldRotation));

        // World space under the same turned parent must compensate for it, so that the world angle
        // ends at 90.
        card.DoAnimate(0.2f, 0, new Vector2(0, 0), 90, 0.6f, Space.World);
        Run(0.3f);
        Assert.Equal(90f, card.Rect.WorldRotation, 3);
        Assert.True(Vector2.Distance(Vector2.Zero, card.Rect.Position) < 1e-3f);
    }

    /// <summary>
    /// The start angle is first reduced to what the eye sees, then turned by the full difference:
    /// 350 looks like -10, so going to -15 travels 5, while -30 to 720 travels 750.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 360f)]     // the deal's full spin
    [InlineData(360f, 0f, 0f)]       // laid out after the spin: no unwinding
    [InlineData(350f, -15f, 5f)]     // a recycled card tilted -10 played at -15
    [InlineData(-30f, 720f, 750f)]
    public void A_turn_spins_by_the_whole_difference_from_the_angle_the_card_shows(float from, float to, float travel)
    {
        var card = TakeCard();
        card.Rect.Rotation = from;
        card.DoAnimate(0.3f, 0, Vector2.Zero, to, 1, Space.World);
        float turned = 0, last = float.NaN;
        // Thirty frames of 1/60 s make 0.5 s, longer than the 0.3 s turn.
        for (int i = 0; i < 30; i++)
        {
            Host.Step(1 / 60f);
            // Absolute steps are summed, so a detour adds to the total even when the end angle is
            // right.
            if (!float.IsNaN(last)) turned += MathF.Abs(card.Rect.Rotation - last);
            last = card.Rect.Rotation;
        }
        Assert.Equal(to, card.Rect.Rotation, 3);
        // The first frame's step from the unwound start is not counted; it is at most a frame's share of the turn.
        Assert.InRange(turned, travel * 0.8f - 0.01f, travel + 0.01f);
    }
}
