using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

// The chips on the table and the floating texts: one chip per bet, chips back to their owners, to the host and from
// the host, the door buyers, the win marks and the older tables' lucky door.
public partial class IGUIM_Casino
{
    /// <summary>How far a chip may land from its door's middle, in table units either way.</summary>
    public const float Scatter = 0.5f;
    /// <summary>Seconds over which one door's chips leave for home at most.</summary>
    public const float HomeStagger = 2f;
    /// <summary>Seconds of the lucky door's flicker steps, and when it settles.</summary>
    public const float LuckyStep = 0.4f, LuckySettle = 3.5f;
    public const int LuckyFlickers = 8;

    static readonly CultureInfo Vietnamese = CultureInfo.GetCultureInfo("vi-VN");
    static readonly Color LightPlate = new(1f, 0.97f, 0.88f, 0.95f), DarkPlate = new(0.05f, 0.04f, 0.06f, 0.9f);
    static readonly Color DarkInk = Color.Hex("#5A0A12");

    readonly List<ChipSprite> moving = [];

    Vector2 AnchorPosition => anotherPlayers?.Rect.Position ?? Vector2.Zero;

    Vector2 AvatarOf(int userId) =>
        playersOnBoard.TryGetValue(userId, out var view) && !view.IsDestroyed ? view.AvatarPosition : AnchorPosition;

    static Vector2 MoneyIconOf(PlayerView view) =>
        view.avatarView?.moneyView?.moneyImage?.Rect.Position ?? view.AvatarPosition;

    // Where a chip goes home to: the player's money icon (always from the settlement, when standing from a clear),
    // anyone else's avatar, the anchor for those without a view.
    Vector2 HomeOf(int userId, bool moneyIconAlways)
    {
        if (!playersOnBoard.TryGetValue(userId, out var view) || view.IsDestroyed) return AnchorPosition;
        if (userId == RAZUR.me.id && (moneyIconAlways || RAZUR.me.seatOrder == -1)) return MoneyIconOf(view);
        return view.AvatarPosition;
    }

    /// <summary>One chip flies from a user to a door; it belongs to <paramref name="fakeUserFrom"/> when that is −1 or more, else to the sender.</summary>
    public static void SpawnChipSprite(int fromUser, int toPot, int fakeUserFrom)
    {
        if (instance is not { } screen) return;
        if (!IsDoor(toPot, "SpawnChipSprite") || toPot > screen.allPots.Length || screen.chipPool == null) return;
        float dx = Rng.Range(-Scatter, Scatter), dy = Rng.Range(-Scatter, Scatter);
        var target = screen.allPots[toPot - 1].Rect.Position + TableUnits.ToCanvas(new Vector2(dx, dy));
        var source = screen.AvatarOf(fromUser);
        var obj = screen.chipPool.Get(screen.Object);
        obj.SiblingIndex = obj.Parent!.ChildCount - 1;
        var chip = obj.GetComponent<ChipSprite>()!;
        chip.pool = screen.chipPool;
        chip.userId = fakeUserFrom >= -1 ? fakeUserFrom : fromUser;
        chip.pot = toPot;
        if (obj.GetComponent<Image>() is { } image) image.Color = CasinoArt.ChipTints[(int)((uint)chip.userId % CasinoArt.ChipTints.Length)];
        obj.Rect.Scale = 1;
        chip.SetPosition(source, false, 0, false);
        chip.SetPosition(target, true, 0, false);
        screen.allChipsOnBoard.Add(chip);
    }

