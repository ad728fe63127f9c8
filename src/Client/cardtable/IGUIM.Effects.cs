using System.Globalization;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

// The pooled objects the managers ask for: floating texts, cards, coin bursts, the coin rain and chips. Each comes
// from its template's pool and is put under the screen at the place asked, not where it last was.
public partial class IGUIM
{
    /// <summary>Seconds a coin rain plays before it goes back to its pool.</summary>
    public const float CoinRainSeconds = 2.5f;
    /// <summary>Where the coin rain plays, in table units.</summary>
    public static readonly Vector2 CoinRainAt = new(0, -1.5f);

    static readonly CultureInfo Vietnamese = CultureInfo.GetCultureInfo("vi-VN");
    // Plates behind white and black floating texts, so that either reads on the felt.
    static readonly Color DarkPlate = new(0.08f, 0.09f, 0.2f, 0.85f), LightPlate = new(1f, 0.95f, 0.78f, 0.92f);

    SceneObject Take(SceneObject template, Vector2 position)
    {
        var obj = TablePools.For(template).Get(Object);
        obj.Rect.Position = position;
        return obj;
    }

    void SpawnText(string text, Vector2 position, bool positive)
    {
        if (textEfxTemplate == null) return;
        var obj = Take(textEfxTemplate.Object, position);
        obj.Rect.Scale = position == Vector2.Zero ? 1f : 0.6f;
        var effect = obj.GetComponent<TextEffext>()!;
        if (effect.contentTxt != null) effect.contentTxt.Color = positive ? Color.White : Color.Black;
        effect.SetData((text ?? "").ToUpper(Vietnamese), positive ? DarkPlate : LightPlate, 0, 0);
    }

    Card? TakeCard(SceneObject template, CardData card, Vector2 position)
    {
        var obj = Take(template, position);
        var view = obj.GetComponent<Card>();
        view?.SetData(card);
        return view;
    }

    void CoinBurstTo(int userId, int fromUserId)
    {
        if (coinBurstEfxTemplate == null) return;
        Vector2 start;
        if (fromUserId != 0 && playersOnBoard.TryGetValue(fromUserId, out var from)) start = from.AvatarPosition;
        else
        {
            float x = Rng.Range(-1f, 1f);
            float y = Rng.Range(-0.5f, 1f);
            start = TableUnits.ToCanvas(new Vector2(x, y));
        }
        Vector2? destination = userId == 0 ? OwnMoneyIcon()
            : playersOnBoard.TryGetValue(userId, out var to) ? to.AvatarPosition : null;
        var burst = Take(coinBurstEfxTemplate, start).GetComponent<CoinBurst>();
        // A burst without a destination plays where it started.
        burst?.SetDestination(destination ?? start);
    }

    void CoinRain()
    {
        if (coinRainEfxTemplate == null) return;
        var rain = Take(coinRainEfxTemplate, TableUnits.ToCanvas(CoinRainAt));
        Tweens.DelayedCall(CoinRainSeconds, () => TablePools.Release(rain)).SetTarget(rain.Rect);
    }

    SceneObject? TakeChip()
    {
        if (casinoGameUI.chipTypeTemplate is not { } template) return null;
        var chip = TablePools.For(template).Get(Object);
        chip.Rect.Scale = 1;
        if (chip.GetComponent<Image>() is { } image) image.Sprite = GameBase.GetMoney(RAZUR.currentMoney).image;
        return chip;
    }

    Vector2 OwnMoneyIcon() =>
        currentUser?.avatarView?.moneyView?.moneyImage?.Rect.Position ?? currentUser?.AvatarPosition ?? Vector2.Zero;
}
