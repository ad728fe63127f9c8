/*
 * Drives an InputField through hand-made input and checks its text, caret, selection, events and
 * child objects. Make builds a field, focused unless told otherwise, with its own in-memory
 * clipboard and its value changes recorded in a shared list. Type and Press each fill a new
 * InputState and pass it straight to OnTextInput, so editing needs no running frames. The host is
 * stepped where the result depends on time or layout, as with blinking and scrolling.
 */
using System.Numerics;
using Razur.Engine;

namespace Razur.Engine.Tests.Widgets;

public sealed class InputFieldTests : HostFixture
{
    /// <summary>
    /// Collects the changes of each field made in a test. xUnit creates a new instance per test
    /// case, so it starts empty.
    /// </summary>
    readonly List<string> changes = [];

    /// <summary>
    /// Focus comes last, once the content type, clipboard and handler are in place. Since each
    /// field gets a separate clipboard, a test that pastes from one field into another has to share
    /// one explicitly.
    /// </summary>
    InputField Make(InputContentType type = InputContentType.Standard, bool focus = true)
    {
        var o = Root("field");
        o.Rect.Size = new Vector2(300, 40);
        var f = o.AddComponent<InputField>();
        f.ContentType = type;
        f.Clipboard = new MemoryClipboard();
        f.OnValueChanged += changes.Add;
        if (focus) f.Focus();
        return f;
    }

    static void Type(InputField f, string s)
    {
        var input = new InputState();
        // Text goes in as code points, so an emoji is one entry and not two surrogate halves.
        foreach (var r in s.EnumerateRunes()) input.TextEntered.Add(r.Value);
        f.OnTextInput(input);
    }

    /// <summary>
    /// Modifiers are set as held keys while the key itself is listed as pressed. Repeats go into a
    /// single input, so the field must handle each entry in the list. The state is new on each
    /// call, so no modifier carries over to the next press.
    /// </summary>
    static void Press(InputField f, Key key, bool shift = false, bool control = false, int times = 1)
    {
        var input = new InputState();
        input.SetHeld(Key.LeftShift, shift);
        input.SetHeld(Key.LeftControl, control);
        for (int i = 0; i < times; i++) input.KeysPressed.Add(key);
        f.OnTextInput(input);
    }

    [Fact]
    public void TypesVietnameseAndComposesMarksTypedAfterTheirLetter()
    {
        var f = Make();
        f.Placeholder = "Tên đăng nhập";
        Assert.True(f.PlaceholderComponent!.Enabled);
        Type(f, "Xin chào Việt Nam");
        Assert.Equal("Xin chào Việt Nam", f.Text);
        Assert.Equal(f.Text, f.TextComponent!.Content);
        Assert.Equal("Xin chào Việt Nam", changes[^1]);
        Assert.Equal(f.Text.Length, f.CaretPosition);
        Assert.False(f.PlaceholderComponent.Enabled);

        f.Text = "";
        Type(f, "e");
        // The marks arrive in separate inputs, so composing has to look at the letter already
        // before the caret: e becomes ê, then ế. The result is one UTF-16 unit, hence a caret
        // position of 1.
        Type(f, "\u0302");
        Type(f, "\u0301");
        Assert.Equal("ế", f.Text);
        Assert.Equal(1, f.CaretPosition);
        Type(f, "đ");
        Press(f, Key.Backspace);
        Assert.Equal("ế", f.Text);
        // One Backspace removes the composed letter together with both its marks.
        Press(f, Key.Backspace);
        Assert.Equal("", f.Text);
        Assert.True(f.PlaceholderComponent.Enabled);
    }

