using System.Numerics;
using Razur.Engine;
using Razur.UI;

namespace Razur.Art;

/// <summary>
/// The framework's pictures, drawn once by code into one atlas and registered by name: rounded nine-slice panels with
/// a thin light border and a soft shadow, gold primary and dark secondary buttons (with pressed states), switch
/// tracks and knobs, the slider bar, fill and handle, the toast box and a plain pixel for overlays.
/// </summary>
public static class UiSprites
{
    public const string Panel = "ui_panel";
    public const string PanelHeader = "ui_panel_header";
    public const string ButtonGold = "ui_button_gold";
    public const string ButtonGoldPressed = "ui_button_gold_pressed";
    public const string ButtonDark = "ui_button_dark";
    public const string ButtonDarkPressed = "ui_button_dark_pressed";
    public const string ToggleTrack = "ui_toggle_track";
    public const string ToggleTrackOn = "ui_toggle_track_on";
    public const string ToggleKnob = "ui_toggle_knob";
    public const string SliderBar = "ui_slider_bar";
    public const string SliderFill = "ui_slider_fill";
    public const string SliderHandle = "ui_slider_handle";
    public const string ToastBox = "ui_toast";
    public const string Pixel = "ui_pixel";
    public const string Tab = "ui_tab";
    public const string TabOn = "ui_tab_on";
    public const string IconWarning = "ui_icon_warning";
    public const string IconError = "ui_icon_error";

    static readonly Color Border = new(1, 1, 1, 0.32f);
    static readonly Color Shadow = new(0, 0, 0, 0.55f);

    // Drawn once per process: on a worker when start-up asks early (Prepare), else by the first Register.
    static readonly Lazy<SpriteAtlas> drawn = new(Draw);

    /// <summary>Draws the pictures ahead of <see cref="Register"/>; safe on any thread.</summary>
    public static void Prepare() => _ = drawn.Value;

    /// <summary>Registers the pictures (drawing them first if need be); a second call does nothing.</summary>
    public static void Register()
    {
        if (Resources.Sprites.Has(Panel)) return;
        var atlas = drawn.Value;
        foreach (var sprite in atlas.Sprites.Values) Resources.Sprites.Register(sprite);
        // The toast's kinds read at a glance: a turning arc while loading, a triangle to warn, a cross for errors.
        IconGlyphs.Register(UIToast.WarningGlyph, atlas[IconWarning]);
        IconGlyphs.Register(UIToast.ErrorGlyph, atlas[IconError]);
    }

    static SpriteAtlas Draw()
    {
        var b = new SpriteAtlasBuilder("ui", 1024, 2);
        // Panels: 96 px with a 10 px shadow margin; the slices keep the corners and the shadow unstretched.
        b.Add(Panel, 96, 96, c => RoundedPanel(c, UiPalette.NavyLight, UiPalette.PurpleDeep, 18), new Vector4(32));
        b.Add(PanelHeader, 96, 96, c => RoundedPanel(c, UiPalette.Purple, UiPalette.Navy, 18), new Vector4(32));
        b.Add(ButtonGold, 64, 64, c => Button(c, UiPalette.GoldLight, UiPalette.GoldDeep, Color.Hex("#8A5E0C"), pressed: false), new Vector4(22));
        b.Add(ButtonGoldPressed, 64, 64, c => Button(c, UiPalette.GoldDeep, UiPalette.Gold, Color.Hex("#8A5E0C"), pressed: true), new Vector4(22));
        b.Add(ButtonDark, 64, 64, c => Button(c, Color.Hex("#3C418A"), Color.Hex("#232659"), Border, pressed: false), new Vector4(22));
        b.Add(ButtonDarkPressed, 64, 64, c => Button(c, Color.Hex("#232659"), Color.Hex("#30346F"), Border, pressed: true), new Vector4(22));
        b.Add(ToggleTrack, 72, 40, c => Pill(c, new RectF(2, 2, 68, 36), Color.Hex("#2A2D5C"), Color.Hex("#1A1C40"), Border), new Vector4(20));
        b.Add(ToggleTrackOn, 72, 40, c => Pill(c, new RectF(2, 2, 68, 36), UiPalette.GoldLight, UiPalette.GoldDeep, new Color(1, 1, 1, 0.5f)), new Vector4(20));
        b.Add(ToggleKnob, 40, 40, Knob);
        b.Add(SliderBar, 40, 16, c => Pill(c, new RectF(1, 1, 38, 14), Color.Hex("#15173A"), Color.Hex("#272A5E"), Border), new Vector4(8));
        b.Add(SliderFill, 40, 16, c => Pill(c, new RectF(1, 1, 38, 14), UiPalette.GoldLight, UiPalette.GoldDeep, default), new Vector4(8));
        b.Add(SliderHandle, 40, 40, Handle);
        b.Add(ToastBox, 64, 64, c =>
        {
            c.DropShadow(new RectF(6, 8, 52, 50), 22, 5, Shadow);
            c.FillRoundedRect(new RectF(6, 6, 52, 50), 22, new Color(0.06f, 0.07f, 0.16f, 0.92f));
            c.StrokeRoundedRect(new RectF(6, 6, 52, 50), 22, 1.5f, new Color(1, 1, 1, 0.25f));
        }, new Vector4(28));
        b.Add(Tab, 64, 48, c => Tabs(c, Color.Hex("#2A2D5C"), Color.Hex("#1C1E46"), Border), new Vector4(18));
        b.Add(TabOn, 64, 48, c => Tabs(c, UiPalette.GoldLight, UiPalette.GoldDeep, new Color(1, 1, 1, 0.5f)), new Vector4(18));
        b.Add(Pixel, 4, 4, c => c.Clear(Color.White));
        b.Add(IconWarning, 64, 64, WarningIcon);
        b.Add(IconError, 64, 64, ErrorIcon);
        return b.Build();
    }

