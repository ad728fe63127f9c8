using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A pooled floating text (over a seat or a reel): fades in over the first 0.3 of its life, fades out over the last
/// 0.3 and then goes back to its pool by itself.
/// </summary>
public sealed class TextEffext : Component
{
    const float FadeShare = 0.3f, FadeOutStart = 0.7f;

    /// <summary>Seconds of the whole life of the text after its delay; a positive time given to <see cref="SetData(string, float, float)"/> replaces it.</summary>
    public float totalTimeAnimation = 2f;
    /// <summary>The label.</summary>
    public Text? contentTxt;
    /// <summary>The image behind the label.</summary>
    public Image? backgroundImg;

    protected override void OnEnabled()
    {
        if (contentTxt != null) contentTxt.Alpha = 0;
        if (backgroundImg != null) backgroundImg.Alpha = 0;
    }

    protected override void OnDisabled() => KillFades();

    protected override void OnDestroyed() => KillFades();

    protected override void OnCloned(CloneContext context)
    {
        contentTxt = contentTxt == null ? null : context.Remap(contentTxt);
        backgroundImg = backgroundImg == null ? null : context.Remap(backgroundImg);
    }

    /// <summary>
    /// Shows the text after <paramref name="delay"/> seconds, fades it in and out over <paramref name="time"/> seconds
    /// (the stored life when 0) and returns it to the pool.
    /// </summary>
    public void SetData(string? str, float delay, float time) => Play(str, null, delay, time);

    /// <summary>As <see cref="SetData(string, float, float)"/>, with the background tinted <paramref name="color"/>; its fade-in starts from the colour's alpha.</summary>
    public void SetData(string? str, Color color, float delay, float time) => Play(str, color, delay, time);

    void Play(string? str, Color? color, float delay, float time)
    {
        if (contentTxt != null) contentTxt.Content = str ?? "";
        if (time > 0) totalTimeAnimation = time;
        delay = float.IsFinite(delay) ? Math.Max(0, delay) : 0;
        float total = totalTimeAnimation, fade = FadeShare * total;
        KillFades();
        contentTxt?.Fade(1, fade).SetDelay(delay);
        var fadeIn = backgroundImg?.Fade(1, fade).SetDelay(delay);
        // A fade reads its start when it begins, so the colour set by then is where it starts; a delayed text
        // stays unseen until its fade begins.
        if (color is { } c && backgroundImg != null)
        {
            if (delay > 0) fadeIn!.OnStart(() => backgroundImg.Color = c);
            else backgroundImg.Color = c;
        }
        var last = backgroundImg?.Fade(0, fade).SetDelay(delay + FadeOutStart * total);
        var textOut = contentTxt?.Fade(0, fade).SetDelay(delay + FadeOutStart * total);
        // The background's fade-out returns the text; one without a background goes with the label's.
        (last ?? textOut)?.OnComplete(ReturnToPool);
        if (last == null && textOut == null) Invoke(ReturnToPool, delay + total);
    }

    void ReturnToPool()
    {
        if (IsDestroyed) return;
        if (GetComponent<PooledObject>() is { } pooled) pooled.ReleaseSelf();
        else Object.SetActive(false);
    }

    void KillFades()
    {
        if (contentTxt != null) Tweens.Kill(contentTxt);
        if (backgroundImg != null) Tweens.Kill(backgroundImg);
    }
}