    [Fact]
    public void MovesTheCaretDeletesAndReplacesSelections()
    {
        var f = Make();
        Type(f, "abcd");
        Press(f, Key.Left, times: 2);
        Assert.Equal(2, f.CaretPosition);
        // With the caret at 2 in "abcd", Backspace takes the b and leaves the caret at 1, so the
        // following Delete takes the c.
        Press(f, Key.Backspace);
        Assert.Equal("acd", f.Text);
        Press(f, Key.Delete);
        Assert.Equal("ad", f.Text);
        Press(f, Key.Home);
        Type(f, "X");
        Press(f, Key.End);
        Type(f, "Y");
        Assert.Equal("XadY", f.Text);
        // From the end of "XadY" this selects "dY", which the next typed character replaces.
        Press(f, Key.Left, shift: true, times: 2);
        Assert.Equal((2, 4), (f.SelectionStart, f.SelectionEnd));
        Type(f, "Z");
        Assert.Equal("XaZ", f.Text);
        Press(f, Key.Left, shift: true);
        // Without shift, Right collapses the selection of 2 to 3 onto its right end and moves no
        // further.
        Press(f, Key.Right);
        Assert.Equal((3, 3), (f.SelectionStart, f.SelectionEnd));
        Press(f, Key.A, control: true);
        Press(f, Key.Backspace);
        Assert.Equal("", f.Text);
        // Backspace and Left on an empty field must do nothing, without failing.
        Press(f, Key.Backspace);
        Press(f, Key.Left);
        Assert.Equal("", f.Text);
    }

    [Fact]
    public void SurrogatePairsMoveAndDeleteWhole()
    {
        var f = Make();
        Type(f, "a😀b");
        Press(f, Key.Left);
        // The text is four UTF-16 units long. The first Left goes from 4 to 3, and this one
        // crosses both halves of the pair to 1, never stopping at 2.
        Press(f, Key.Left);
        Assert.Equal(1, f.CaretPosition);
        Press(f, Key.Delete);
        Assert.Equal("ab", f.Text);
    }

    [Fact]
    public void CopiesCutsAndPastesThroughTheClipboard()
    {
        var f = Make();
        Type(f, "hello");
        Press(f, Key.A, control: true);
        Press(f, Key.C, control: true);
        Assert.Equal("hello", f.Clipboard.GetText());
        // Copying leaves the text selected, so End drops the selection first. Otherwise the paste
        // would replace "hello" instead of following it.
        Press(f, Key.End);
        Press(f, Key.V, control: true);
        Assert.Equal("hellohello", f.Text);
        Press(f, Key.Left, shift: true, times: 5);
        Press(f, Key.X, control: true);
        Assert.Equal("hello", f.Text);
        f.Clipboard.SetText("a\r\nb\tc");
        Press(f, Key.V, control: true);
        Assert.Equal("helloabc", f.Text); // single-line fields drop breaks and controls

        var multi = Make();
        multi.MultiLine = true;
        multi.Clipboard = f.Clipboard;
        Type(multi, "x");
        Press(multi, Key.V, control: true);
        Press(multi, Key.Return);
        // In a multi-line field the pasted CR LF becomes a single line feed, the tab is still
        // dropped, and Return adds a line feed of its own.
        Assert.Equal("xa\nbc\n", multi.Text);
    }

    [Fact]
    public void PasswordsAreMaskedPerCodePointAndNeverCopied()
    {
        var f = Make(InputContentType.Password);
        Type(f, "mật khẩu😀");
        Assert.Equal("mật khẩu😀", f.Text);
        // Eight letters and spaces plus one emoji make nine mask characters, although the text
        // holds ten UTF-16 units.
        Assert.Equal(new string(InputField.MaskChar, 9), f.TextComponent!.Content);
        Assert.True(Fonts.Regular.HasGlyph(InputField.MaskChar));
        f.Clipboard.SetText("before");
        Press(f, Key.A, control: true);
        Press(f, Key.C, control: true);
        // Cutting must neither reach the clipboard nor delete the selected password.
        Press(f, Key.X, control: true);
        Assert.Equal("before", f.Clipboard.GetText());
        Assert.Equal("mật khẩu😀", f.Text);
    }

    [Fact]
    public void TheCharacterLimitCountsUtf16UnitsAndKeepsPairsWhole()
    {
        var f = Make();
        f.CharacterLimit = 5;
        Type(f, "abcdefg");
        Assert.Equal("abcde", f.Text);

        f.Text = "ab";
        f.CharacterLimit = 3;
        Press(f, Key.End);
        // One unit is left under the limit of 3 and the emoji needs two, so it is refused whole.
        // The room stays free for the c typed next, and the d is dropped.
        Type(f, "😀");
        Assert.Equal("ab", f.Text);
        Type(f, "cd");
        Assert.Equal("abc", f.Text);

        f.CharacterLimit = 4;
        // The assigned text has five units. The limit of 4 falls exactly after the second pair, so
        // only the x is cut.
        f.Text = "😀😀x";
        Assert.Equal("😀😀", f.Text);
        // Zero means no limit.
        f.CharacterLimit = 0;
        f.Text = "a much longer text";
        Assert.Equal(18, f.Text.Length);
    }

