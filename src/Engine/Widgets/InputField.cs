using System.Globalization;
using System.Numerics;
using System.Text;
using Label = Razur.Engine.Text;

namespace Razur.Engine;

/// <summary>
/// An editable text box. It shows its content in a child <see cref="Label"/> (masked for passwords) and a placeholder
/// while empty, and draws the caret and selection beneath the text. Parts are made on first use unless given:
/// "TextArea" (clipping) holding "Caret", "Placeholder" and "Text". The text is kept composed (NFC), so each Vietnamese
/// letter is one code point; lengths and the character limit count UTF-16 units. Keys and typed text arrive through
/// <see cref="OnTextInput"/> while the field is selected.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    /// <summary>Masks password characters; the bullet is in the shipped font.</summary>
    public const char MaskChar = '•';

    string text = "", placeholder = "";
    int caret, anchor;
    float scroll;
    Vector2 labelBase;
    bool interactable = true;
    IClipboard? clipboard;
    InputFieldCaret? caretGraphic;
    double blinkStart;
    readonly List<RectF> rects = [];

    /// <summary>The clipboard fields use unless given their own; the backend may replace it with the system's.</summary>
    public static IClipboard DefaultClipboard { get; set; } = new MemoryClipboard();

    /// <summary>Back to an empty clipboard of the process's own.</summary>
    public static void Reset() => DefaultClipboard = new MemoryClipboard();

    public IClipboard Clipboard { get => clipboard ?? DefaultClipboard; set => clipboard = value; }

    /// <summary>The label showing the content; set it before first use to supply your own.</summary>
    public Label? TextComponent { get; set; }
    /// <summary>The label shown while the field is empty.</summary>
    public Label? PlaceholderComponent { get; set; }

    /// <summary>The content, untrimmed. Setting it applies the content type and the limit and raises <see cref="OnValueChanged"/>.</summary>
    public string Text { get => text; set => SetText(value, notify: true); }

    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            if (PlaceholderComponent != null) PlaceholderComponent.Content = placeholder;
            else if (ObjectOrNull != null) EnsureParts();
        }
    }

    public InputContentType ContentType { get; set { field = value; Refresh(); } }
    /// <summary>Maximum length in UTF-16 units; 0 for none.</summary>
    public int CharacterLimit { get; set { field = Math.Max(0, value); if (field > 0 && text.Length > field) SetText(text, notify: true); } }

    /// <summary>A field that is not interactable ignores clicks and keys, and loses focus.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value && IsFocused) Unfocus();
        }
    }

    /// <summary>The content can be selected and copied but not changed.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>Return inserts a line break and the text wraps; otherwise Return submits.</summary>
    public bool MultiLine { get; set { field = value; if (TextComponent != null) ApplyLineMode(); } }
    public bool IsFocused { get; private set; }

    /// <summary>Caret index in <see cref="Text"/>; setting it clears the selection.</summary>
    public int CaretPosition { get => caret; set { caret = anchor = Math.Clamp(value, 0, text.Length); ResetBlink(); } }
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public bool HasSelection => caret != anchor;

    public Color CaretColor { get; set; } = Color.White;
    public Color SelectionColor { get; set; } = new(0.35f, 0.55f, 1f, 0.45f);
    public float CaretWidth { get; set; } = 2;
    /// <summary>Seconds the caret stays on, then off.</summary>
    public float CaretBlinkRate { get; set; } = 0.53f;

    /// <summary>The content changed (typing, deleting, pasting or setting <see cref="Text"/>).</summary>
    public event Action<string>? OnValueChanged;
    /// <summary>The field lost focus (including after a submit).</summary>
    public event Action<string>? OnEndEdit;
    /// <summary>Return or keypad Enter in a single-line field.</summary>
    public event Action<string>? OnSubmit;
    /// <summary>Tab was pressed; moving focus is the caller's business.</summary>
    public event Action? OnTab;

    protected override void OnCreated() => EnsureParts();

    protected override void OnDisabled()
    {
        if (IsFocused) Unfocus();
    }

    protected override void OnLateUpdate() => UpdateScroll();

    protected override void OnCloned(CloneContext context)
    {
        TextComponent = TextComponent == null ? null : context.Remap(TextComponent);
        PlaceholderComponent = PlaceholderComponent == null ? null : context.Remap(PlaceholderComponent);
        caretGraphic = caretGraphic == null ? null : context.Remap(caretGraphic);
        IsFocused = false;
    }

    /// <summary>Makes this the selected object, so it receives typing.</summary>
    public void Focus()
    {
        if (!interactable) return;
        var host = EngineHost.Current;
        if (host != null) host.Events.SetSelected(Object);
        if (!IsFocused) OnSelect();
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        ResetBlink();
    }

    /// <summary>Sets the content without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (!interactable) return;
        if (!IsFocused) { Focus(); return; }
        if (TextComponent == null) return;
        int shown = TextComponent.GetCharIndexAt(TextComponent.Rect.WorldToLocal(e.Position));
        CaretPosition = TextIndexOf(shown);
    }

    public void OnSelect()
    {
        if (IsFocused || !interactable) return;
        IsFocused = true;
        SelectAll();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        OnEndEdit?.Invoke(text);
    }

    public void OnTextInput(InputState input)
    {
        if (!IsFocused || !interactable) return;
        // Typed text first: keys pressed in the same frame (Return) come after what was typed before them.
        if (input.TextEntered.Count > 0 && !ReadOnly)
        {
            var sb = new StringBuilder(input.TextEntered.Count * 2);
            foreach (int cp in input.TextEntered)
                if (Rune.IsValid(cp)) sb.Append(char.ConvertFromUtf32(cp));
            Insert(sb.ToString());
        }
        foreach (var key in input.KeysPressed)
        {
            if (!IsFocused) break;
            HandleKey(key, input.Shift, input.Control);
        }
    }

    void HandleKey(Key key, bool shift, bool control)
    {
        switch (key)
        {
            case Key.Left:
                Move(HasSelection && !shift ? SelectionStart : PreviousBoundary(caret), shift);
                break;
            case Key.Right:
                Move(HasSelection && !shift ? SelectionEnd : NextBoundary(caret), shift);
                break;
            case Key.Home:
                Move(MultiLine ? LineStart(caret) : 0, shift);
                break;
            case Key.End:
                Move(MultiLine ? LineEnd(caret) : text.Length, shift);
                break;
            case Key.Backspace:
                if (ReadOnly) break;
                if (HasSelection) Replace(SelectionStart, SelectionEnd, "");
                else if (caret > 0) Replace(PreviousBoundary(caret), caret, "");
                break;
            case Key.Delete:
                if (ReadOnly) break;
                if (HasSelection) Replace(SelectionStart, SelectionEnd, "");
                else if (caret < text.Length) Replace(caret, NextBoundary(caret), "");
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C when control:
                if (HasSelection && ContentType != InputContentType.Password) Clipboard.SetText(text[SelectionStart..SelectionEnd]);
                break;
            case Key.X when control:
                if (!HasSelection || ContentType == InputContentType.Password || ReadOnly) break;
                Clipboard.SetText(text[SelectionStart..SelectionEnd]);
                Replace(SelectionStart, SelectionEnd, "");
                break;
            case Key.V when control:
                if (!ReadOnly) Insert(Clipboard.GetText() ?? "");
                break;
            case Key.Return or Key.KeypadEnter:
                if (MultiLine) { if (!ReadOnly) Insert("\n"); }
                else
                {
                    OnSubmit?.Invoke(text);
                    Unfocus();
                }
                break;
            case Key.Tab:
                OnTab?.Invoke();
                break;
        }
    }

    void Move(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) anchor = caret;
        ResetBlink();
    }

    void Unfocus()
    {
        var events = EngineHost.Current?.Events;
        if (events != null && events.Selected == ObjectOrNull) events.SetSelected(null);
        if (IsFocused) OnDeselect();
    }

    /// <summary>Types a string over the selection, keeping what the content type and the limit allow.</summary>
    void Insert(string s)
    {
        int start = SelectionStart, end = SelectionEnd;
        var accepted = Filter(s, text.AsSpan(0, start), text.AsSpan(end));
        if (accepted.Length == 0) return;
        Replace(start, end, accepted);
    }

    // Accepts code point by code point: a surrogate pair goes in whole or not at all, and the limit stops the rest.
    string Filter(string s, ReadOnlySpan<char> before, ReadOnlySpan<char> after)
    {
        var sb = new StringBuilder(s.Length);
        int limit = CharacterLimit;
        for (int i = 0; i < s.Length;)
        {
            if (Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(1, used); // a lone surrogate is dropped
                continue;
            }
            i += used;
            if (!Accepts(rune.Value, before, sb, after)) continue;
            if (limit > 0 && before.Length + sb.Length + used + after.Length > limit) break;
            sb.Append(s, i - used, used);
        }
        return sb.ToString();
    }

    bool Accepts(int cp, ReadOnlySpan<char> before, StringBuilder typed, ReadOnlySpan<char> after)
    {
        if (cp == '\n') return MultiLine && ContentType is InputContentType.Standard;
        if (cp < 0x20 || cp is >= 0x7F and <= 0x9F || cp is 0x2028 or 0x2029) return false;
        bool atStart = before.Length + typed.Length == 0;
        switch (ContentType)
        {
            case InputContentType.Digits:
                return cp is >= '0' and <= '9';
            case InputContentType.IntegerNumber:
                // Nothing may go in front of the sign.
                bool signAfter = after.Length > 0 && after[0] == '-';
                if (cp == '-') return atStart && !signAfter;
                return cp is >= '0' and <= '9' && !(atStart && signAfter);
            case InputContentType.Email:
                if (cp == '@') return before.IndexOf('@') < 0 && after.IndexOf('@') < 0 && !Contains(typed, '@');
                return cp < 0x80 && (char.IsAsciiLetterOrDigit((char)cp) || "!#$%&'*+-/=?^_`{|}~.".Contains((char)cp));
            default:
                return true;
        }
    }

    static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    /// <summary>Replaces [start, end) with an accepted string and recomposes, keeping the caret after the change.</summary>
    void Replace(int start, int end, string with)
    {
        var head = string.Concat(text.AsSpan(0, start), with);
        var next = string.Concat(head, text.AsSpan(end));
        int at = head.Length;
        if (!next.IsNormalized())
        {
            next = next.Normalize();
            at = Math.Min(head.Normalize().Length, next.Length);
        }
        if (CharacterLimit > 0 && next.Length > CharacterLimit) return;
        caret = anchor = at;
        ResetBlink();
        if (next == text) return;
        text = next;
        Refresh();
        OnValueChanged?.Invoke(text);
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        var composed = value.IsNormalized() ? value : value.Normalize();
        var next = Filter(composed, [], []);
        bool changed = next != text;
        text = next;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Refresh();
        if (changed && notify) OnValueChanged?.Invoke(text);
    }

    int PreviousBoundary(int index)
    {
        int i = 0;
        while (i < index)
        {
            int n = i + StringInfo.GetNextTextElementLength(text, i);
            if (n >= index) return i;
            i = n;
        }
        return 0;
    }

    int NextBoundary(int index) => index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    int LineStart(int index) => index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;

    int LineEnd(int index)
    {
        int n = text.IndexOf('\n', index);
        return n < 0 ? text.Length : n;
    }

    // Shown text: the content, or one mask character per code point of it.
    int ShownIndexOf(int textIndex)
    {
        if (ContentType != InputContentType.Password) return textIndex;
        int n = 0;
        for (int i = 0; i < textIndex && i < text.Length; i++)
            if (!char.IsLowSurrogate(text[i])) n++;
        return n;
    }

    int TextIndexOf(int shownIndex)
    {
        if (ContentType != InputContentType.Password) return Math.Clamp(shownIndex, 0, text.Length);
        int n = 0, i = 0;
        while (i < text.Length && n < shownIndex)
        {
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            n++;
        }
        return i;
    }

    /// <summary>What the content label shows.</summary>
    public string ShownText => ContentType == InputContentType.Password ? new string(MaskChar, ShownIndexOf(text.Length)) : text;

    void Refresh()
    {
        if (ObjectOrNull == null) return;
        EnsureParts();
        TextComponent!.Content = ShownText;
        PlaceholderComponent!.Enabled = text.Length == 0;
    }

    void ResetBlink() => blinkStart = EngineHost.Current?.Time.UnscaledTime ?? 0;

    void EnsureParts()
    {
        if (TextComponent != null && PlaceholderComponent != null && caretGraphic != null) return;
        var o = Object;
        var area = TextComponent?.Object.Parent ?? o.Find("TextArea");
        if (area == null)
        {
            area = new SceneObject("TextArea", o);
            area.Rect.Stretch(10, 6, 10, 6);
            area.AddComponent<RectMask>();
        }
        if (caretGraphic == null)
        {
            var c = new SceneObject("Caret", area);
            c.Rect.Stretch();
            c.SiblingIndex = 0;
            caretGraphic = c.AddComponent(new InputFieldCaret { Field = this });
        }
        PlaceholderComponent ??= area.Find<Label>("Placeholder") ?? MakeLabel(area, "Placeholder", Color.White with { A = 0.5f });
        TextComponent ??= area.Find<Label>("Text") ?? MakeLabel(area, "Text", Color.White);
        TextComponent.PlainText = true;
        TextComponent.RaycastTarget = false;
        PlaceholderComponent.RaycastTarget = false;
        PlaceholderComponent.Content = placeholder.Length > 0 ? placeholder : PlaceholderComponent.Content;
        labelBase = TextComponent.Rect.AnchoredPosition;
        ApplyLineMode();
        TextComponent.Content = ShownText;
        PlaceholderComponent.Enabled = text.Length == 0;
    }

    static Label MakeLabel(SceneObject parent, string name, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        var l = o.AddComponent<Label>();
        l.Color = color;
        l.FontSize = 20;
        return l;
    }

    void ApplyLineMode()
    {
        foreach (var l in (ReadOnlySpan<Label?>)[TextComponent, PlaceholderComponent])
        {
            if (l == null) continue;
            l.Wrap = MultiLine;
            l.Alignment = MultiLine ? TextAlignment.TopLeft : TextAlignment.MiddleLeft;
        }
    }

    // Single-line fields slide their text sideways so the caret stays in view.
    void UpdateScroll()
    {
        var label = TextComponent;
        if (label == null || MultiLine) return;
        float target = 0;
        if (IsFocused)
        {
            var r = label.Rect.LocalRect;
            float x = label.GetCaretPosition(ShownIndexOf(caret)).X;
            target = scroll;
            if (x - target > r.XMax - CaretWidth) target = x - r.XMax + CaretWidth;
            if (x - target < r.X) target = x - r.X;
            target = Math.Clamp(target, 0, MathF.Max(0, label.PreferredWidth + CaretWidth - r.Width));
        }
        if (target == scroll) return;
        scroll = target;
        label.Rect.AnchoredPosition = labelBase - new Vector2(scroll, 0);
    }

    internal void DrawCaret(DrawList list, float alpha)
    {
        var label = TextComponent;
        if (!IsFocused || label == null || !label.IsActiveAndEnabled) return;
        var m = label.Rect.LocalToWorld;
        if (HasSelection)
        {
            rects.Clear();
            label.GetSelectionRects(ShownIndexOf(SelectionStart), ShownIndexOf(SelectionEnd), rects);
            var sc = SelectionColor with { A = SelectionColor.A * alpha };
            foreach (var r in rects) list.AddRect(m, r, sc);
            return;
        }
        if (ReadOnly) return;
        double now = EngineHost.Current?.Time.UnscaledTime ?? 0;
        float period = MathF.Max(0.05f, CaretBlinkRate);
        if ((now - blinkStart) % (2 * period) >= period) return;
        list.AddRect(m, label.GetCaretRect(ShownIndexOf(caret), CaretWidth), CaretColor with { A = CaretColor.A * alpha });
    }
}
