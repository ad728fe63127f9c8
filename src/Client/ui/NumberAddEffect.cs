using System.Globalization;
using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A counting label: shows a 64-bit amount that counts up towards each new value on the fixed step (a lower value
/// is shown at once, never counted down). It counts only while its label is active and resumes from where it was.
/// </summary>
public sealed class NumberAddEffect : Component
{
    /// <summary>Text form of the shown value.</summary>
    public enum FormatType { ToM = 0, ToK = 1, ToFull = 2 }

    static readonly Vector2 ActiveOutline = new(1, -1), IdleOutline = new(0.5f, -0.5f);

    public FormatType type = FormatType.ToM;
    /// <summary>The label; taken from this object when not set.</summary>
    public Text? number;
    /// <summary>The label whose outline is nudged while counting; this object's outlined label when not set.</summary>
    public Text? outline;
    /// <summary>Written after the value.</summary>
    public string subname = "";
    /// <summary>The value now shown.</summary>
    public long current;
    /// <summary>The value counted towards.</summary>
    public long next;
    /// <summary>Added per fixed step.</summary>
    public long step;

    protected override void OnCreated() => TakeParts();

    protected override void OnFirstFrame() => TakeParts();

    protected override void OnCloned(CloneContext context)
    {
        number = context.RemapOptional(number);
        outline = context.RemapOptional(outline);
    }

    void TakeParts()
    {
        number ??= GetComponent<Text>();
        if (outline == null && GetComponent<Text>() is { Outline: not null } own) outline = own;
    }

    /// <summary>
    /// Counts towards <paramref name="data"/> with the suffix <paramref name="str"/>; from 0, or when
    /// <paramref name="instant"/>, the value is shown at once. The step follows the last frame's length and the speed.
    /// </summary>
    public void FillData(long data, string? str, float speed, bool instant)
    {
        next = data;
        subname = str ?? "";
        if (current == 0 || instant) current = data;
        float perStep = MathF.Floor((float)(next - current) * Time.DeltaTime * 0.5f);
        step = (long)(MathF.Max(1, perStep) * MathF.Abs(speed));
    }

    protected override void OnFixedUpdate()
    {
        if (number == null || !number.Object.ActiveInHierarchy)
        {
            SetOutline(IdleOutline);
            return;
        }
        current = current < next ? Math.Min(next, current + step) : next;
        SetOutline(ActiveOutline);
        number.Content = (Format(current) + " " + subname).Trim();
    }

    string Format(long value) => type switch
    {
        FormatType.ToK => ToK(value),
        FormatType.ToFull => ToFull(value),
        _ => ToM(value),
    };

    void SetOutline(Vector2 offset)
    {
        if (outline is { Outline: { } o }) outline.Outline = o with { Offset = offset };
    }

    // The shared money formatters are LongConverter's; these stand in for LongConverter.ToFull, ToK and ToM.
    static string ToFull(long v) => v.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.');
    static string ToK(long v) => v < 10_000 ? ToFull(v) : v < 10_000_000 ? ToFull(v / 1_000) + "K" : ToFull(v / 1_000_000) + "M";
    static string ToM(long v) => v < 100_000 ? ToFull(v) : v < 100_000_000 ? ToFull(v / 1_000) + "K" : ToFull(v / 1_000_000) + "M";
}
