using System.Numerics;

namespace Razur.Engine.Tests.Rendering;

public sealed class DrawListTests : HostFixture
{
    // The window loop keeps a copy of the picture on screen and skips a frame that would draw the same: any change of
    // a command, or of the pixels of a texture a command draws, must tell the frames apart.
    [Fact]
    public void A_copy_tells_an_unchanged_frame_from_one_that_moved_recoloured_relettered_or_repainted_a_texture()
    {
        var root = Root("canvas");
        root.AddComponent(new Canvas());
        root.Rect.Stretch();
        var texture = new Texture("t", 4, 4);
        var picture = new SceneObject("picture", root).AddComponent(new Image { Sprite = new Sprite("s", texture) });
        picture.Rect.SizeDelta = new Vector2(40, 40);
        var label = new SceneObject("label", root).AddComponent(new Engine.Text { Content = "Ván 1" });
        label.Rect.SizeDelta = new Vector2(200, 40);
        var frame = new DrawList();
        var shown = new DrawList();
        void Render() { Host.Step(); Host.Render(frame); }

        Render();
        shown.CopyFrom(frame);
        Render();
        Assert.True(shown.SameAs(frame));

        foreach (var change in new Action[]
        {
            () => picture.Rect.AnchoredPosition += new Vector2(0.5f, 0),
            () => picture.Color = picture.Color with { A = 0.9f },
            () => label.Content = "Ván 2",
            () => texture.MarkChanged(),
        })
        {
            change();
            Render();
            Assert.False(shown.SameAs(frame));
            shown.CopyFrom(frame);
            Render();
            Assert.True(shown.SameAs(frame));
        }
    }
}
