using System.Diagnostics;
using System.Numerics;
using Razur.Engine;
using Razur.Engine.Raylib;

namespace Razur.Window.Tests;

/// <summary>The window loop on a real window: what it draws and what it leaves on screen.</summary>
public sealed class LoopWindowTests
{
    const int Still = 45, Moving = 30;

    /// <summary>Moves its object a little every frame while <see cref="Moving"/> is set.</summary>
    sealed class Mover : Component
    {
        public bool Moving;
        protected override void OnUpdate()
        {
            if (Moving) Rect.AnchoredPosition += new Vector2(1, 0);
        }
    }

    // An idle screen costs the rasteriser nothing: a frame that would draw the picture on screen is skipped (but for
    // the redraw every half second and a frame asked for), while a screen that changes is drawn every frame.
    [SkippableFact]
    public void A_still_picture_is_drawn_again_only_when_asked_or_when_its_redraw_time_comes_and_a_moving_one_every_frame()
    {
        VirtualDisplay.SkipIfNone();
        Log.Console = false;
        _ = VirtualDisplay.Shared;
        using var window = new RaylibWindow("Razur", 320, 180);
        using var renderer = new RaylibRenderer();
        EngineHost.Current?.Dispose();
        using var host = new EngineHost();
        Mover mover = null!;
        host.Scenes.Register("loop", scene =>
        {
            var root = scene.CreateRoot("Canvas");
            root.AddComponent(new Canvas());
            root.Rect.Stretch();
            var box = new SceneObject("box", root);
            box.Rect.SizeDelta = new Vector2(200, 200);
            box.AddComponent(new Image { Color = Color.Hex("#F5C542") });
            mover = box.AddComponent(new Mover());
        });
        host.Scenes.LoadNow("loop");
        using var loop = new RaylibLoop(host, window, renderer);
        var drawn = new List<bool>();
        var wall = Stopwatch.StartNew();
        double stillSeconds = 0;
        loop.AfterDraw = l =>
        {
            drawn.Add(l.Drawn);
            if (l.Frames == Still / 2) l.RequestDraw();
            if (l.Frames == Still) { mover.Moving = true; stillSeconds = wall.Elapsed.TotalSeconds; }
            if (l.Frames == Still + Moving) l.Stop();
        };
        loop.Run();

        Assert.True(drawn[0], "the first frame was not drawn");
        Assert.True(drawn[Still / 2 + 1], "the frame asked for was not drawn");
        int redrawn = drawn.Skip(2).Take(Still - 2).Count(d => d) - 1;
        Assert.InRange(redrawn, 0, (int)(stillSeconds / RaylibLoop.RedrawInterval) + 1);
        // Moving from the frame after the switch: each one is drawn.
        Assert.All(drawn.Skip(Still + 1), d => Assert.True(d));
        Assert.Equal(drawn.Count(d => d), loop.DrawnFrames);
    }
}
