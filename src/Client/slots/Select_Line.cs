using Razur.Engine;

namespace Razur.Slots;

/// <summary>
/// One pay line's overlay "Select_Line (N)": its toggle badges at the machine's sides, and the path drawn over the
/// reels with its dots, which the "Show" animation brings up, holds and takes away.
/// </summary>
public sealed class Select_Line : Component
{
    /// <summary>Seconds of the "Show" animation at speed 1: in, held, out.</summary>
    public const float FadeIn = 0.12f, Hold = 0.5f, FadeOut = 0.2f;

    /// <summary>The path over the reels; shown while the animation plays.</summary>
    public SceneObject? line;
    /// <summary>The dots on the line's cells.</summary>
    public SceneObject? LineDots;
    /// <summary>The overlay's animator; its own when not set.</summary>
    public Animator? animator;
    /// <summary>The graphics the animation fades.</summary>
    public List<Graphic> graphics = [];

    /// <summary>The object name of line <paramref name="line"/>'s overlay.</summary>
    public static string ObjectName(int line) => "Select_Line (" + line + ")";

    protected override void OnCreated()
    {
        animator ??= GetComponent<Animator>() ?? Object.AddComponent<Animator>();
        animator.AddTrigger("Show", Clip);
        line?.SetActive(false);
    }

    protected override void OnCloned(CloneContext context)
    {
        line = context.Remap(line);
        LineDots = context.Remap(LineDots);
        animator = context.Remap(animator);
        graphics = [.. graphics.Select(g => context.Remap(g)!)];
    }

    /// <summary>Shows the path and plays its "Show" animation at <paramref name="speed"/>.</summary>
    public void ShowLine(float speed)
    {
        line?.SetActive(true);
        if (animator == null) return;
        animator.Speed = speed;
        animator.SetTrigger("Show");
    }

    /// <summary>Takes the path away at once.</summary>
    public void Hide()
    {
        foreach (var g in graphics) Tweens.Kill(g);
        line?.SetActive(false);
    }

    public void ActiveLineDots() => LineDots?.SetActive(true);

    public void DeActiveLineDots() => LineDots?.SetActive(false);

    Tween Clip()
    {
        var sequence = Tweens.Sequence();
        foreach (var g in graphics) g.Alpha = 0;
        sequence.Append(Tweens.Value(0, 1, FadeIn, SetAlpha));
        sequence.AppendInterval(Hold);
        sequence.Append(Tweens.Value(1, 0, FadeOut, SetAlpha));
        sequence.OnComplete(() => line?.SetActive(false));
        return sequence.Unscaled();
    }

    void SetAlpha(float a)
    {
        foreach (var g in graphics) g.Alpha = a;
    }
}
