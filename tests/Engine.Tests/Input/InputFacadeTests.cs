/*
 * Checks that a component polling the static input class in OnUpdate sees each press or typed text
 * in one frame only; the alias is needed because plain Input would name the enclosing namespace
 * here.
 */
using InputFacade = Razur.Engine.Input;

namespace Razur.Engine.Tests.Input;

public sealed class InputFacadeTests : InputFixture
{
    sealed class BackWatcher : Component
    {
        public readonly List<string> Seen = [];
        protected override void OnUpdate()
        {
            if (InputFacade.IsBackPressed) Seen.Add("back");
            if (InputFacade.GetKey(Key.Escape)) Seen.Add("held");
            if (InputFacade.PointerPressed) Seen.Add("pressed@" + InputFacade.PointerPosition.X);
            if (InputFacade.TextEntered.Count > 0) Seen.Add("text");
        }
    }

    [Fact]
    public void Components_see_each_edge_in_its_frame_only()
    {
        var root = Root();
        var w = root.AddComponent<BackWatcher>();
        Record(root);
        // The extra steps before and after would add repeated entries if an edge outlived its
        // frame.
        Driver.Step().PressKey(Key.Escape).Step();
        Assert.Equal(["back", "held"], w.Seen);

        w.Seen.Clear();
        Driver.ClickAt(new System.Numerics.Vector2(12, 0));
        Driver.Focus("root").Type("a").Step();
        Assert.Equal(["pressed@12", "text"], w.Seen);
    }
}
