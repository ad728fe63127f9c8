using System.Globalization;
using System.Numerics;
using Razur.Engine;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// The bowl: the plate with the result pictures, the lid that the animator's "isOpen" flag lifts or puts back, the
/// shake, and the countdown as seconds and a ring around it.
/// </summary>
public sealed class BatDia : Component
{
    public const string IsOpenFlag = "isOpen";
    public const float ShakeSeconds = 30, ShakeStrength = 30;
    public const int ShakeVibrato = 15;
    /// <summary>Seconds the bowl takes back to its rest place after a shake.</summary>
    public const float BackSeconds = 0.5f;

    public Animator? batAnim;
    public Vector2 originPos;
    bool hasOrigin;
    public bool isOpen;
    /// <summary>True from a shake's start until it is stopped.</summary>
    public bool IsShaking { get; private set; }
    /// <summary>Id of this bowl's countdown, taken when it is shown.</summary>
    public long tweenId;
    public Text? txtCoolDown;
    /// <summary>What shows and hides with the seconds (the disc behind them), when not the text alone.</summary>
    public SceneObject? coolDownHolder;
    public Image? imgCoolDown;
    /// <summary>Up to four result pictures; the fourth shows at Xóc Đĩa only.</summary>
    public Image[] vis = [];
    /// <summary>The six die faces, face 1 first.</summary>
    public Sprite[] baucuaVisSpite = [];
    /// <summary>Coin pictures by coin value, value 0 first.</summary>
    public Sprite[] xocdiaVisSpite = [];
    /// <summary>The game the bowl shows, set by the table.</summary>
    public CasinoMode mode;
    object? countdownId;

    protected override void OnCloned(CloneContext context)
    {
        batAnim = context.Remap(batAnim);
        txtCoolDown = context.Remap(txtCoolDown);
        coolDownHolder = context.Remap(coolDownHolder);
        imgCoolDown = context.Remap(imgCoolDown);
        vis = [.. vis.Select(v => context.Remap(v))];
    }

    protected override void OnEnabled() => OnShown();

    protected override void OnDisabled() => OnHidden();

    protected override void OnDestroyed() => OnHidden();

    /// <summary>Rest place recorded, lid closed, a countdown id of its own, and the fourth picture for Xóc Đĩa only.</summary>
    public void OnShown()
    {
        batAnim ??= GetComponent<Animator>();
        RecordOrigin();
        // Shown again mid-round, the bowl is as its lid is.
        isOpen = batAnim?.GetBool(IsOpenFlag) ?? false;
        tweenId = DateTime.UtcNow.Ticks;
        countdownId = tweenId;
        if (vis.Length > 3) vis[3].Object.SetActive(mode == CasinoMode.XOCDIA);
    }

    /// <summary>Sets the game: three faces in a triangle at Bầu Cua, four coins in a square at Xóc Đĩa.</summary>
    public void SetMode(CasinoMode game)
    {
        mode = game;
        Vector2[] at = game == CasinoMode.BAUCUA
            ? [new(-34, 22), new(34, 22), new(0, -36)]
            : [new(-30, 30), new(30, 30), new(-30, -30), new(30, -30)];
        float size = game == CasinoMode.BAUCUA ? 60 : 50;
        for (int i = 0; i < vis.Length; i++)
        {
            bool used = i < at.Length;
            vis[i].Object.SetActive(used);
            if (!used) continue;
            vis[i].Rect.AnchoredPosition = at[i];
            vis[i].Rect.SizeDelta = new Vector2(size, size);
            vis[i].Sprite = game == CasinoMode.BAUCUA
                ? baucuaVisSpite.Length > i ? baucuaVisSpite[i] : null
                : xocdiaVisSpite.Length > 0 ? xocdiaVisSpite[i % xocdiaVisSpite.Length] : null;
        }
    }

    public void OnHidden()
    {
        if (countdownId != null) Tweens.Kill(countdownId);
        Tweens.Kill(Rect);
        IsShaking = false;
    }

    void RecordOrigin()
    {
        if (hasOrigin) return;
        originPos = Rect.AnchoredPosition;
        hasOrigin = true;
    }

    /// <summary>Runs the countdown from <paramref name="t"/> seconds to 0; 0 or less hides it.</summary>
    public void SetTime(float t)
    {
        countdownId ??= tweenId;
        Tweens.Kill(countdownId);
        bool show = t > 0;
        (coolDownHolder ?? txtCoolDown?.Object)?.SetActive(show);
        imgCoolDown?.Object.SetActive(show);
        if (!show) return;
        Step(t, t);
        Tweens.Value(t, 0, t, v => Step(v, t)).SetEase(Ease.Linear).SetId(countdownId).Unscaled();
    }

    void Step(float value, float total)
    {
        if (imgCoolDown != null) imgCoolDown.FillAmount = value / total;
        if (txtCoolDown != null)
            txtCoolDown.Content = Math.Round(value, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the lid and shakes the bowl for 30 s, a second later when the lid was open.</summary>
    public void StartShake()
    {
        RecordOrigin();
        Rect.AnchoredPosition = originPos;
        Tweens.Kill(Rect);
        bool wasOpen = isOpen;
        IsShaking = true;
        Rect.ShakeAnchored(ShakeSeconds, ShakeStrength, ShakeVibrato, 0, snapping: true, fadeOut: true)
            .SetEase(Ease.Linear).SetDelay(wasOpen ? 1 : 0).Unscaled();
        Close();
    }

    public void StopShake()
    {
        RecordOrigin();
        IsShaking = false;
        Tweens.Kill(Rect);
        Rect.MoveAnchored(originPos, BackSeconds).Unscaled();
    }

    public void Open()
    {
        StopShake();
        if (!isOpen && batAnim != null) batAnim.SetBool(IsOpenFlag, true);
        isOpen = true;
    }

    public void Close()
    {
        if (isOpen && batAnim != null) batAnim.SetBool(IsOpenFlag, false);
        isOpen = false;
    }

    /// <summary>Shows the result: die faces 1 to 6 at Bầu Cua, coin values at Xóc Đĩa; a value out of range is logged and left out.</summary>
    public void SetVis(IReadOnlyList<int>? values)
    {
        if (values == null) return;
        for (int i = 0; i < vis.Length && i < 4 && i < values.Count; i++)
        {
            int v = values[i];
            Sprite? picture = mode == CasinoMode.BAUCUA
                ? v >= 1 && v <= baucuaVisSpite.Length ? baucuaVisSpite[v - 1] : null
                : v >= 0 && v < xocdiaVisSpite.Length ? xocdiaVisSpite[v] : null;
            if (picture == null)
            {
                UILogView.Log("SetVis: value " + v.ToString(CultureInfo.InvariantCulture) + " is out of range", true);
                continue;
            }
            vis[i].Sprite = picture;
        }
    }
}