    static void WarningIcon(PixelCanvas c)
    {
        Vector2 top = new(32, 8), right = new(58, 54), left = new(6, 54);
        c.FillPolygon([top, right, left], Color.White);
        c.DrawLine(new(32, 24), new(32, 39), 6, Color.Black);
        c.FillCircle(new(32, 47), 3.5f, Color.Black);
    }

    static void ErrorIcon(PixelCanvas c)
    {
        c.FillRing(new Vector2(32, 32), 28, 22, Color.White);
        c.DrawLine(new(22, 22), new(42, 42), 6, Color.White);
        c.DrawLine(new(42, 22), new(22, 42), 6, Color.White);
    }

    static void RoundedPanel(PixelCanvas c, Color top, Color bottom, float radius)
    {
        var body = new RectF(10, 8, c.Width - 20, c.Height - 20);
        c.DropShadow(body with { Y = body.Y + 3 }, radius, 7, Shadow);
        c.FillRoundedRect(body, radius, Paint.Vertical(top, bottom));
        c.StrokeRoundedRect(body, radius, 1.5f, Border);
    }

    static void Button(PixelCanvas c, Color top, Color bottom, Color edge, bool pressed)
    {
        var body = new RectF(5, pressed ? 7 : 5, c.Width - 10, c.Height - 14);
        if (!pressed) c.DropShadow(body with { Y = body.Y + 3 }, 14, 3, Shadow);
        c.FillRoundedRect(body, 14, Paint.Vertical(top, bottom));
        // A soft sheen on the upper half reads as a raised face.
        if (!pressed) c.FillRoundedRect(new RectF(body.X + 4, body.Y + 3, body.Width - 8, body.Height * 0.42f), 10, new Color(1, 1, 1, 0.14f));
        c.StrokeRoundedRect(body, 14, 1.5f, edge);
    }

    static void Pill(PixelCanvas c, RectF r, Color top, Color bottom, Color edge)
    {
        float radius = r.Height / 2;
        c.FillRoundedRect(r, radius, Paint.Vertical(top, bottom));
        if (edge.A > 0) c.StrokeRoundedRect(r, radius, 1.25f, edge);
    }

    static void Tabs(PixelCanvas c, Color top, Color bottom, Color edge)
    {
        var r = new RectF(2, 2, c.Width - 4, c.Height - 4);
        c.FillRoundedRect(r, new CornerRadii(14, 14, 4, 4), Paint.Vertical(top, bottom));
        c.StrokeRoundedRect(r, new CornerRadii(14, 14, 4, 4), 1.25f, edge);
    }

    static void Knob(PixelCanvas c)
    {
        c.DropShadow(new RectF(5, 7, 30, 30), 15, 3, Shadow);
        c.FillCircle(new Vector2(20, 19), 15, Paint.Vertical(Color.White, Color.Hex("#D9DBEA")));
    }

    static void Handle(PixelCanvas c)
    {
        c.DropShadow(new RectF(6, 8, 28, 28), 14, 3, Shadow);
        c.FillCircle(new Vector2(20, 19), 14, Paint.Vertical(UiPalette.GoldLight, UiPalette.GoldDeep));
        c.FillRing(new Vector2(20, 19), 14, 12, Color.White);
    }
}
