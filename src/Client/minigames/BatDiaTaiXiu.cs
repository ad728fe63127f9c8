using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.MiniGames;

/// <summary>
/// The Tài Xỉu bowl: three dice on a plate under a lid that shakes during the opening of a round and lifts on the
/// result, with the round's countdown on the lid.
/// </summary>
public sealed class BatDiaTaiXiu : Component
{
    /// <summary>The three dice.</summary>
    public Image[] vis = [];
    /// <summary>The lid, which moves off the plate when the bowl opens.</summary>
    public SceneObject? lid;
    public Text? txtCoolDown;
    public Image? imgCoolDown;
    /// <summary>The bowl's rest position.</summary>
    public Vector2 originPos;
    public bool isOpen;

    /// <summary>Where the lid goes as it lifts, from its closed place; it fades out on the way.</summary>
    public static readonly Vector2 LidOpenOffset = new(0, 90);

    object tweenId = 0L;

    CanvasGroup? LidGroup => lid?.GetComponent<CanvasGroup>();
    Vector2 lidClosed;

    protected override void OnCreated()
    {
        originPos = Rect.AnchoredPosition;
        if (lid != null) lidClosed = lid.Rect.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        isOpen = false;
        if (lid != null)
        {
            Tweens.Kill(lid.Rect);
            lid.Rect.AnchoredPosition = lidClosed;
            if (LidGroup is { } g) { Tweens.Kill(g); g.Alpha = 1; }
        }
        tweenId = DateTime.UtcNow.Ticks;
        Rect.AnchoredPosition = originPos;
    }

    /// <summary>Runs the bowl's countdown from <paramref name="seconds"/>; 0 or less hides it.</summary>
    public void SetTime(float seconds)
    {
        if (txtCoolDown == null || imgCoolDown == null) return;
        Tweens.Kill(tweenId);
        if (seconds <= 0)
        {
            txtCoolDown.Object.SetActive(false);
            imgCoolDown.Object.SetActive(false);
            return;
        }
        txtCoolDown.Object.SetActive(true);
        imgCoolDown.Object.SetActive(true);
        float total = seconds;
        Step(total);
        Tweens.Value(total, 0, total, Step).SetEase(Ease.Linear).SetId(tweenId);

        void Step(float value)
        {
            if (imgCoolDown.IsDestroyed || txtCoolDown.IsDestroyed) return;
            imgCoolDown.FillAmount = value / total;
            txtCoolDown.Content = MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The countdown shown on the bowl; null while hidden.</summary>
    public string? TimeShown => txtCoolDown is { } t && t.Object.ActiveInHierarchy ? t.Content : null;

    /// <summary>The lid closes and the bowl shakes (after a second when it was open, so the lid is down first).</summary>
    public void StartShake()
    {
        Tweens.Kill(Rect);
        Rect.AnchoredPosition = originPos;
        var shake = Rect.ShakeAnchored(30, 30, 15, 0, snapping: true, fadeOut: true).SetEase(Ease.Linear);
        if (isOpen) shake.SetDelay(1);
        Close();
    }

    /// <summary>Stops shaking and goes back to rest in half a second.</summary>
    public void StopShake()
    {
        Tweens.Kill(Rect);
        Rect.MoveAnchored(originPos, 0.5f);
    }

    /// <summary>Lifts the lid off the dice.</summary>
    public void Open()
    {
        StopShake();
        if (!isOpen && lid != null)
        {
            Tweens.Kill(lid.Rect);
            lid.Rect.MoveAnchored(lidClosed + LidOpenOffset, 0.5f).SetEase(Ease.OutCubic);
            if (LidGroup is { } g) { Tweens.Kill(g); g.Fade(0, 0.5f); }
        }
        isOpen = true;
    }

    /// <summary>Puts the lid back over the dice.</summary>
    public void Close()
    {
        if (isOpen && lid != null)
        {
            Tweens.Kill(lid.Rect);
            lid.Rect.MoveAnchored(lidClosed, 0.5f).SetEase(Ease.InOutCubic);
            if (LidGroup is { } g) { Tweens.Kill(g); g.Fade(1, 0.3f); }
        }
        isOpen = false;
    }

    /// <summary>Shows three faces (each 1 to 6; the caller checks them).</summary>
    public void SetVis(IReadOnlyList<int> faces)
    {
        for (int i = 0; i < vis.Length && i < faces.Count; i++)
            vis[i].Sprite = Resources.Sprites.Get(MiniGameArt.Die(Math.Clamp(faces[i], 1, 6)));
    }
}
