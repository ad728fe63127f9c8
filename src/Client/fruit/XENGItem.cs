using Razur.Engine;

namespace Razur.Fruit;

/// <summary>One lamp of the ring: its light (alpha 1 lit, 0 dark, fading out in 0.3 s) and its win highlight, the animator flag "isOn".</summary>
public sealed class XENGItem : Component
{
    public const float FadeTime = 0.3f;

    public Image? highlight;
    public Animator? anim;
    public Tween? fadeTweener;
    /// <summary>The lamp counts as lit.</summary>
    public bool isHighlight;
    /// <summary>A further flag that nothing reads.</summary>
    public bool isOn;

    protected override void OnCloned(CloneContext context)
    {
        highlight = context.Remap(highlight);
        anim = null;
        fadeTweener = null;
    }

    protected override void OnCreated()
    {
        anim ??= GetComponent<Animator>();
        SetAlpha(isHighlight ? 1 : 0, false);
    }

    /// <summary>Sets the light's alpha at once, or fades it there from where it stands in 0.3 s.</summary>
    public void SetAlpha(float alpha, bool animate)
    {
        if (highlight == null) return;
        fadeTweener?.Kill();
        fadeTweener = null;
        if (!animate)
        {
            highlight.Color = highlight.Color.WithAlpha(alpha);
            return;
        }
        fadeTweener = highlight.Fade(alpha, FadeTime);
    }

    /// <summary>Lights the lamp at once, or fades it out, when that differs from what it counts as.</summary>
    public void SetLight(bool on)
    {
        if (on == isHighlight) return;
        isHighlight = on;
        SetAlpha(on ? 1 : 0, !on);
    }

    /// <summary>The win highlight.</summary>
    public void SetHighlight(bool on) => anim?.SetBool("isOn", on);

    /// <summary>The light image's alpha now.</summary>
    public float Alpha => highlight?.Color.A ?? 0;
}