    /// <summary>Every chip of one owner flies back to him.</summary>
    public static void ClearUserBet(int userId)
    {
        if (instance is not { } screen) return;
        var home = screen.HomeOf(userId, false);
        var chips = screen.allChipsOnBoard;
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            if (chip.userId != userId) continue;
            chips.RemoveAt(i--);
            chip.SetPosition(home, true, 0, true);
        }
    }

    /// <summary>One door's chips fly back to their owners at once, and the door is reset.</summary>
    public static void ClearPotBet(int pot)
    {
        if (instance is not { } screen || !IsDoor(pot, "ClearPotBet") || pot > screen.allPots.Length) return;
        TakeChipToUser(false, [pot]);
        screen.allPots[pot - 1].Reset(MeIsDealer);
    }

    /// <summary>The chips of the listed doors go home, door by door, at most 2 s of stagger each when <paramref name="hasDelay"/>.</summary>
    public static void TakeChipToUser(bool hasDelay, IReadOnlyList<int> pots)
    {
        if (instance is not { } screen) return;
        var chips = screen.allChipsOnBoard;
        for (int door = 1; door <= screen.allPots.Length; door++)
        {
            if (!Contains(pots, door)) continue;
            screen.moving.Clear();
            for (int i = 0; i < chips.Count; i++)
                if (chips[i].pot == door)
                {
                    screen.moving.Add(chips[i]);
                    chips.RemoveAt(i--);
                }
            int n = screen.moving.Count;
            float step = hasDelay ? HomeStagger / Math.Max(n, 10) : 0;
            for (int k = 0; k < n; k++)
            {
                var chip = screen.moving[k];
                chip.SetPosition(screen.HomeOf(chip.userId, true), true, k * step, true);
            }
            screen.moving.Clear();
        }
    }

    /// <summary>The chips of every door not listed go to that door's host (its buyer, else the dealer seat); those doors are reset.</summary>
    public static void TakeChipToHost(IReadOnlyList<int> winningPots)
    {
        if (instance is not { } screen) return;
        var chips = screen.allChipsOnBoard;
        bool host = MeIsDealer;
        for (int door = 1; door <= screen.allPots.Length; door++)
        {
            if (Contains(winningPots, door)) continue;
            var to = screen.LosingDoorHost(door);
            for (int i = 0; i < chips.Count; i++)
            {
                var chip = chips[i];
                if (chip.pot != door) continue;
                chips.RemoveAt(i--);
                chip.SetPosition(to, true, 0, true);
            }
            screen.allPots[door - 1].Reset(host);
        }
    }

    Vector2 LosingDoorHost(int door)
    {
        if (sellPotsAndUser.TryGetValue(door, out int buyer) && buyer != -1
            && playersOnBoard.TryGetValue(buyer, out var view) && !view.IsDestroyed) return view.AvatarPosition;
        return players.Length > 0 && players[0] != null ? players[0].AvatarPosition : AnchorPosition;
    }

    /// <summary>The host pays a winning door: one new chip from him for every chip on it, owned as that chip is.</summary>
    public static void AddChipFromHost(int pot)
    {
        if (instance is not { } screen) return;
        if (pot < 1 || pot > screen.allPots.Length)
        {
            Log.Info("AddChipFromHost pot + " + pot + " is not exist!");
            return;
        }
        int hostId = screen.sellPotsAndUser.TryGetValue(pot, out int buyer) ? buyer
            : screen.players.Length > 0 && screen.players[0] != null && screen.players[0].Object.ActiveSelf ? screen.players[0].userData.id : 0;
        var chips = screen.allChipsOnBoard;
        int count = chips.Count;
        for (int i = 0; i < count; i++)
            if (chips[i].pot == pot) SpawnChipSprite(hostId, pot, chips[i].userId);
    }

    /// <summary>Records a door's buyer, hides its toggle and says so over his seat.</summary>
    public static void UserBuyPot(int pot, int userId)
    {
        if (instance is not { } screen || !IsDoor(pot, "UserBuyPot")) return;
        screen.sellBuyPotsToggle?.Hide(pot - 1);
        screen.sellPotsAndUser[pot] = userId;
        if (screen.playersOnBoard.TryGetValue(userId, out var view) && !view.IsDestroyed)
            SpawnTextEfx("Mua cửa " + GetPotName(pot), view.AvatarPosition, true);
    }

    /// <summary>Win marks on the listed doors.</summary>
    public static void SetResult(IReadOnlyList<int> pots)
    {
        if (instance is not { } screen)
        {
            UILogView.Log("SetResult: Xocdia UI Controller has been destroyed");
            return;
        }
        for (int door = 1; door <= screen.allPots.Length; door++)
            if (Contains(pots, door)) screen.allPots[door - 1].SetWin(true);
    }

    /// <summary>The older tables' lucky door, counted from 0: a flicker over random doors that settles on it, or shown at once.</summary>
    public static void SetLucky(int index, int rate, bool isAnimate)
    {
        if (instance is not { } screen)
        {
            Log.Info("SetLucky: Xocdia UI Controller has been destroyed");
            return;
        }
        var pots = screen.allPots;
        if (index < 0 || index >= pots.Length) return;
        if (!isAnimate)
        {
            pots[index].SetLucky(true, rate, 0);
            return;
        }
        var owner = (Component?)screen.gameManager ?? screen;
        for (int k = 0; k < LuckyFlickers; k++)
            owner.Invoke(() =>
            {
                var p = screen.allPots;
                p[Rng.Range(0, p.Length)].SetLucky(true, rate, LuckyStep);
            }, k * LuckyStep, unscaled: true);
        owner.Invoke(() => screen.allPots[index].SetLucky(true, rate, 0), LuckySettle, unscaled: true);
    }

    /// <summary>
    /// A floating text at a canvas point: full size at the table's middle, smaller elsewhere, in capitals, on a light
    /// plate (a gain, a notice) or a dark one (a loss); it lives the effect's own two seconds.
    /// </summary>
    public static void SpawnTextEfx(string? text, Vector2 position, bool active)
    {
        if (instance is not { } screen || screen.textPool == null) return;
        var obj = screen.textPool.Get(screen.Object);
        obj.SiblingIndex = obj.Parent!.ChildCount - 1;
        obj.Rect.Position = position;
        obj.Rect.Scale = position == Vector2.Zero ? 1f : 0.6f;
        var effect = obj.GetComponent<TextEffext>()!;
        if (effect.contentTxt != null) effect.contentTxt.Color = active ? DarkInk : Color.White;
        effect.SetData((text ?? "").ToUpper(Vietnamese), active ? LightPlate : DarkPlate, 0, 0);
    }

    static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return true;
        return false;
    }
}
