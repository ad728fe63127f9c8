using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.Scenes;

/// <summary>Small builders of the framework's scene parts: placed objects, pictures, labels, buttons, switches and bars.</summary>
public static class UiParts
{
    /// <summary>A new object under the parent, anchored at the parent's centre with this size.</summary>
    public static SceneObject Node(string name, SceneObject parent, float width = 100, float height = 100)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>A new object that covers its parent, inset by the margins.</summary>
    public static SceneObject Fill(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>Anchors and pivots the object at one point of its parent (0..1 each axis) and offsets it.</summary>
    public static SceneObject At(this SceneObject o, float ax, float ay, float x = 0, float y = 0)
    {
        o.Rect.SetAnchor(new Vector2(ax, ay));
        o.Rect.Pivot = new Vector2(ax, ay);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>An image of a registered sprite; sliced when the sprite has borders.</summary>
    public static Image Picture(SceneObject o, string sprite, Color? color = null, bool raycast = true)
    {
        var s = Resources.Sprites.Get(sprite);
        var image = o.AddComponent<Image>();
        image.Sprite = s;
        image.Type = s.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A label that draws its content literally (no markup).</summary>
    public static Text Label(SceneObject o, string content, float size = 20, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter, FontStyle style = FontStyle.Regular)
    {
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color ?? UiPalette.Text;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.PlainText = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A gold (primary) or dark (secondary) button with a caption child named "Text".</summary>
    public static Button TextButton(string name, SceneObject parent, string caption, bool primary, float width = 200, float height = 56)
    {
        var o = Node(name, parent, width, height);
        var image = Picture(o, primary ? UiSprites.ButtonGold : UiSprites.ButtonDark);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.Scale;
        Label(Fill("Text", o, 8, 4, 8, 4), caption, 22, primary ? UiPalette.TextOnGold : UiPalette.Text, style: FontStyle.Bold);
        return button;
    }

    /// <summary>A switch row: a caption on the left and a track with a knob on the right; the whole row toggles.</summary>
    public static Toggle Switch(string name, SceneObject parent, string caption, float width = 380, float height = 52)
    {
        var row = Node(name, parent, width, height);
        // A clear hit area makes the whole row clickable.
        Picture(row, UiSprites.Pixel, Color.Clear);
        Label(Fill("label", row, 0, 0, 90, 0), caption, 22, alignment: TextAlignment.MiddleLeft);
        var track = Node("track", row, 72, 40).At(1, 0.5f);
        Picture(track, UiSprites.ToggleTrack, raycast: false);
        var on = Fill("on", track);
        var onImage = Picture(on, UiSprites.ToggleTrackOn, raycast: false);
        Picture(Node("knob", on, 40, 40).At(1, 0.5f), UiSprites.ToggleKnob, raycast: false);
        var offKnob = Node("knob", track, 40, 40).At(0, 0.5f);
        Picture(offKnob, UiSprites.ToggleKnob, raycast: false);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = onImage;
        toggle.Transition = SelectableTransition.None;
        var effect = new UI.UIToggle { alphaIsOn = 1, alphaIsOff = 1 };
        effect.elementsAlphaIsOn.Add(on);
        effect.elementsAlphaIsOff.Add(offKnob);
        row.AddComponent(effect);
        return toggle;
    }

    /// <summary>A horizontal bar with a gold fill and a round handle, 0..1 unless changed.</summary>
    public static Slider Bar(string name, SceneObject parent, float width = 240, float height = 40)
    {
        var o = Node(name, parent, width, height);
        Picture(Fill("background", o, 0, 12, 0, 12), UiSprites.SliderBar);
        var fillArea = Fill("fillArea", o, 0, 12, 0, 12);
        var fill = Fill("fill", fillArea);
        Picture(fill, UiSprites.SliderFill, raycast: false);
        var handleArea = Fill("handleArea", o, 14, 0, 14, 0);
        var handle = new SceneObject("handle", handleArea);
        handle.Rect.SizeDelta = new Vector2(40, 0);
        Picture(handle, UiSprites.SliderHandle);
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.Transition = SelectableTransition.None;
        return slider;
    }

    /// <summary>A tab with a caption; its check mark is the gold face shown while it is on.</summary>
    public static Toggle Tab(string name, SceneObject parent, string caption, ToggleGroup group, float width = 180, float height = 48)
    {
        var o = Node(name, parent, width, height);
        var face = Picture(o, UiSprites.Tab);
        var on = Fill("checkmark", o);
        var mark = Picture(on, UiSprites.TabOn, raycast: false);
        Label(Fill("Text", o, 6, 2, 6, 2), caption, 20, style: FontStyle.Bold);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.CheckMark = mark;
        toggle.Group = group;
        o.AddComponent<UI.UIToggle>();
        return toggle;
    }
}
