using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Razur.Engine;

/// <summary>
/// Drives an engine host on a manual clock the way a player would: frames at 60 Hz, clicks, drags, wheel, keys and
/// typing sent as real input through the event system, objects found by path or unique name. Failures throw a
/// <see cref="DriverException"/> that says what went wrong and what was there instead. More readers (such as the
/// text of a label) are extension methods over <see cref="Find"/> and <see cref="Get{T}"/>.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    const int DumpLineLimit = 200;
    readonly bool ownsHost;
    readonly List<Exception> errors = [];
    readonly List<Hit> hitScratch = [];

    /// <summary>Wraps a host on a manual clock; the host stays the caller's.</summary>
    public HeadlessDriver(EngineHost host) : this(host, ownsHost: false) { }

    HeadlessDriver(EngineHost host, bool ownsHost)
    {
        if (host.Clock is not ManualClock) throw new ArgumentException("The headless driver needs a host on a manual clock", nameof(host));
        Host = host;
        this.ownsHost = ownsHost;
        host.ExceptionCaught += errors.Add;
    }

    /// <summary>Creates a headless host (seeded) owned by the driver, disposed with it.</summary>
    public static HeadlessDriver Create(int seed = 1) => new(EngineHost.CreateHeadless(seed), ownsHost: true);

    public EngineHost Host { get; }
    /// <summary>The raw input of the next frame, for input the helpers do not cover.</summary>
    public InputState Input => Host.Input;
    /// <summary>Length of one frame in seconds.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;
    /// <summary>Exceptions caught in lifecycle steps, handlers, calls and routines since the driver started.</summary>
    public IReadOnlyList<Exception> Errors => errors;

    /// <summary>Extra descriptions of components in <see cref="DumpTree"/> (return null to say nothing).</summary>
    public static List<Func<Component, string?>> Describers { get; } = [];

    /// <summary>Drops the extra descriptions.</summary>
    public static void Reset() => Describers.Clear();

    // ---- time ----

    /// <summary>Runs frames of <see cref="FrameSeconds"/>.</summary>
    public HeadlessDriver Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(FrameSeconds);
        return this;
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> take.</summary>
    public HeadlessDriver Advance(float seconds) => Step(Math.Max(0, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f)));

    /// <summary>Steps frames until the condition holds; throws with the condition and the tree after the time-out.</summary>
    public HeadlessDriver RunUntil(Func<bool> condition, float timeoutSeconds = 5f,
        [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        int frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (int i = 0; ; i++)
        {
            if (condition()) return this;
            if (i >= frames) break;
            Step();
        }
        throw new DriverException($"Timed out after {timeoutSeconds:0.###} s waiting for: {what}\n{DumpTree()}");
    }

    /// <summary>Throws when any exception was caught so far (listing them).</summary>
    public void AssertNoErrors()
    {
        if (errors.Count == 0) return;
        throw new DriverException($"{errors.Count} exception(s) were caught:\n" +
            string.Join("\n", errors.Select(e => $"  {e.GetType().Name}: {e.Message}")));
    }

    // ---- lookup ----

    /// <summary>
    /// The object at a path ("Canvas/home/loginButton" from a scene root, or "home/loginButton" under a uniquely
    /// matching object) or with a unique name anywhere, inactive ones included.
    /// </summary>
    public SceneObject Find(string pathOrName)
    {
        var matches = Match(pathOrName);
        if (matches.Count == 1) return matches[0];
        if (matches.Count > 1)
            throw new DriverException($"'{pathOrName}' is ambiguous; it matches:\n" + string.Join("\n", matches.Take(12).Select(m => "  " + m.Path)));
        throw new DriverException($"No object '{pathOrName}'." + NearMatches(pathOrName));
    }

    /// <summary>The object, or null when there is none or more than one.</summary>
    public SceneObject? TryFind(string pathOrName)
    {
        var matches = Match(pathOrName);
        return matches.Count == 1 ? matches[0] : null;
    }

    /// <summary>True when exactly one object matches.</summary>
    public bool Exists(string pathOrName) => Match(pathOrName).Count == 1;

    /// <summary>The component of type T on the object; throws naming the components there when missing.</summary>
    public T Get<T>(string pathOrName) where T : class
    {
        var o = Find(pathOrName);
        return o.GetComponent<T>() ?? throw new DriverException(
            $"'{o.Path}' has no {typeof(T).Name}; it has: {string.Join(", ", o.Components.Select(c => c.GetType().Name))}");
    }

    /// <summary>True when the object is active in the hierarchy.</summary>
    public bool IsActive(string pathOrName) => Find(pathOrName).ActiveInHierarchy;

    /// <summary>The content of the text on the object, or of the first text below it (a button's label).</summary>
    public string Text(string pathOrName)
    {
        var o = Find(pathOrName);
        return (o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>(includeInactive: true))?.Content
            ?? throw new DriverException($"'{o.Path}' has no text on it or below it");
    }

    /// <summary>The text of the input field on the object.</summary>
    public string FieldText(string pathOrName) => Get<InputField>(pathOrName).Text;

    // ---- pointer ----

    /// <summary>Clicks the centre of the object; throws when the click does not reach it.</summary>
    public HeadlessDriver Click(string pathOrName) => Click(Find(pathOrName));

    /// <summary>Clicks the centre of the object; throws when the click does not reach it.</summary>
    public HeadlessDriver Click(SceneObject target)
    {
        if (!TryClick(target, out var failure)) throw new DriverException(failure!);
        return this;
    }

    /// <summary>Clicks the object; false when something else received the click (nothing is thrown).</summary>
    public bool TryClick(string pathOrName) => TryClick(Find(pathOrName), out _);

    /// <summary>Clicks the object; false with the reason when something else received the click.</summary>
    public bool TryClick(SceneObject target, out string? failure)
    {
        failure = Unclickable(target);
        if (failure != null) return false;
        var point = target.Rect.WorldRect.Center;
        if (!Screen.CanvasRect.Contains(point))
        {
            failure = $"Click on '{target.Path}': its centre {Fmt(point)} is off the screen";
            return false;
        }
        var topHitbox = Picking.RaycastAll(point, hitScratch) > 0 ? hitScratch[0].Object : null;
        var es = Host.Events;

        Press(point);
        bool pressed = es.LastPressFrame == Host.FrameCount;
        var hit = pressed ? es.LastPressHit : null;
        var receiver = pressed ? es.LastPressReceiver : null;
        var clickHandler = pressed ? es.LastPressClickHandler : null;
        // Read before the release: a click may hide the very panel it sits on.
        var pressedSelectable = (clickHandler ?? receiver)?.GetComponent<Selectable>();
        bool interactableAtPress = pressedSelectable?.Interactable ?? true;
        Release(point);
        var clicked = es.LastClickFrame == Host.FrameCount ? es.LastClicked : null;

        bool reached = hit != null && (IsSelfOrBelow(hit, target) ||
                       (IsSelfOrBelow(target, hit) && receiver != null && receiver == HandlerOf(target)));
        if (!reached && topHitbox != null && IsSelfOrBelow(topHitbox, target)) reached = hit == null || receiver == null;
        if (!reached)
        {
            failure = $"Click on '{target.Path}' at {Fmt(point)} did not reach it: " + WhyMissed(target, point, hit);
            return false;
        }
        if (!interactableAtPress && pressedSelectable is { } s)
        {
            failure = $"Click on '{target.Path}': '{s.Object.Path}' is not interactable" +
                      (s.InteractableSelf ? " (a canvas group above it is not interactable)" : "");
            return false;
        }
        if (clickHandler != null && clicked != clickHandler)
        {
            failure = $"Click on '{target.Path}': the press reached '{clickHandler.Path}' but no click followed " +
                      "(it moved, was deactivated or destroyed, or the release landed elsewhere)";
            return false;
        }
        return true;
    }

    /// <summary>Presses and releases at a canvas point over two frames; returns the object whose click handler ran, if any.</summary>
    public SceneObject? ClickAt(Vector2 point)
    {
        Press(point);
        Release(point);
        var es = Host.Events;
        return es.LastClickFrame == Host.FrameCount ? es.LastClicked : null;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases there.</summary>
    public HeadlessDriver Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        Release(to);
        return this;
    }

    /// <summary>Drags from the object's centre by <paramref name="delta"/>.</summary>
    public HeadlessDriver Drag(string pathOrName, Vector2 delta, int steps = 10)
    {
        var o = Find(pathOrName);
        var failure = Unclickable(o);
        if (failure != null) throw new DriverException(failure);
        var from = o.Rect.WorldRect.Center;
        return Drag(from, from + delta, steps);
    }

    /// <summary>Turns the wheel over the object's centre for one frame (positive = away from the user).</summary>
    public HeadlessDriver Scroll(string pathOrName, float delta)
    {
        var o = Find(pathOrName);
        var failure = Unclickable(o);
        if (failure != null) throw new DriverException(failure);
        Input.PointerPosition = o.Rect.WorldRect.Center;
        Input.Wheel = new Vector2(0, delta);
        return Step();
    }

    /// <summary>Moves the pointer (hover) and runs a frame.</summary>
    public HeadlessDriver MovePointer(Vector2 point)
    {
        Input.PointerPosition = point;
        return Step();
    }

    void Press(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerHeld = true;
        Input.PointerPressed = true;
        Step();
    }

    void Release(Vector2 point)
    {
        Input.PointerPosition = point;
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Step();
    }

    // ---- keys and text ----

    /// <summary>Presses a key for one frame.</summary>
    public HeadlessDriver PressKey(Key key)
    {
        Input.KeysPressed.Add(key);
        Input.SetHeld(key, true);
        Step();
        Input.SetHeld(key, false);
        return this;
    }

    /// <summary>Types text into the selected object in one frame.</summary>
    public HeadlessDriver Type(string text)
    {
        var selected = Host.Events.Selected;
        if (selected == null) throw new DriverException($"Cannot type \"{text}\": nothing is selected (Focus or Click a field first)");
        if (selected.GetComponent<ITextInputHandler>() == null)
            throw new DriverException($"Cannot type \"{text}\": the selected '{selected.Path}' takes no text");
        foreach (var rune in text.EnumerateRunes()) Input.TextEntered.Add(rune.Value);
        return Step();
    }

    /// <summary>Selects the object (it receives typed text and keys).</summary>
    public HeadlessDriver Focus(string pathOrName)
    {
        Host.Events.SetSelected(Find(pathOrName));
        return this;
    }

    // ---- diagnostics ----

    /// <summary>A text picture of the live scenes (or of one subtree): names, inactive marks, tags and components.</summary>
    public string DumpTree(string? pathOrName = null)
    {
        var sb = new StringBuilder();
        int lines = 0;
        if (pathOrName != null) Dump(Find(pathOrName), 0, sb, ref lines);
        else
            foreach (var r in Roots()) Dump(r, 0, sb, ref lines);
        if (lines > DumpLineLimit) sb.AppendLine($"... ({lines - DumpLineLimit} more lines)");
        return sb.ToString();
    }

    static void Dump(SceneObject o, int depth, StringBuilder sb, ref int lines)
    {
        if (o.IsDestroying) return;
        if (++lines <= DumpLineLimit)
        {
            sb.Append(' ', depth * 2).Append(o.Name);
            if (!o.ActiveSelf) sb.Append(" (inactive)");
            if (o.Tag.Length > 0) sb.Append(" #").Append(o.Tag);
            if (o.Components.Count > 0)
            {
                sb.Append(" [");
                for (int i = 0; i < o.Components.Count; i++)
                {
                    var c = o.Components[i];
                    if (i > 0) sb.Append(", ");
                    sb.Append(c.GetType().Name);
                    if (!c.Enabled) sb.Append(" off");
                    var d = Describe(c);
                    if (d != null) sb.Append(' ').Append(d);
                }
                sb.Append(']');
            }
            sb.AppendLine();
        }
        foreach (var c in o.Children) Dump(c, depth + 1, sb, ref lines);
    }

    static string? Describe(Component c)
    {
        foreach (var d in Describers)
            if (d(c) is { } s) return s;
        return c switch
        {
            Text t => $"\"{Shorten(t.Content)}\"",
            InputField f => $"field=\"{(f.ContentType == InputContentType.Password ? "***" : Shorten(f.Text))}\"",
            Dropdown d => $"value={d.Value} caption=\"{Shorten(d.Caption)}\"",
            Toggle t => t.IsOn ? "on" : "off",
            Slider s => $"value={s.Value:0.###}",
            Selectable { InteractableSelf: false } => "not interactable",
            ScrollRect sr => $"pos={Fmt(sr.NormalizedPosition)}",
            _ => null,
        };
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    // ---- helpers ----

    List<SceneObject> Roots()
    {
        var roots = new List<SceneObject>();
        Host.Scenes.CollectRoots(roots);
        return roots;
    }

    IEnumerable<SceneObject> All()
    {
        var stack = new Stack<SceneObject>();
        var roots = Roots();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroying) continue;
            yield return o;
            for (int i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    List<SceneObject> Match(string pathOrName)
    {
        var parts = pathOrName.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return [];
        var suffix = new List<SceneObject>();
        var full = new List<SceneObject>();
        foreach (var o in All())
        {
            if (o.Name != parts[^1]) continue;
            var a = o;
            int i = parts.Length - 2;
            for (; i >= 0; i--)
            {
                a = a.Parent;
                if (a == null || a.Name != parts[i]) break;
            }
            if (i >= 0) continue;
            suffix.Add(o);
            if (a!.Parent == null) full.Add(o);
        }
        // A path from a root wins over the same names further down.
        return parts.Length > 1 && full.Count > 0 ? full : suffix;
    }

    string NearMatches(string pathOrName)
    {
        var last = pathOrName.Split('/', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? pathOrName;
        var near = All().Where(o => o.Name == last || o.Name.Contains(last, StringComparison.OrdinalIgnoreCase) ||
                                    last.Contains(o.Name, StringComparison.OrdinalIgnoreCase) && o.Name.Length >= 3 ||
                                    Distance(o.Name.ToLowerInvariant(), last.ToLowerInvariant()) <= 2)
                        .Take(10).Select(o => "  " + o.Path).ToList();
        return near.Count == 0 ? " Nothing with a similar name exists." : " Similar:\n" + string.Join("\n", near);
    }

    static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2) return 3;
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1], prev[j]) + 1, prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }

    static string? Unclickable(SceneObject target)
    {
        if (target.IsDestroying) return $"'{target.Path}' is destroyed";
        if (!target.IsLive) return $"'{target.Path}' is not in a loaded scene";
        if (target.ActiveInHierarchy) return null;
        var o = target;
        while (o.ActiveSelf) o = o.Parent!;
        return o == target ? $"'{target.Path}' is inactive" : $"'{target.Path}' is inactive (its ancestor '{o.Path}' is inactive)";
    }

    static bool IsSelfOrBelow(SceneObject o, SceneObject ancestor)
    {
        for (var a = o; a != null; a = a.Parent) if (a == ancestor) return true;
        return false;
    }

    /// <summary>The object that would take a press on the target: its own click or down handler up the chain.</summary>
    static SceneObject? HandlerOf(SceneObject target) =>
        EventSystem.Bubble<IPointerDownHandler>(target) ?? EventSystem.Bubble<IPointerClickHandler>(target);

    static string WhyMissed(SceneObject target, Vector2 point, SceneObject? hit)
    {
        for (var o = target; o != null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is { Enabled: true } && !o.Rect.WorldRect.Contains(point))
                return $"it lies outside the mask of '{o.Path}'";
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
                return $"the canvas group on '{o.Path}' lets the pointer through" + (hit != null ? $" to '{hit.Path}'" : "");
        }
        return hit == null
            ? "nothing there picks up the pointer (no raycast graphic under it)"
            : $"'{hit.Path}' is on top there and received it";
    }

    static string Fmt(Vector2 v) => FormattableString.Invariant($"({v.X:0.##}, {v.Y:0.##})");

    public void Dispose()
    {
        Host.ExceptionCaught -= errors.Add;
        if (ownsHost) Host.Dispose();
    }
}
