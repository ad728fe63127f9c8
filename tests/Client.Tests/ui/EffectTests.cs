/*
 * Checks the small visual effects and interface helpers: pooled floating texts and coin bursts, a
 * cooldown ring, a drawn circle, a tabbed popup, a draggable object, a scene button and the
 * setters for colour and transform. A test builds its objects inside Start, or StartWithPools when
 * it needs the pools, then runs frames and reads the resulting state. RunTo takes a time since the
 * effect began and tracks it in elapsed, while Run adds a stretch that elapsed does not count.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Client.Tests.UI;

public sealed class EffectTests : UiFixture
{
    /// <summary>
    /// Parent for the objects taken from the two pools; all three fields are set by StartWithPools.
    /// </summary>
    SceneObject seats = null!;
    ObjectPool texts = null!, bursts = null!;

    /// <summary>
    /// Creates the parent and both pools before the optional extra build step, so that step can
    /// already use them.
    /// </summary>
    void StartWithPools(Action<SceneObject>? build = null) => Start(s =>
    {
        seats = UiBuilder.Fill("seats", s);
        texts = TextEffextBuilder.Pool(s, 1);
        bursts = CoinBurstBuilder.Pool(s, 1);
        build?.Invoke(s);
    });

    /// <summary>
    /// Time passed since the effect started, kept by RunTo. A test that steps the host directly
    /// must set it by hand.
    /// </summary>
    float elapsed;

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the effect was started.</summary>
    void RunTo(float seconds)
    {
        // The tolerance absorbs the error of adding up frame times, which could otherwise cost one
        // frame too many.
        while (elapsed < seconds - 1e-4f)
        {
            Driver.Step();
            elapsed += Driver.FrameSeconds;
        }
    }

    /// <summary>
    /// Alpha rises until 30 percent of the life, holds at 1 until 70 percent and falls to the end.
    /// For a life of 2 s that is 0.6 s, 1.4 s and 2 s, and the checks lie just beside these points.
    /// A time of 0 falls back to the stored total, 1.5 s in the second row.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 2f)] // a positive time replaces the stored one
    [InlineData(0f, 1.5f, 1.5f)]
    public void A_floating_text_fades_in_and_out_over_its_time_and_returns_to_its_pool(float time, float stored, float total)
    {
        StartWithPools();
        var text = texts.Get(seats);
        var effect = text.GetComponent<TextEffext>()!;
        var (label, plate) = (effect.contentTxt!, effect.backgroundImg!);
        Assert.Equal((0f, 0f), (label.Alpha, plate.Alpha));
        effect.totalTimeAnimation = stored;
        effect.SetData("+12.000 <b>$</b>", 0, time);
        Assert.Equal("+12.000 <b>$</b>", label.Content);
        // Plain text makes the label show the tags in the message as characters.
        Assert.True(label.PlainText);

        RunTo(0.3f * total - 0.05f);
        Assert.InRange(label.Alpha, 0.5f, 0.999f);
        RunTo(0.3f * total + 0.02f);
        Assert.Equal((1f, 1f), (label.Alpha, plate.Alpha));
        RunTo(0.7f * total - 0.02f);
        Assert.Equal((1f, 1f), (label.Alpha, plate.Alpha));
        RunTo(0.85f * total);
        Assert.InRange(plate.Alpha, 0.01f, 0.99f);
        RunTo(total - 0.04f);
        Assert.True(text.ActiveSelf);
        RunTo(total + 0.04f);
        Assert.False(text.ActiveSelf);
        // The text has to be back in the pool, not merely hidden.
        Assert.Equal((0, 1), (texts.CountActive, texts.CountInactive));

        // Reused, it starts clear and with nothing running.
        Assert.Same(text, texts.Get(seats));
        Assert.Equal((0f, 0f), (label.Alpha, plate.Alpha));
        Assert.False(Tweens.IsTweening(label) || Tweens.IsTweening(plate));
    }

    /// <summary>
    /// Without a tint the plate fades in from 0; with one it starts at the tint's own alpha. After
    /// a single frame it is therefore just above 0.4, while the label is still close to 0.
    /// </summary>
    [Fact]
    public void A_tinted_text_fades_its_plate_in_from_the_tint_alpha()
    {
        StartWithPools();
        var effect = texts.Get(seats).GetComponent<TextEffext>()!;
        effect.SetData("Thắng", new Color(1, 0.2f, 0.2f, 0.4f), 0, 2);
        Driver.Step();
        var plate = effect.backgroundImg!.Color;
        Assert.Equal((1f, 0.2f, 0.2f), (plate.R, plate.G, plate.B));
        Assert.InRange(plate.A, 0.4f, 0.5f);
        Assert.InRange(effect.contentTxt!.Alpha, 0.001f, 0.1f);
    }

    /// <summary>
    /// The delay comes on top of the life: 0.5 + 3.5 = 4 s, so the text is still there at 3.9 s and
    /// gone at 4.1 s.
    /// </summary>
    [Fact]
    public void A_delayed_tinted_text_stays_unseen_for_its_delay_and_then_lives_its_whole_time()
    {
        StartWithPools();
        var text = texts.Get(seats);
        var effect = text.GetComponent<TextEffext>()!;
        effect.SetData("+4.000 $", new Color(0, 0, 0, 0.8f), 0.5f, 3.5f);
        Run(0.45f);
        // The plate must not show its tint alpha of 0.8 before the delay is over.
        Assert.Equal((0f, 0f), (effect.contentTxt!.Alpha, effect.backgroundImg!.Alpha));
        Run(0.2f);
        // At 0.65 s the fade-in is 0.15 s old and lasts 0.3 * 3.5 = 1.05 s, so the plate has
        // barely risen above 0.8.
        Assert.InRange(effect.backgroundImg.Alpha, 0.8f, 0.99f);
        Run(3.25f); // 3.9 s: the delay and 3.5 s of life, less a little
        Assert.True(text.ActiveSelf);
        Run(0.2f);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// Releasing must kill the fades, since the pool hands the same object out again and a leftover
    /// fade-out would return it during its next life.
    /// </summary>
    [Fact]
    public void A_text_taken_back_early_stops_its_fades_and_a_new_life_is_not_cut_short()
    {
        StartWithPools();
        var text = texts.Get(seats);
        var effect = text.GetComponent<TextEffext>()!;
        effect.SetData("-5.000", 0, 1);
        Run(0.2f);
        texts.Release(text);
        Assert.False(Tweens.IsTweening(effect.contentTxt!) || Tweens.IsTweening(effect.backgroundImg!));

        // The effect variable stays valid because the released object is the one that comes back.
        texts.Get(seats);
        effect.SetData("+1.000", 0, 3);
        Run(2.5f);
        Assert.True(text.ActiveSelf); // the first life's fade-out would have returned it at 1 s
        Run(0.6f);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// Average distance of the live particles from a point given in the emitter's own coordinates.
    /// With no particles it is 0 / 0, which is NaN and makes a less-than check fail.
    /// </summary>
    static float MeanDistance(ParticleEmitter emitter, Vector2 target)
    {
        float sum = 0;
        foreach (var p in emitter.Particles) sum += Vector2.Distance(p.Position, target);
        return sum / emitter.ParticleCount;
    }

    [Fact]
    public void A_coin_burst_flies_to_its_destination_and_returns_after_its_life()
    {
        StartWithPools();
        var burst = bursts.Get(seats);
        burst.Rect.Position = new Vector2(-300, -200);
        burst.GetComponent<CoinBurst>()!.SetDestination(new Vector2(300, 200));
        var emitter = burst.GetComponent<ParticleEmitter>()!;
        // Particle positions are relative to the emitter at (-300, -200), so the target is 300 +
        // 300 and 200 + 200.
        var target = new Vector2(600, 400); // the destination as seen from the emitter

        RunTo(0.1f);
        Assert.Equal(12, emitter.ParticleCount);
        // The particles' own velocity is zero, so the approach measured next comes from the burst
        // moving them.
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(Vector2.Zero, p.Velocity));
        // The first distance is the yardstick: by 0.8 s the mean must have dropped below 70
        // percent of it.
        float early = MeanDistance(emitter, target);
        RunTo(0.8f);
        Assert.True(MeanDistance(emitter, target) < early * 0.7f);

        RunTo(2.18f);
        Assert.True(burst.ActiveSelf);
        RunTo(2.26f);
        Assert.False(burst.ActiveSelf);
        Assert.Equal((0, 1), (bursts.CountActive, bursts.CountInactive));

        // Reused, its timing starts again.
        bursts.Get(seats).GetComponent<CoinBurst>()!.SetDestination(Vector2.Zero);
        Run(1f);
        Assert.True(burst.ActiveSelf);
    }

    /// <summary>
    /// One long frame of 0.4 s makes the burst skip its flight: isMoving stays false and the
    /// particles keep their own velocity. The return still happens between 2.18 s and 2.26 s, so it
    /// does not depend on the flight.
    /// </summary>
    [Fact]
    public void A_burst_whose_first_frame_is_slow_never_moves_and_still_returns()
    {
        StartWithPools();
        // Raised so that the 0.4 s step is not cut down to a shorter frame.
        Host.Time.MaxDeltaTime = 1;
        var burst = bursts.Get(seats);
        var coins = burst.GetComponent<CoinBurst>()!;
        coins.SetDestination(new Vector2(300, 200));
        Host.Step(0.4f);
        // Host.Step bypasses RunTo, so the time is entered here to keep the later moments right.
        elapsed = 0.4f;
        Assert.False(coins.isMoving);
        RunTo(1f);
        Assert.All(burst.GetComponent<ParticleEmitter>()!.Particles.ToArray(), p => Assert.NotEqual(Vector2.Zero, p.Velocity));
        RunTo(2.18f);
        Assert.True(burst.ActiveSelf);
        RunTo(2.26f);
        Assert.False(burst.ActiveSelf);
    }

    /// <summary>
    /// With a particle limit of 0 there is nothing to wait for, and two frames are enough for the
    /// burst to be returned.
    /// </summary>
    [Fact]
    public void A_burst_without_particles_goes_back_at_once()
    {
        StartWithPools();
        var burst = bursts.Get(seats);
        burst.GetComponent<ParticleEmitter>()!.MaxParticles = 0;
        Driver.Step(2);
        Assert.False(burst.ActiveSelf);
    }

    /// <summary>
    /// The middle check is wide because it asks only that the ring is partly drained at 15 s; the
    /// exact values are the full start and the empty end.
    /// </summary>
    [Fact]
    public void A_cooldown_drains_its_ring_over_thirty_seconds()
    {
        Image ring = null!;
        Start(s =>
        {
            ring = UiBuilder.Picture(UiBuilder.Node("ring", s, 80, 80), UiSprites.Pixel);
            ring.Type = ImageType.Filled;
            ring.Object.AddComponent(new CooldownScript { leftImage = ring });
        });
        Assert.Equal(1, ring.FillAmount, 2);
        Run(15f);
        Assert.InRange(ring.FillAmount, 0.05f, 0.95f);
        Run(15.1f);
        Assert.Equal(0, ring.FillAmount);
    }

    /// <summary>
    /// Point 0 carries the vertical radius 5, point 1 the horizontal radius 10, and the offset 2
    /// lies along the axis. Across Z they fall on y and x, across X on y and z, and across Y on x
    /// and z.
    /// </summary>
    [Theory]
    [InlineData(UIDrawCircle.Axis.Z, 0f, 5f, 2f, 10f, 0f, 2f)]
    [InlineData(UIDrawCircle.Axis.X, 2f, 5f, 0f, 2f, 0f, 10f)]
    [InlineData(UIDrawCircle.Axis.Y, 5f, 2f, 0f, 0f, 2f, 10f)]
    public void Circle_points_lie_in_the_plane_across_the_axis(UIDrawCircle.Axis axis, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        UIDrawCircle circle = null!;
        Start(s =>
        {
            var o = UiBuilder.Node("ring", s, 40, 40);
            o.AddComponent<LineGraphic>();
            circle = o.AddComponent(new UIDrawCircle { _segments = 4, _horizRadius = 10, _vertRadius = 5, _offset = 2, _axis = axis });
        });
        Near(new Vector3(x0, y0, z0), circle.Points[0]);
        Near(new Vector3(x1, y1, z1), circle.Points[1]);
        // Four segments give five points, because the last repeats the first to close the ring.
        Assert.Equal(5, circle.Points.Count);
    }

    /// <summary>
    /// Points start at the top and go clockwise. A changed value is picked up on the next frame,
    /// but only while _checkValuesChanged is on.
    /// </summary>
    [Fact]
    public void A_circle_of_four_segments_closes_on_its_first_point_and_redraws_only_on_a_change()
    {
        UIDrawCircle circle = null!;
        LineGraphic line = null!;
        Start(s =>
        {
            var o = UiBuilder.Node("ring", s, 40, 40);
            line = o.AddComponent<LineGraphic>();
            circle = o.AddComponent(new UIDrawCircle { _segments = 4 });
        });
        Vector3[] expected = [new(0, 10, 0), new(10, 0, 0), new(0, -10, 0), new(-10, 0, 0), new(0, 10, 0)];
        Assert.Equal(expected.Length, circle.Points.Count);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], circle.Points[i]);
        Assert.Equal(circle.Points.Select(p => new Vector2(p.X, p.Y)), line.Points);

        circle._vertRadius = 4;
        Driver.Step();
        Near(new Vector3(0, 4, 0), circle.Points[0]);
        circle._segments = 6;
        Driver.Step();
        Assert.Equal(7, line.Points.Count);

        circle._checkValuesChanged = false;
        circle._horizRadius = 30;
        Driver.Step();
        // With six segments point 1 lies 60 degrees round, at x = r * sqrt(3) / 2, so this
        // recovers the radius. It is still 10 because the change to 30 was not watched.
        Assert.Equal(10, MathF.Round(line.Points[1].X * 2 / MathF.Sqrt(3)), 3);

        // Watching again, the circle takes zero segments as nothing to draw and empties the line.
        circle._checkValuesChanged = true;
        circle._segments = 0;
        Driver.Step();
        Assert.Empty(line.Points);
    }

    /// <summary>
    /// Compares to three decimals, since sines and cosines seldom give exact zeros.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// Header, tab and content belong together by index, so the tab lists must have equal lengths.
    /// The middle tab has no header and is hidden, but it keeps its index, which is why Show(2)
    /// opens the third.
    /// </summary>
    [Fact]
    public void A_tab_popup_opens_on_a_tab_shows_its_content_and_hides_tabs_without_a_header()
    {
        PopUpBehaviourScript popup = null!;
        GridLayoutGroup strip = null!;
        var triggers = new List<string>();
        Start(s =>
        {
            var root = UiBuilder.Node("popupHelp", s, 900, 600);
            var body = UiBuilder.Fill("body", root);
            var tabsRow = UiBuilder.Node("tabs", body, 804, 60);
            strip = tabsRow.AddComponent(new GridLayoutGroup { CellSize = new Vector2(200, 60) });
            var group = tabsRow.AddComponent<ToggleGroup>();
            var tabs = new[] { "a", "b", "c" }.Select(n => UiBuilder.Tab("tab_" + n, tabsRow, "", group)).ToList();
            var contents = new[] { "a", "b", "c" }.Select(n => UiBuilder.Fill("content_" + n, body)).ToList();
            var animator = root.AddComponent<Animator>();
            foreach (var name in new[] { "Show", "Hide" })
                animator.AddTrigger(name, () => { triggers.Add(name); return Tweens.DelayedCall(0.1f, () => { }); });
            popup = root.AddComponent(new PopUpBehaviourScript
            {
                popUp = body,
                headers = ["Luật chơi", "", "Trả thưởng"],
                tabs = tabs,
                contents = contents,
                howToImages = [UiBuilder.Picture(UiBuilder.Node("page1", body), UiSprites.Pixel), UiBuilder.Picture(UiBuilder.Node("page2", body), UiSprites.Pixel)],
            });
        });
        Assert.False(popup.popUp!.ActiveSelf);
        Assert.Equal([true, false, true], popup.tabs.Select(t => t.Object.ActiveSelf));
        Assert.Equal("Trả thưởng", popup.tabs[2].Object.GetComponentInChildren<Text>(true)!.Content);
        Assert.All(popup.contents, c => Assert.False(c.ActiveSelf));
        // The popup finds the animator on its own object; the initializer above does not set it.
        Assert.Same(popup.Object.GetComponent<Animator>(), popup.popUpAnimator);

        popup.Show(2);
        Assert.True(popup.popUp.ActiveSelf);
        Assert.Equal([false, false, true], popup.tabs.Select(t => t.IsOn));
        Assert.Equal([false, false, true], popup.contents.Select(c => c.ActiveSelf));
        // The toggle group turns the third tab off, and CheckContentIsOff then brings the contents
        // in line with the tabs.
        popup.tabs[0].IsOn = true;
        popup.CheckContentIsOff();
        Assert.Equal([true, false, false], popup.contents.Select(c => c.ActiveSelf));
        popup.Hide();
        Assert.Equal(["Show", "Hide"], triggers);

        popup.SetCellSize(3);
        // The strip's width of 804 is divided by three to give 268, and the height stays at 60.
        Assert.Equal(new Vector2(268, 60), strip.CellSize);
        // No such sprites exist, so the two warnings reveal the names asked for: the room id, then
        // the page number counted from 1.
        popup.SetRoomId(31);
        Assert.Contains((LogLevel.Warning, "Missing sprite: 'slot_31_1'"), EngineLog);
        Assert.Contains((LogLevel.Warning, "Missing sprite: 'slot_31_2'"), EngineLog);

        // Three tabs now face two contents. Both calls log an error, and Show fires no trigger.
        popup.contents.RemoveAt(1);
        popup.Show(0);
        popup.CheckContentIsOff();
        Assert.Equal(["Show", "Hide"], triggers);
        Assert.Contains((LogLevel.Error, "Show: tabs.Count != contents.Count"), EngineLog);
        Assert.Contains((LogLevel.Error, "CheckTabsIsOff: tabs.Count != contents.Count"), EngineLog);
    }

    /// <summary>
    /// maxX is left at 0, so the first touch sets it from the object's x of 100, while maxY stays
    /// at the given 50. The drag to (-300, 200) is then held at x = 2 - 100 = -98 and y = 50.
    /// </summary>
    [Fact]
    public void A_dragged_object_stays_within_its_bounds_and_a_zero_bound_is_taken_from_the_first_touch()
    {
        SceneObject pig = null!;
        ObjectDraggingDetech drag = null!;
        Start(s =>
        {
            pig = UiBuilder.Node("pig", s, 80, 80);
            pig.Rect.Position = new Vector2(100, 0);
            pig.AddComponent<Hitbox>();
            drag = pig.AddComponent(new ObjectDraggingDetech { maxY = 50 });
        });
        Driver.Drag(new Vector2(100, 0), new Vector2(-300, 200));
        Assert.Equal(100, drag.maxX);
        Assert.Equal(new Vector2(-98, 50), pig.Rect.Position); // x from 2 - maxX to maxX
        Assert.False(drag.isTouch);

        // The press has to start where the first drag left the object. This time the opposite
        // limits hold, 100 and -50.
        Driver.Drag(new Vector2(-98, 50), new Vector2(400, -300));
        Assert.Equal(new Vector2(100, -50), pig.Rect.Position);

        Driver.Drag(new Vector2(-400, 0), new Vector2(0, 0)); // a press beside it moves nothing
        Assert.Equal(new Vector2(100, -50), pig.Rect.Position);
    }

    /// <summary>
    /// An unknown name must leave the current scene loaded, or the player would be left without a
    /// screen. A known one becomes active and unloads main.
    /// </summary>
    [Fact]
    public void A_scene_button_loads_its_scene_in_place_of_the_others_and_an_unknown_name_is_only_logged()
    {
        SceneObject button = null!;
        Start(s => button = UiBuilder.Node("backToLobby", s, 10, 10));
        Host.Scenes.Register("_Scene_Xeng", scene => scene.CreateRoot("XengCanvas"));
        var target = button.AddComponent<ButtonExtend>();

        target.GotoSence("_Scene_Nowhere");
        Driver.Step(5);
        Assert.Contains((LogLevel.Error, "GotoSence: Scene '_Scene_Nowhere' is not registered"), EngineLog);
        Assert.True(Host.Scenes.IsLoaded("main"));

        target.GotoSence("_Scene_Xeng");
        Driver.Step(10);
        Assert.Equal("_Scene_Xeng", Host.Scenes.ActiveScene?.Name);
        Assert.False(Host.Scenes.IsLoaded("main"));
    }

    /// <summary>
    /// The parent is moved and turned by 30 degrees so that world and local values differ; with an
    /// unturned parent at the origin, a setter that mixed up the two spaces would pass.
    /// </summary>
    [Fact]
    public void Setters_change_only_what_they_name()
    {
        SceneObject parent = null!, child = null!;
        Image image = null!;
        Text label = null!;
        Start(s =>
        {
            parent = UiBuilder.Node("seat", s, 200, 200);
            parent.Rect.Position = new Vector2(100, 50);
            parent.Rect.Rotation = 30;
            child = UiBuilder.Node("chip", parent, 20, 20);
            image = UiBuilder.Picture(child, UiSprites.Pixel, new Color(0.2f, 0.4f, 0.6f, 1));
            label = UiBuilder.Label(UiBuilder.Node("value", parent, 100, 30), "1K", 16, new Color(1, 0.8f, 0.2f, 1));
        });
        image.SetAlpha(0.5f);
        label.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(new Color(1, 0.8f, 0.2f, 0.25f), label.Color);
        // Unlike SetAlpha, SetColor replaces all four channels, alpha included.
        image.SetColor(new Color(1, 1, 1, 0.1f));
        Assert.Equal(new Color(1, 1, 1, 0.1f), image.Color);

        var r = child.Rect;
        r.SetRotation(90, Space.World);
        // A world rotation of 90 under a parent turned by 30 leaves a local rotation of 60.
        Assert.Equal((60f, 90f), (r.Rotation, r.WorldRotation));
        r.SetRotation(90, Space.Self);
        Assert.Equal(90, r.Rotation);
        r.SetPosition(new Vector2(-200, 120), Space.World);
        Assert.Equal(-200, r.Position.X, 3);
        Assert.Equal(120, r.Position.Y, 3);
        r.SetPosition(new Vector2(10, 0), Space.Self);
        Assert.Equal(new Vector2(10, 0), r.LocalPosition);
        // Positions have two dimensions here, so setting z changes nothing, and the z of -1 in the
        // next call has no effect either.
        r.SetZ(5, Space.World);
        Assert.Equal(new Vector2(10, 0), r.LocalPosition);
        r.SetPosition(0, 0, -1);
        Assert.Equal(0, r.Position.Length(), 3);
        r.SetScale(1.5f);
        Assert.Equal(new Vector2(1.5f), r.LocalScale);
    }
}
