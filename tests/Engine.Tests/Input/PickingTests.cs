/*
 * Checks which object a canvas point hits, and that this order agrees with the drawing order. Most
 * tests place overlapping boxes, cast at a point that several of them cover, then change one
 * property and cast again, so a different answer can come only from that property. Raycast returns
 * the topmost object or null, while RaycastAll fills a list with hitboxes, topmost first.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Input;

public sealed class PickingTests : InputFixture
{
    /// <summary>
    /// Box a covers x -50 to 50 and b covers -30 to 70, so x = 10 lies in both and x = -40 only in
    /// a.
    /// </summary>
    [Fact]
    public void Later_siblings_are_on_top_until_draw_order_lifts_an_earlier_one()
    {
        var canvas = CanvasRoot();
        var a = Place(canvas, "a", 0, 0, 100, 100);
        var b = Place(canvas, "b", 20, 0, 100, 100);
        Assert.Same(b, Picking.Raycast(new Vector2(10, 0)));
        Assert.Same(a, Picking.Raycast(new Vector2(-40, 0)));

        a.DrawOrder = 1;
        Assert.Same(a, Picking.Raycast(new Vector2(10, 0)));
        b.DrawOrder = 2;
        Assert.Same(b, Picking.Raycast(new Vector2(10, 0)));
    }

    /// <summary>
    /// Each switch is turned back on before the next is tried, so every miss has a single cause.
    /// </summary>
    [Fact]
    public void Children_lie_above_their_parent_and_inactive_or_disabled_graphics_and_non_targets_miss()
    {
        var canvas = CanvasRoot();
        var panel = Place(canvas, "panel", 0, 0, 400, 400);
        var child = Place(panel, "child", 0, 0, 50, 50);
        Assert.Same(child, Picking.Raycast(Vector2.Zero));

        child.GetComponent<Box>()!.RaycastTarget = false;
        Assert.Same(panel, Picking.Raycast(Vector2.Zero));
        child.GetComponent<Box>()!.RaycastTarget = true;
        child.GetComponent<Box>()!.Enabled = false;
        Assert.Same(panel, Picking.Raycast(Vector2.Zero));
        child.GetComponent<Box>()!.Enabled = true;
        child.SetActive(false);
        Assert.Same(panel, Picking.Raycast(Vector2.Zero));
        panel.SetActive(false);
        Assert.Null(Picking.Raycast(Vector2.Zero));
    }

    [Fact]
    public void A_mask_hides_the_part_of_a_child_outside_it()
    {
        var canvas = CanvasRoot();
        var back = Place(canvas, "back", 0, 0, 1000, 600);
        // The view has no box, so it only clips and can't be hit itself.
        var view = Place(canvas, "view", 0, 0, 200, 200, box: false);
        view.AddComponent<RectMask>();
        var row = Place(view, "row", 0, 150, 200, 200); // spans y 50..250, the view 100 high
        Assert.Same(row, Picking.Raycast(new Vector2(0, 80)));
        // The row reaches y = 250 but the mask ends at 100, so at y = 200 the point falls through
        // to the back box.
        Assert.Same(back, Picking.Raycast(new Vector2(0, 200)));

        view.GetComponent<RectMask>()!.Enabled = false;
        Assert.Same(row, Picking.Raycast(new Vector2(0, 200)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_unless_a_child_group_ignores_it()
    {
        var canvas = CanvasRoot();
        var button = Place(canvas, "button", 0, 0, 100, 100);
        var overlay = Place(canvas, "overlay", 0, 0, 1280, 720);
        var group = overlay.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var island = Place(overlay, "island", 200, 0, 100, 100);
        Assert.Same(button, Picking.Raycast(Vector2.Zero));
        // The island inherits the overlay's setting, and the button ends at x = 50, so nothing is
        // left to hit at x = 200.
        Assert.Null(Picking.Raycast(new Vector2(200, 0)));

        island.AddComponent(new CanvasGroup { IgnoreParentGroups = true });
        Assert.Same(island, Picking.Raycast(new Vector2(200, 0)));

        group.BlocksRaycasts = true;
        Assert.Same(overlay, Picking.Raycast(Vector2.Zero));
        // An invisible group still blocks: alpha does not decide picking.
        group.Alpha = 0;
        Assert.Same(overlay, Picking.Raycast(Vector2.Zero));
    }

    [Fact]
    public void Canvas_sort_order_beats_scene_order_and_a_nested_sorting_canvas_lifts_out_on_top()
    {
        // The canvas with the higher sort order is created first, so scene order alone would put
        // low on top and the test would fail.
        var high = CanvasRoot("high", sortOrder: 5);
        var low = CanvasRoot("low", sortOrder: 0);
        var hb = Place(high, "hb", 0, 0, 300, 300);
        var lb = Place(low, "lb", 0, 0, 300, 300);
        Assert.Same(hb, Picking.Raycast(Vector2.Zero));

        var popup = Place(lb, "popup", 0, 0, 100, 100);
        popup.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 10 });
        Assert.Same(popup, Picking.Raycast(Vector2.Zero));
        // The popup ends at x = 50, so at x = 100 the choice is between hb and lb again; lifting
        // the popup does not lift its parent.
        Assert.Same(hb, Picking.Raycast(new Vector2(100, 0)));

        // The picking order is the drawing order.
        var list = new DrawList();
        Host.Render(list);
        Assert.Equal(3, list.Count);
        // The last command is painted over the others, so it must belong to the popup, the topmost
        // pick.
        Assert.Equal(popup.Rect.WorldRect.Min, list.Commands[^1].P0);
    }

    [Fact]
    public void Raycast_all_lists_hitboxes_topmost_first_with_tag_and_world_x()
    {
        var canvas = CanvasRoot();
        var cards = new List<SceneObject>();
        // The cards are 100 wide and 30 apart, so x = 20 lies in all three; the third is
        // deactivated below, which leaves two hits.
        for (int i = 0; i < 3; i++)
        {
            var card = Place(canvas, "card" + i, i * 30, 0, 100, 140, box: false);
            card.Tag = "card";
            card.AddComponent<Hitbox>();
            cards.Add(card);
        }
        var button = Place(canvas, "deal", 200, 0, 60, 60, box: false);
        button.Tag = "button";
        button.AddComponent<Hitbox>();
        cards[2].SetActive(false);

        var hits = new List<Hit>();
        Assert.Equal(2, Picking.RaycastAll(new Vector2(20, 0), hits));
        Assert.Equal([cards[1], cards[0]], hits.Select(h => h.Object));
        Assert.All(hits, h => Assert.Equal("card", h.Tag));
        // WorldX is the x of the object, 30 for the second card, and not the x of the cast point,
        // 20.
        Assert.Equal(30, hits.MaxBy(h => h.WorldX).WorldX);

        cards[0].DrawOrder = 5;
        Picking.RaycastAll(new Vector2(20, 0), hits);
        Assert.Same(cards[0], hits[0].Object);
        Picking.RaycastAll(new Vector2(200, 0), hits);
        // The same list held two cards before, so a single entry shows that each call replaces the
        // old contents.
        Assert.Equal("button", Assert.Single(hits).Tag);
    }
}
