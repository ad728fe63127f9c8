using System.Numerics;
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Rendering;

/// <summary>What a masked view and the canvas's edge keep out of the draw list, and what a label keeps of a long text.</summary>
public sealed class ClipCullingTests : InputFixture
{
    readonly DrawList list = new();

    int Glyphs() { Host.Render(list); int n = 0; foreach (ref readonly var c in list.Commands) if (c.Op == DrawOp.Glyph) n++; return n; }
    int Quads() { Host.Render(list); int n = 0; foreach (ref readonly var c in list.Commands) if (c.Op == DrawOp.Quad) n++; return n; }

    // A notice of many lines in a box of a few: only the lines inside the mask (and a line's worth around it) are
    // drawn, whichever part is scrolled into view, and a line longer than the box draws only its letters inside.
    [Fact]
    public void A_long_text_under_a_mask_draws_only_the_lines_and_letters_inside_it()
    {
        var canvas = CanvasRoot();
        var view = Place(canvas, "view", 0, 0, 400, 100, box: false);
        view.AddComponent<RectMask>();
        var body = new SceneObject("body", view);
        body.Rect.SizeDelta = new Vector2(400, 20_000);
        body.Rect.Pivot = new Vector2(0.5f, 1);
        body.Rect.AnchoredPosition = new Vector2(0, 50);
        var text = body.AddComponent(new Engine.Text
        {
            Content = string.Join("\n", Enumerable.Range(0, 800).Select(i => $"dòng {i:D3} của thông báo")), FontSize = 20,
            Alignment = TextAlignment.TopLeft,
        });
        Host.Step();
        int perLine = "dòng 000 của thông báo".Count(c => c != ' ');
        float lineHeight = text.PreferredHeight / 800;
        int shownLines = (int)MathF.Ceiling(100 / lineHeight);

        int top = Glyphs();
        Assert.InRange(top, shownLines * perLine, (shownLines + 4) * perLine);

        body.Rect.AnchoredPosition += new Vector2(0, lineHeight * 500); // line 500 at the top of the box
        Host.Step();
        int middle = Glyphs();
        Assert.InRange(middle, shownLines * perLine, (shownLines + 6) * perLine);
        var inside = list.Commands.ToArray().Where(c => c.Op == DrawOp.Glyph).Select(c => c.P0.Y).ToArray();
        Assert.All(inside, y => Assert.InRange(y, -50 - 3 * lineHeight, 50 + 3 * lineHeight));

        text.Content = new string('x', 5000);
        body.Rect.AnchoredPosition = new Vector2(0, 50);
        Host.Step();
        Assert.InRange(Glyphs(), 1, 400 / 8);
    }

    // Text from outside is bounded where it is shown: a label keeps MaxLength units and marks the cut.
    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(Engine.Text.MaxLength + 1, true)] // the last kept unit would be half of a pair: the pair goes
    [InlineData(Engine.Text.MaxLength, false)]
    public void A_label_keeps_at_most_its_maximum_length_of_a_text_and_never_half_a_surrogate_pair(int length, bool pairAtCut)
    {
        var label = Place(CanvasRoot(), "label", 0, 0, 600, 400, box: false).AddComponent(new Engine.Text { Wrap = true });
        string content = new('a', length);
        if (pairAtCut) content = content[..(Engine.Text.MaxLength - 1)] + "😀" + content[(Engine.Text.MaxLength + 1)..];
        label.Content = content;

        if (length <= Engine.Text.MaxLength) Assert.Same(content, label.Content);
        else
        {
            int kept = pairAtCut ? Engine.Text.MaxLength - 1 : Engine.Text.MaxLength;
            Assert.Equal(content[..kept] + Engine.Text.CutMark, label.Content);
        }
        Assert.True(label.ShownLength <= Engine.Text.MaxLength + 1);
    }

    // A picture wholly outside the mask or the canvas costs no command; one that reaches in, even turned, still draws.
    [Fact]
    public void Pictures_outside_the_clip_are_left_out_and_pictures_reaching_into_it_are_drawn()
    {
        var canvas = CanvasRoot();
        var view = Place(canvas, "view", 0, 0, 200, 200, box: false);
        view.AddComponent<RectMask>();
        var inside = Place(view, "inside", 0, 0, 50, 50, box: false).AddComponent(new Image());
        var below = Place(view, "below", 0, -200, 50, 50, box: false).AddComponent(new Image());
        var turned = Place(view, "turned", 135, 0, 60, 60, box: false).AddComponent(new Image());
        turned.Rect.Rotation = 45; // its corner reaches past x = 100, into the view
        var offCanvas = Place(canvas, "far", 2000, 0, 50, 50, box: false).AddComponent(new Image());
        Host.Step();

        Assert.Equal(2, Quads());
        turned.Rect.Rotation = 0;
        Host.Step();
        Assert.Equal(1, Quads());
        below.Rect.AnchoredPosition = new Vector2(0, -110);
        offCanvas.Rect.AnchoredPosition = new Vector2(600, 0);
        Host.Step();
        Assert.Equal(3, Quads());
        _ = inside;
    }

    // A pointer that stands still over a full screen walks the tree only every few frames, yet an object that comes
    // up under it is entered within those frames; a moving pointer walks every frame.
    [Fact]
    public void A_still_pointer_walks_the_scenes_only_every_few_frames_and_still_sees_what_comes_under_it()
    {
        var canvas = CanvasRoot();
        for (int i = 0; i < 50; i++) Place(canvas, "tile" + i, -500 + i * 20, 0, 18, 18);
        var popup = Place(canvas, "popup", 0, 0, 300, 300);
        Record(popup);
        popup.SetActive(false);
        Driver.MovePointer(new Vector2(10, 10));
        var walker = Host.Events.Walker;

        int before = walker.Walks;
        Driver.Step(60);
        Assert.InRange(walker.Walks - before, 1, 60 / EventSystem.StillPickFrames + 1);

        popup.SetActive(true);
        Driver.Step(EventSystem.StillPickFrames);
        Assert.Equal(["popup:enter"], Events);

        before = walker.Walks;
        for (int i = 1; i <= 20; i++) Driver.MovePointer(new Vector2(10 + i, 10));
        Assert.Equal(20, walker.Walks - before);
        Driver.Click("popup");
        Assert.Contains("popup:click", Events);
    }
}
