/*
 * Exercises UIListView: cloning rows from a hidden template, scrolling, snapping, centring a grid,
 * fading rows and filling rows from records. Tests build the list in the Start callback, either
 * through VerticalList or by hand when they need a grid or a bare scroll view, and keep it in the
 * list field. Template supplies the row and RowView is the component that the fill callbacks write
 * to. Lists of rows change at once, while layout and destruction are read only after Driver.Step
 * or Run has moved a frame on.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class UIListViewTests : UiFixture
{
    /// <summary>
    /// Given to the template's picture so that a row which kept its background can be told from one
    /// made transparent.
    /// </summary>
    static readonly Color RowColor = new(0.2f, 0.2f, 0.4f, 1);

    /// <summary>The row component of the test lists: a name label that a record fills.</summary>
    sealed class RowView : Component
    {
        public Text? label;

        /// <summary>
        /// Swaps the reference to the template's label for the matching label in the clone. Without
        /// this, Fill on a row would write into the template and the later rows would copy that
        /// text. An unset label stays null.
        /// </summary>
        protected override void OnCloned(CloneContext context) => label = label == null ? null : context.Remap(label);

        /// <summary>
        /// Needs label to be set. The result is true so that the method can serve directly as the
        /// per-row callback of FillList.
        /// </summary>
        public bool Fill(int n)
        {
            label!.Content = "Người chơi " + n;
            return true;
        }
    }

    /// <summary>
    /// Builds the label first, since RowView takes a reference to it. The child's name "label"
    /// matters: tests look it up by that name in the clones.
    /// </summary>
    static SceneObject Template(SceneObject parent, float width, float height)
    {
        var row = UiBuilder.Node("row", parent, width, height);
        UiBuilder.Picture(row, UiSprites.Pixel, RowColor);
        var label = UiBuilder.Label(UiBuilder.Fill("label", row), "", 18);
        row.AddComponent(new RowView { label = label });
        return row;
    }

    /// <summary>A vertical list "friendList": a 400 x 300 scroll view whose content column grows with 60-unit rows.</summary>
    static UIListView VerticalList(SceneObject s)
    {
        var root = UiBuilder.Node("friendList", s, 400, 300);
        var view = UiBuilder.Fill("scrollView", root);
        var content = new SceneObject("content", view);
        // Anchored along the top edge with the pivot at the top, so the column keeps its top in
        // place and grows downward as rows are added.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        // Four different numbers, in the order left, right, top, bottom, so a mixed-up side would
        // show in the padding check.
        var column = content.AddComponent(new VerticalLayoutGroup { Padding = new Padding(6, 4, 8, 2) });
        // Makes the content as tall as its rows; without it the column would not outgrow the view
        // and there would be nothing to scroll.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        // The template hangs under the root and not under the content, so the layout does not give
        // it a place and the content's children are just the rows. Fading is off, which leaves the
        // rows untouched by position.
        var list = new UIListView { scrollRect = scroll, verticalContent = column, detailView = Template(root, 400, 60), autoFade = false };
        return root.AddComponent(list);
    }

    UIListView list = null!;

    /// <summary>
    /// Compares each axis to three decimals, because normalized positions come out of float
    /// division.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// Worked out at each read, so it reflects the layout of the latest frame.
    /// </summary>
    RectF ViewRect => list.scrollRect!.Rect.WorldRect;

    [Fact]
    public void Rows_are_clones_of_the_hidden_template_in_creation_order_and_a_clear_destroys_them()
    {
        Start(s => list = VerticalList(s));
        var template = list.detailView!;
        Assert.False(template.ActiveSelf);
        // VerticalList sets no itemSize, so this value comes from the template's 400 by 60.
        Assert.Equal(new Vector2(400, 60), list.itemSize);
        Assert.Equal((6f, 4f, 8f, 2f), (list.paddingLeft, list.paddingRight, list.paddingTop, list.paddingBottom));

        // ToList matters: the query makes rows as it is read, so going over it a second time would
        // add three more.
        var rows = Enumerable.Range(0, 3).Select(_ => list.GetDetailView()!).ToList();
        // A callback that returns false gives null and leaves no row behind, which the next
        // comparison with exactly three rows confirms.
        Assert.Null(list.GetDetailView(() => false));
        Assert.Equal(rows, list.objectList);
        var content = list.verticalContent!.Object;
        Assert.Equal(rows, content.Children);
        Assert.All(rows, r => Assert.True(r.ActiveSelf));
        var views = rows.Select(r => list.GetUIView<RowView>(r)!).ToList();
        Assert.Equal(3, views.Distinct().Count());
        Assert.DoesNotContain(template.GetComponent<RowView>(), views);
        Assert.Null(list.GetUIView<Button>(rows[0]));
        Assert.Null(list.GetUIView<RowView>(null));

        views[1].Fill(7);
        Driver.Step();
        Assert.Equal("Người chơi 7", rows[1].Find<Text>("label")!.Content);
        Assert.Equal("", template.Find<Text>("label")!.Content);
        // Y grows upward, so falling values mean the rows run from top to bottom in creation
        // order.
        Assert.True(rows[0].Rect.Position.Y > rows[1].Rect.Position.Y && rows[1].Rect.Position.Y > rows[2].Rect.Position.Y);

        // The list forgets its rows immediately, but the objects are gone only after the next
        // step. The template must survive, or no further row could be made.
        list.ClearList();
        Assert.Empty(list.objectList);
        Driver.Step();
        Assert.Equal(0, content.ChildCount);
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
        Assert.False(template.IsDestroyed);
        Assert.NotNull(list.GetDetailView());
    }

    [Fact]
    public void Scrolling_to_the_bottom_right_after_a_fill_shows_the_last_row()
    {
        Start(s => list = VerticalList(s));
        // Twenty rows of 60 units make at least 1200 units of content in a view of 300, so top and
        // bottom are far apart.
        for (int i = 0; i < 20; i++) list.GetUIView<RowView>(list.GetDetailView())!.Fill(i);
        list.ScrollVerticalToBottom(); // in the same frame as the rows were made
        Driver.Step();
        // The normalized position runs from 0 at the bottom to 1 at the top.
        Assert.Equal(0, list.scrollRect!.VerticalNormalizedPosition, 3);
        var last = list.objectList[^1].Rect.WorldRect;
        Assert.InRange(last.Y, ViewRect.Y, ViewRect.YMax);
        Assert.True(list.objectList[0].Rect.WorldRect.Y > ViewRect.YMax);

        list.ScrollVerticalToTop();
        Driver.Step();
        Assert.Equal(1, list.scrollRect.VerticalNormalizedPosition, 3);
        Assert.InRange(list.objectList[0].Rect.WorldRect.YMax, ViewRect.Y, ViewRect.YMax + 0.01f);
    }

    [Fact]
    public void Snapping_brings_a_row_to_the_view_and_a_removed_row_cannot_be_snapped_to()
    {
        Start(s => list = VerticalList(s));
        for (int i = 0; i < 20; i++) list.GetDetailView();
        list.SnapTo(5); // laid out first, though made this frame
        Driver.Step();
        var row = list.objectList[5];
        Assert.Equal(ViewRect.YMax, row.Rect.Position.Y, 2); // the content's reference point: the top of the view
        var content = list.scrollRect!.Content!;
        // Remembered so that the snaps below can be shown to move nothing.
        var snapped = content.AnchoredPosition;

        // Removing destroys the object but keeps its slot, so the count stays 20 and the indices
        // of later rows do not shift. An object that is not in the list is left alone.
        list.Remove(list.objectList[7]);
        var stranger = UiBuilder.Node("stranger", Canvas, 10, 10);
        list.Remove(stranger);
        Driver.Step();
        Assert.Equal(20, list.objectList.Count);
        Assert.True(list.objectList[7].IsDestroyed);
        Assert.False(stranger.IsDestroying);
        // Three targets without a row: a destroyed one, one past the end and a negative index.
        // Each call is ignored and the content stays where row 5 put it.
        list.SnapTo(7);
        list.SnapTo(20);
        list.SnapTo(-1);
        Driver.Step();
        Assert.Equal(snapped, content.AnchoredPosition);
        Assert.Null(list.GetUIView<RowView>(list.objectList[7]));
    }

    [Fact]
    public void Scroll_positions_change_only_their_own_axis()
    {
        Start(s =>
        {
            var view = UiBuilder.Node("board", s, 400, 300);
            // Larger than the view in both directions, so both axes have room to scroll.
            var content = UiBuilder.Node("content", view, 2000, 2000);
            var scroll = view.AddComponent(new ScrollRect { Content = content.Rect });
            list = view.AddComponent(new UIListView { scrollRect = scroll });
        });
        var scroll = list.scrollRect!;
        scroll.HorizontalNormalizedPosition = 0.3f;
        scroll.VerticalNormalizedPosition = 0.2f;
        list.ScrollTo(UIListView.ScrollPosision.Center);
        Near(new Vector2(0.3f, 0.5f), scroll.NormalizedPosition);
        // In spite of "Vertical" in their names, the Right and Left calls move the horizontal
        // axis: x becomes 1 and then 0, while y keeps its value.
        list.ScrollVerticalToRight();
        Near(new Vector2(1, 0.5f), scroll.NormalizedPosition);
        list.ScrollVerticalToLeft();
        list.ScrollVerticalToTop();
        Near(new Vector2(0, 1), scroll.NormalizedPosition);
    }

    /// <summary>
    /// The side padding is (area width - 800) / 2 in whole units: 1000 gives 100, 1280 gives 240,
    /// and 799 gives -0.5, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(799f, 0f)]   // (799 - 800) / 2 cut toward zero
    [InlineData(1280f, 240f)]
    public void A_horizontal_grid_is_centred_on_the_UI_area_when_enabled(float areaWidth, float side)
    {
        Start(s =>
        {
            var root = UiBuilder.Node("lobbyList", s, 1200, 300);
            var content = UiBuilder.Fill("content", root);
            var grid = content.AddComponent(new GridLayoutGroup
            {
                CellSize = new Vector2(200, 240),
                ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount,
                ConstraintCount = 1,
                Padding = new Padding(10, 10, 0, 0),
            });
            var scroll = root.AddComponent(new ScrollRect { Content = content.Rect, Vertical = false });
            list = root.AddComponent(new UIListView { scrollRect = scroll, content = grid, detailView = Template(root, 200, 240), autoFade = false });
        });
        // SizeDelta is relative to the reference width, so this makes the area areaWidth wide. The
        // Run that follows lets UIManager notice the new size before the list reads it.
        Canvas.Rect.SizeDelta = new Vector2(areaWidth - Screen.ReferenceWidth, 0);
        Run(0.1f);
        Assert.Equal(areaWidth, UIManager.uiScreenRect!.size.X);

        // The padding is worked out on enabling, so the list has to go off and on again after the
        // area has changed.
        list.Object.SetActive(false);
        list.Object.SetActive(true);
        Assert.Equal((side, side), (list.content!.Padding.Left, list.content.Padding.Right));
        Assert.Equal((10f, 10f), (list.paddingLeft, list.paddingRight)); // taken at creation, kept
        Assert.Equal(new Vector2(200, 240), list.itemSize);
    }

    [Fact]
    public void Rows_fade_near_the_ends_of_the_band_and_lose_their_children_when_gone()
    {
        Start(s =>
        {
            var view = UiBuilder.Node("tableList", s, 1280, 200);
            var scroll = view.AddComponent(new ScrollRect { Vertical = false });
            var template = Template(view, 200, 100);
            var sparkle = UiBuilder.Node("sparkle", template, 20, 20);
            sparkle.AddComponent<ParticleEmitter>();
            // Leaves autoFade at its default, which here is on, and states itemSize itself instead
            // of having it taken from the template.
            list = view.AddComponent(new UIListView { scrollRect = scroll, detailView = template, itemSize = new Vector2(200, 100) });
        });
        // No layout group is present, so the rows keep the positions set here. ToArray runs the
        // query once; otherwise each reading would create new rows.
        var rows = new[] { -540f, 460f, 0f }.Select(x =>
        {
            var row = list.GetDetailView()!;
            row.Rect.Position = new Vector2(x, 0); // screen x 100, 1100 and 640
            return row;
        }).ToArray();
        Run(0.05f);
        Assert.Equal((150f, 900f), (list.posMin, list.posMax));
        float[] alphas = rows.Select(r => r.GetComponent<CanvasGroup>()!.Alpha).ToArray();
        // The values fit 1 - distance outside the band / 200, the row width: x 100 lies 50 below
        // 150 and gives 0.75, x 1100 lies 200 above 900 and gives 0, and x 640 is inside and stays
        // 1.
        Assert.Equal([0.75f, 0f, 1f], alphas);
        Assert.All(rows[1].Children, c => Assert.False(c.ActiveSelf));
        Assert.All(rows[0].Children, c => Assert.True(c.ActiveSelf));

        // Switched off before the faded row returns: bringing its children back then restores the
        // label but skips the one with a particle emitter.
        Settings.Particle.IsOn = false;
        rows[1].Rect.Position = new Vector2(-540, 0);
        Run(0.05f);
        Assert.Equal(0.75f, rows[1].GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(rows[1].Find("label")!.ActiveSelf);
        Assert.False(rows[1].Find("sparkle")!.ActiveSelf); // the particle switch is off
        Assert.True(rows[0].Find("sparkle")!.ActiveSelf); // its alpha did not change, so it was left alone
    }

    [Fact]
    public void A_fill_skips_a_failing_row_and_every_second_row_has_no_background()
    {
        Start(s => list = VerticalList(s));
        // Put up first, so that the fill has a loading toast to hide.
        Toast.ShowLoading("", 0);
        var views = list.FillList<int, RowView>([0, 1, 2, 3, 4],
            (view, n) => n == 2 ? throw new InvalidOperationException("no name") : view.Fill(n));

        // The throwing row is missing from the returned views but stays in objectList, so the two
        // counts differ and the row still takes its turn in the background pattern.
        Assert.Equal(4, views.Count);
        Assert.Equal(5, list.objectList.Count);
        var backgrounds = list.objectList.Select(r => r.GetComponent<Image>()!.Color).ToArray();
        Assert.Equal([RowColor, new Color(0, 0, 0, 0), RowColor, new Color(0, 0, 0, 0), RowColor], backgrounds);
        // The failing row keeps the empty text it was cloned with.
        Assert.Equal(["Người chơi 0", "Người chơi 1", "", "Người chơi 3", "Người chơi 4"],
            list.objectList.Select(r => r.Find<Text>("label")!.Content));
        var failure = Assert.Single(EngineLog, l => l.Level == LogLevel.Error);
        Assert.StartsWith("FillData: no name\n", failure.Text);
        Assert.False(Toast.deactvie!.ActiveSelf); // the loading toast was hidden

        var lines = new List<string>();
        list.ClearList();
        // The rows have no Button, so the fill reports that instead of calling the row callback,
        // and the report goes to the function passed as the last argument.
        list.FillList<int, Button>([1], (_, _) => true, lines.Add);
        Assert.StartsWith("FillData: the row has no Button", Assert.Single(lines));
    }
}
