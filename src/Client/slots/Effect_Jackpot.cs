using System.Numerics;
using Razur.Engine;

namespace Razur.Slots;

/// <summary>
/// The jackpot and big-win banner shown over a machine: type 1 the jackpot picture, any other the big-win one. It
/// springs in, holds and fades; at the end of its animation it hides itself.
/// </summary>
public sealed class Effect_Jackpot : Component
{
    /// <summary>Seconds the banner takes in, stays and takes out.</summary>
    public const float InTime = 0.35f, HoldTime = 1.8f, OutTime = 0.35f;

    public Image? typeImage;
    /// <summary>[0] the jackpot picture, [1] the big-win one.</summary>
    public List<Sprite> jackpotSprites = [];
    /// <summary>The banner's words, one per picture.</summary>
    public Text? caption;
    public List<string> captions = [];
    public CanvasGroup? group;
    /// <summary>The scale the banner springs to.</summary>
    public float size = 1;

    protected override void OnCloned(CloneContext context)
    {
        typeImage = context.Remap(typeImage);
        caption = context.Remap(caption);
        group = context.Remap(group);
        jackpotSprites = [.. jackpotSprites];
        captions = [.. captions];
    }

    /// <summary>The type the banner shows now; 0 while hidden.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the jackpot (1) or big-win (any other type) banner.</summary>
    public void Active(int type)
    {
        int k = type == 1 ? 0 : 1;
        if (typeImage != null && k < jackpotSprites.Count) typeImage.Sprite = jackpotSprites[k];
        if (caption != null && k < captions.Count) caption.Content = captions[k];
        Shown = type == 1 ? 1 : 2;
        Tweens.Kill(Rect);
        Object.SetActive(true);
        Rect.Scale = 0.3f;
        if (group != null) group.Alpha = 1;
        var clip = Tweens.Sequence().SetTarget(Rect);
        clip.Append(Rect.ScaleTo(size, InTime).SetEase(Ease.OutBack));
        clip.AppendInterval(HoldTime);
        if (group != null) clip.Append(Tweens.Value(1, 0, OutTime, a => group.Alpha = a));
        clip.OnComplete(OnAnimationDone);
        clip.Unscaled();
    }

    /// <summary>The end of the banner's animation: it hides.</summary>
    public void OnAnimationDone()
    {
        Shown = 0;
        Object.SetActive(false);
    }
}
