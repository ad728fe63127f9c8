using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A counting label: shows a 64-bit amount that counts up towards each new value on the fixed step, and jumps at once
/// to a lower one. Placed on the label (money of the player and the seats, jackpots, lobby counters).
/// </summary>
public sealed class NumberAddEffect : Component
{
    /// <summary>How the shown value is written.</summary>
    public enum FormatType { ToM = 0, ToK = 1, ToFull = 2 }

    static readonly Vector2 ShownOutlineOffset = new(1, -1);
    static readonly Vector2 HiddenOutlineOffset = new(0.5f, -0.5f);

    /// <summary>The text form of the value; set in the scene.</summary>
    public FormatType type = FormatType.ToM;
    /// <summary>The label that shows the value; the text on this object when not set.</summary>
    public Text? number;
    /// <summary>The label whose outline follows the count; this object's text when it has an outline. May be absent.</summary>
    public Text? outline;
    /// <summary>Text written after the value.</summary>
    public string subname = "";
    /// <summary>The value shown now.</summary>
    public long current;
    /// <summary>The value counted towards.</summary>
    public long next;
    /// <summary>The amount added per fixed step.</summary>
    public long step;

    // What the label was last given, so that a step that changes nothing writes (and allocates) nothing.
    string? written;
    long writtenValue;
    string writtenSubname = "";
    FormatType writtenType;

    protected override void OnCreated()
    {
        number ??= GetComponent<Text>();
        if (outline == null && GetComponent<Text>() is { Outline: not null } own) outline = own;
    }

    protected override void OnCloned(CloneContext context)
    {
        number = number == null ? null : context.Remap(number);
        outline = outline == null ? null : context.Remap(outline);
        written = null;
    }

    /// <summary>
    /// Counts towards <paramref name="data"/> with <paramref name="str"/> behind it; the step follows the distance
    /// and the last frame's length. From 0, or when <paramref name="instant"/>, the value is shown at once.
    /// </summary>
    public void FillData(long data, string? str = "", float speed = 1f, bool instant = false)
    {
        next = data;
        subname = str ?? "";
        if (current == 0 || instant) current = data;
        double perStep = Math.Floor(((double)next - current) * Time.DeltaTime * 0.5);
        if (perStep < 1 || double.IsNaN(perStep)) perStep = 1;
        double scaled = Math.Truncate(perStep * Math.Abs(speed));
        // At least one per step: a speed of 0 (or one that rounds to nothing) would never arrive.
        step = scaled >= long.MaxValue ? long.MaxValue : Math.Max(1, (long)scaled);
    }

    protected override void OnFixedUpdate()
    {
        if (number == null || number.IsDestroyed || !number.Object.ActiveInHierarchy)
        {
            SetOutline(HiddenOutlineOffset);
            return;
        }
        if (current < next)
        {
            // The distance as unsigned cannot overflow, whatever the signs.
            long by = Math.Max(1, step);
            ulong distance = unchecked((ulong)next - (ulong)current);
            current = distance <= (ulong)by ? next : current + by;
        }
        else current = next;
        SetOutline(ShownOutlineOffset);
        // The label still shows what was written for this very value: nothing to do.
        if (written != null && ReferenceEquals(number.Content, written) && writtenValue == current && writtenType == type
            && string.Equals(writtenSubname, subname, StringComparison.Ordinal)) return;
        var value = type switch
        {
            FormatType.ToK => LongConverter.ToK(current),
            FormatType.ToFull => LongConverter.ToFull(current),
            _ => LongConverter.ToM(current),
        };
        number.Content = (value + " " + subname).Trim();
        (written, writtenValue, writtenSubname, writtenType) = (number.Content, current, subname, type);
    }

    void SetOutline(Vector2 offset)
    {
        if (outline is { IsDestroyed: false, Outline: { } o }) outline.Outline = o with { Offset = offset };
    }
}
