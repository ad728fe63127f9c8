using Razur.Engine;
using Razur.UI;

namespace Razur.Casino;

/// <summary>One betting door: its total, the player's own bet, the win mark and the older tables' lucky rate.</summary>
public sealed class PotInfo : Component
{
    /// <summary>Seconds the win mark takes to grow or shrink.</summary>
    public const float WinScaleSeconds = 0.3f;
    /// <summary>Seconds the win mark stays after the door is reset.</summary>
    public const float WinLingerSeconds = 2f;

    public Text? txtAllBet;
    /// <summary>The own bet; its parent (the pill behind it) is what shows or hides.</summary>
    public Text? txtOwnerBet;
    public SceneObject? winEfx;
    public Text? txtLucky;

    /// <summary>The last total and own bet shown (own bet −1 while hidden).</summary>
    public long allBet, ownerBet = -1;

    protected override void OnCloned(CloneContext context)
    {
        txtAllBet = context.Remap(txtAllBet);
        txtOwnerBet = context.Remap(txtOwnerBet);
        winEfx = context.Remap(winEfx);
        txtLucky = context.Remap(txtLucky);
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (winEfx != null) Tweens.Kill(winEfx.Rect);
    }

    /// <summary>The amount as a door shows it: grouped digits, no sign.</summary>
    public static string AmountText(long amount) => Ultility.CoinToString(amount).Replace("+", "", StringComparison.Ordinal);

    public void SetAllBet(long amount)
    {
        allBet = amount;
        if (txtAllBet != null) txtAllBet.Content = AmountText(amount);
    }

    /// <summary>The own bet; a negative amount hides the label.</summary>
    public void SetOwnerBet(long amount)
    {
        ownerBet = amount;
        if (txtOwnerBet == null) return;
        var holder = txtOwnerBet.Object.Parent ?? txtOwnerBet.Object;
        holder.SetActive(amount >= 0);
        if (amount >= 0) txtOwnerBet.Content = AmountText(amount);
    }

    /// <summary>A new round: win mark going, own bet hidden for the host and 0 for the others, total 0, no lucky rate.</summary>
    public void Reset(bool isHost)
    {
        SetWin(false);
        SetOwnerBet(isHost ? -1 : 0);
        SetAllBet(0);
        SetLucky(false, 0, 0);
    }

    /// <summary>Shows the win mark growing, or lets a shown mark linger 2 s and shrink away.</summary>
    public void SetWin(bool win)
    {
        if (winEfx == null) return;
        var rect = winEfx.Rect;
        if (win)
        {
            winEfx.SetActive(true);
            Tweens.Kill(rect);
            rect.Scale = 0;
            rect.ScaleTo(1, WinScaleSeconds).Unscaled();
            return;
        }
        if (!winEfx.ActiveSelf) return;
        Tweens.Kill(rect);
        var mark = winEfx;
        rect.ScaleTo(0, WinScaleSeconds).SetDelay(WinLingerSeconds).Unscaled().OnComplete(() =>
        {
            if (!mark.IsDestroying) mark.SetActive(false);
        });
    }

    /// <summary>Shows "x" + rate (hidden again after <paramref name="delay"/> seconds when not 0), or hides it at once.</summary>
    public void SetLucky(bool isShow, int rate, float delay)
    {
        if (txtLucky == null) return;
        if (!isShow)
        {
            Tweens.Kill(this);
            txtLucky.Object.SetActive(false);
            return;
        }
        // A later showing outlives the hide an earlier one scheduled.
        Tweens.Kill(this);
        txtLucky.Object.SetActive(true);
        txtLucky.Content = "x" + rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (delay != 0)
        {
            var label = txtLucky;
            Tweens.DelayedCall(delay, () => { if (!label.IsDestroyed) label.Object.SetActive(false); }).SetId(this).Unscaled();
        }
    }
}