    /// <summary>
    /// Each row shows what a type drops. An integer keeps a minus in front and loses later ones,
    /// Digits takes 0 to 9 but no digit of another script, Email loses spaces, a second @ and the
    /// accented letter, and Standard loses control characters.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12-3a4.5", "-12345")]
    [InlineData(InputContentType.Digits, "-12a3 ٣", "123")]
    [InlineData(InputContentType.Email, "a b@c@d.é", "ab@cd.")]
    [InlineData(InputContentType.Standard, "a\tb\u0007c", "abc")]
    public void ContentTypesFilterWhatIsTyped(InputContentType type, string typed, string expected)
    {
        var f = Make(type);
        Type(f, typed);
        Assert.Equal(expected, f.Text);
        // Assigned text must pass through the same filter as typed text.
        f.Text = typed;
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void IntegerSignOnlyLeadsTheNumber()
    {
        var f = Make(InputContentType.IntegerNumber);
        Type(f, "5");
        Press(f, Key.Home);
        Type(f, "-");
        Assert.Equal("-5", f.Text);
        Press(f, Key.Home);
        // The caret stands before the minus, where neither a digit nor a second sign may go, so
        // both characters are refused.
        Type(f, "7-");
        Assert.Equal("-5", f.Text);
    }

    [Fact]
    public void FocusSelectsAllAndReturnSubmitsThenEndsTheEdit()
    {
        var f = Make(focus: false);
        f.Text = "old";
        var log = new List<string>();
        f.OnSubmit += t => log.Add("submit:" + t);
        f.OnEndEdit += t => log.Add("end:" + t);
        f.OnTab += () => log.Add("tab");
        // The field has no focus yet, so typing must not change it.
        Type(f, "ignored");
        Assert.Equal("old", f.Text);

        f.Focus();
        Assert.True(f.IsFocused);
        Assert.Same(f.Object, Host.Events.Selected);
        // Focusing selected "old", so the first letter typed replaces it.
        Type(f, "new");
        Assert.Equal("new", f.Text);
        Press(f, Key.Tab);
        Press(f, Key.KeypadEnter);
        // Tab is reported without ending the edit, which is why the submit still follows. OnSubmit
        // comes before OnEndEdit, and the field then gives up both its focus and the host's
        // selection.
        Assert.Equal(["tab", "submit:new", "end:new"], log);
        Assert.False(f.IsFocused);
        Assert.Null(Host.Events.Selected);
    }

    [Fact]
    public void NonInteractableAndReadOnlyFieldsKeepTheirText()
    {
        var f = Make();
        f.Text = "keep";
        var ended = 0;
        f.OnEndEdit += _ => ended++;
        // Turning interaction off ends a running edit at once and raises OnEndEdit a single time.
        // After that, Focus has no effect.
        f.Interactable = false;
        Assert.False(f.IsFocused);
        Assert.Equal(1, ended);
        f.Focus();
        Assert.False(f.IsFocused);

        f.Interactable = true;
        f.ReadOnly = true;
        // A read-only field can still be focused, which selects its text, so the copy below has
        // something to take while typing, deleting and pasting change nothing.
        f.Focus();
        Type(f, "x");
        Press(f, Key.Backspace);
        Press(f, Key.V, control: true);
        Press(f, Key.C, control: true);
        Assert.Equal("keep", f.Text);
        Assert.Equal("keep", f.Clipboard.GetText());
    }

    [Fact]
    public void ProgrammaticTextNotifiesUnlessAskedNotTo()
    {
        var f = Make();
        f.Text = "a";
        f.SetTextWithoutNotify("b");
        // The text is already "b" from the silent call, so assigning the same value raises no
        // event and "a" remains the sole change.
        f.Text = "b";
        Assert.Equal(["a"], changes);
        Assert.Equal("b", f.TextComponent!.Content);
    }

    [Fact]
    public void ClickingAFocusedFieldPlacesTheCaretAndTheCaretBlinks()
    {
        var f = Make();
        Type(f, "hello world");
        var label = f.TextComponent!;
        // The point lies one unit right of and five above the caret position for index 5, which
        // keeps it nearer to that index than to its neighbours.
        var at = label.Rect.LocalToWorldPoint(label.GetCaretPosition(5) + new Vector2(1, 5));
        f.OnPointerClick(PointerEvent.At(at));
        Assert.Equal(5, f.CaretPosition);

        var caret = f.Object.Find("TextArea/Caret")!.GetComponent<Graphic>()!;
        // The caret object draws both the caret and the selection, so a quad count tells whether
        // either is showing.
        int Quads() { var l = new DrawList(); caret.Populate(l, 1); return l.Count; }
        Assert.Equal(1, Quads());
        // Typing leaves the caret visible, and 0.6 seconds later it is in the hidden half of its
        // blink.
        Host.StepSeconds(0.6f);
        Assert.Equal(0, Quads());
        Press(f, Key.Home, shift: true);
        Assert.Equal(1, Quads()); // the selection shows while the caret is off
        f.Object.SetActive(false);
        Assert.False(f.IsFocused);
    }

    [Fact]
    public void LongSingleLineTextScrollsToKeepTheCaretInView()
    {
        var f = Make();
        Type(f, new string('m', 60));
        // The scroll offset is read after a step, once the label has been moved. Sixty wide
        // letters do not fit into a field 300 units wide.
        Host.Step();
        var label = f.TextComponent!;
        var area = f.Object.Find("TextArea")!.Rect;
        float caretX = label.Rect.LocalToWorldPoint(label.GetCaretPosition(60)).X;
        Assert.InRange(caretX, area.WorldRect.X, area.WorldRect.XMax);
        Press(f, Key.Home);
        Host.Step();
        // Back at the start, the text must return to the left edge of its area and not merely
        // bring the caret into view.
        Assert.Equal(area.WorldRect.X, label.Rect.LocalToWorldPoint(label.GetCaretPosition(0)).X, 3);
    }

    [Fact]
    public void ConfiguredBeforeAttachingAndClonedFieldsUseTheirOwnParts()
    {
        var template = Root("template").With<InputField>(f => { f.Placeholder = "Mật khẩu"; f.ContentType = InputContentType.Password; f.Text = "abc"; });
        var original = template.GetComponent<InputField>()!;
        Assert.Equal("•••", original.TextComponent!.Content);
        Assert.Equal("Mật khẩu", original.PlaceholderComponent!.Content);

        var copy = SceneObject.Instantiate(template, Root("parent")).GetComponent<InputField>()!;
        Assert.NotSame(original.TextComponent, copy.TextComponent);
        // The label sits two levels below the field, under TextArea, so this proves that the copy
        // refers to its own label and not to the template's.
        Assert.Same(copy.Object, copy.TextComponent!.Object.Parent!.Parent);
        copy.Focus();
        // Focus selects the copied "abc", so typing leaves two mask characters here while the
        // original keeps three.
        Type(copy, "xy");
        Assert.Equal("••", copy.TextComponent.Content);
        Assert.Equal("•••", original.TextComponent.Content);
        // The copy brings its child objects along, and setting it up must not add a second caret.
        Assert.Single(copy.Object.Find("TextArea")!.Children, c => c.Name == "Caret");
    }

    [Fact]
    public void DrawsClippedTextAboveItsCaretThroughTheRenderer()
    {
        var f = Make();
        Type(f, "ab");
        var list = new DrawList();
        Host.Renderer.Build(list);
        var ops = list.Commands.ToArray().Select(c => c.Op).ToList();
        // The caret's quad comes before the glyphs, so the text is drawn over it, and both lie
        // inside the clip.
        Assert.Equal([DrawOp.PushClip, DrawOp.Quad, DrawOp.Glyph, DrawOp.Glyph, DrawOp.PopClip], ops);
    }
}
