using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The small builders every screen builder is made of: placed objects, pictures, labels, buttons, switches, bars, tabs
/// and tab strips, the popup frame, the plain input field and the back button.
/// </summary>
public static class UiBuilder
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
        var effect = new UIToggle { alphaIsOn = 1, alphaIsOff = 1 };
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
        o.AddComponent<UIToggle>();
        return toggle;
    }

    /// <summary>A horizontal tab strip named <paramref name="name"/> with one tab per caption (tabs "tab0", "tab1", ...).</summary>
    public static UIToggleGroup TabStrip(SceneObject parent, string name, IReadOnlyList<string> captions, float tabWidth = 180)
    {
        var root = Node(name, parent, captions.Count * (tabWidth + 8), 52);
        var layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandWidth = false;
        var group = root.AddComponent<ToggleGroup>();
        for (int i = 0; i < captions.Count; i++) Tab("tab" + i, root, captions[i], group, tabWidth);
        var strip = root.AddComponent<UIToggleGroup>();
        for (int i = 0; i < captions.Count; i++)
        {
            int index = i;
            var toggle = root.GetChild(i).GetComponent<Toggle>()!;
            toggle.OnValueChanged.AddListener(_ => strip.SetCurrentTab(index));
        }
        return strip;
    }

    /// <summary>A popup: a dimming overlay that takes the pointer, a centred panel with a title and a close button.</summary>
    public static (SceneObject Root, UIAnimation Anim, SceneObject Panel) Popup(SceneObject parent, string name, string title, float width = 880, float height = 560)
    {
        var root = Fill(name, parent);
        Picture(root, UiSprites.Pixel, UiPalette.Overlay);
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Popup,
            animationIn = UIAnimation.Type.FadeIn,
            animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f,
            timeAnimationOut = 0.2f,
        });
        var panel = Node("panel", root, width, height);
        Picture(panel, UiSprites.Panel);
        var header = Node("header", panel, width - 40, 64).At(0.5f, 1, 0, -14);
        Picture(header, UiSprites.PanelHeader, raycast: false);
        Label(Fill("title", header), title, 30, UiPalette.Gold, style: FontStyle.Bold);
        var close = Node("closeButton", panel, 52, 52).At(1, 1, -20, -20);
        Picture(close, UiSprites.ButtonDark);
        var glyph = Label(Fill("Text", close, 8, 8, 8, 8), char.ConvertFromUtf32(IconGlyphs.Close), 24);
        glyph.PlainText = false;
        var button = close.AddComponent(new Button { Transition = SelectableTransition.Scale });
        button.OnClick.AddListener(() => anim.Hide());
        return (root, anim, panel);
    }

    /// <summary>A dim, wrapped note "note" across a popup's panel, clear of its header.</summary>
    public static Text Note(SceneObject panel, string text, float top = 100, float bottom = 40)
    {
        var note = Label(Fill("note", panel, 60, bottom, 60, top), text, 24, UiPalette.TextDim);
        note.Wrap = true;
        return note;
    }

    /// <summary>A plain input field "name" on a dark track.</summary>
    public static InputField Field(SceneObject parent, string name, string placeholder, InputContentType type, float width = 280)
    {
        var o = Node(name, parent, width, 48);
        Picture(o, UiSprites.ToggleTrack);
        return o.AddComponent(new InputField { Placeholder = placeholder, ContentType = type, CharacterLimit = 64 });
    }

    /// <summary>A dark square button "backButton" with a left arrow.</summary>
    public static Button BackButton(SceneObject parent)
    {
        var button = TextButton("backButton", parent, "", primary: false, 64, 56);
        Picture(Node("arrow", button.Object, 36, 36), LobbyArt.BackArrow, raycast: false);
        return button;
    }

    /// <summary>
    /// A clipped scroll view "scrollView" over its parent, inset by the margins; its clear face takes a drag that
    /// starts between the rows, so that it scrolls too.
    /// </summary>
    public static SceneObject ScrollView(SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        UiSprites.Register();
        var view = Fill("scrollView", parent, left, bottom, right, top);
        view.AddComponent<RectMask>();
        Picture(view, UiSprites.Pixel, Color.Clear);
        return view;
    }

    /// <summary>
    /// The content "name" of a scroll view, which grows with what it holds: across the view's top for a vertical list
    /// (<paramref name="size"/> its starting height), down its left side for a horizontal one.
    /// </summary>
    public static SceneObject ScrollContent(SceneObject view, bool horizontal = false, string name = "content", float size = 0)
    {
        var content = new SceneObject(name, view);
        content.Rect.AnchorMin = horizontal ? new Vector2(0, 0) : new Vector2(0, 1);
        content.Rect.AnchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
        content.Rect.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.Rect.SizeDelta = horizontal ? new Vector2(size, 0) : new Vector2(0, size);
        return content;
    }
}
