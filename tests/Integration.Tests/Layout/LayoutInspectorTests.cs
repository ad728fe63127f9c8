/*
 * Builds a bare canvas in a headless engine, plants one fault of each kind on it and checks what
 * LayoutInspector reports. The constructor registers and loads a scene whose builder sets the
 * shared root; the node helpers hang their objects under that root, so they only work once it has
 * loaded. Faults steps the host and then runs a fresh inspector over it, so one scene can be
 * inspected again with other exemptions or more objects. Creation order matters: it decides which
 * object lies over which and the order of the reports.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Integration.Tests.Layout;

/// <summary>The inspector on a small scene with one planted fault of each kind, so that the tour's silence means something.</summary>
public sealed class LayoutInspectorTests : IDisposable
{
    readonly EngineHost host;
    SceneObject root = null!;

    public LayoutInspectorTests()
    {
        Log.Console = false;
        // The host is reached through a static Current, so one left by an earlier test is disposed
        // before a new one is created.
        EngineHost.Current?.Dispose();
        host = EngineHost.CreateHeadless();
        host.Scenes.Register("layout", scene =>
        {
            root = scene.CreateRoot("Canvas");
            root.Rect.Stretch();
            root.AddComponent<Canvas>();
        });
        host.Scenes.LoadNow("layout");
    }

    public void Dispose() => host.Dispose();

    SceneObject Node(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? root);
        o.Rect.SizeDelta = new Vector2(w, h);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    Text Label(string name, string content, float x, float y, float w, float h, bool wrap = false)
    {
        // With RaycastTarget off a label takes no pointer, so it cannot count as covering a tap
        // target.
        var text = Node(name, x, y, w, h).AddComponent(new Text { Content = content, FontSize = 22, Wrap = wrap, RaycastTarget = false });
        return text;
    }

    Button TapTarget(string name, float x, float y, float w, float h)
    {
        var o = Node(name, x, y, w, h);
        o.AddComponent(new Image());
        return o.AddComponent<Button>();
    }

    List<string> Faults(Func<LayoutInspector.Kind, SceneObject, SceneObject?, string?>? deliberate = null)
    {
        // The step lets the engine take in objects added since the last call before they are
        // measured. A callback that returns null exempts nothing; any string it returns is the
        // reason a fault is meant.
        host.Step();
        return new LayoutInspector(deliberate ?? ((_, _, _) => null)).Faults(host);
    }

    [Fact]
    public void Each_kind_of_fault_is_named_by_its_path_and_a_modal_backdrop_or_a_deliberate_case_is_not()
    {
        Label("fits", "Vừa", -400, 200, 120, 40);
        Label("wide", "Một dòng chữ rất dài", -400, 100, 60, 40);
        Label("tall", "Một dòng chữ rất dài xuống ba dòng", -400, 0, 120, 20, wrap: true);
        // Positions are centres measured from the middle of the canvas: 620 with a width of 100
        // spans 570 to 670, past the right edge at 640.
        TapTarget("offScreen", 620, 0, 100, 50);
        TapTarget("under", 0, -200, 100, 50);
        // Created after "under", so it lies on top. It spans -20 to 80 against -50 to 50, which
        // leaves 70 of the 100 units covered over the full height of 50.
        var panel = Node("panel", 30, -200, 100, 50);
        panel.AddComponent(new Image());
        Label("first", "Chữ", 300, 200, 120, 40);
        Label("second", "Chữ", 310, 200, 120, 40);

        var faults = Faults();
        Assert.Collection(faults,
            f => Assert.StartsWith("Canvas/wide: text \"Một dòng chữ rất dài\" is ", f),
            f => Assert.Matches(@"^Canvas/tall: text ""Một dòng chữ rất dài xuống ba dòng"" wraps to [3-9] lines, [\d.]+ tall in a box of 20$", f),
            f => Assert.Equal("Canvas/offScreen: [570, -25 .. 670, 25] reaches off the screen [-640, -360 .. 640, 360]", f),
            f => Assert.Equal("Canvas/under: [-50, -225 .. 50, -175] lies under 'Canvas/panel' [-20, -225 .. 80, -175], which takes the pointer (70 x 50 covered)", f),
            f => Assert.StartsWith("Canvas/first: text \"Chữ\" ", f));
        Assert.Contains("is written over by 'Canvas/second'", faults[^1], StringComparison.Ordinal);

        // Said to be meant, the overlap goes; under a modal backdrop, what it covers is covered on purpose.
        Assert.DoesNotContain(Faults((kind, o, _) => kind == LayoutInspector.Kind.Covered && o.Name == "under" ? "meant" : null), f => f.StartsWith("Canvas/under", StringComparison.Ordinal));
        // Added last and stretched over the canvas, the backdrop covers all earlier nodes. The
        // covered button and the overwritten label drop out, while text size and screen bounds are
        // still reported.
        var modal = new SceneObject("modal", root);
        modal.Rect.Stretch();
        modal.AddComponent(new Image { Color = new Color(0, 0, 0, 0.5f) });
        // The part before the first colon is the object's path, so this compares which objects are
        // at fault, in order, without their measurements.
        Assert.Equal(["Canvas/wide", "Canvas/tall", "Canvas/offScreen"], Faults().Select(f => f[..f.IndexOf(':', StringComparison.Ordinal)]));
    }
}
