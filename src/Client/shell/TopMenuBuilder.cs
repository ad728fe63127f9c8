/*
 * Assembles the bar along the top edge of the given parent as a tree of scene objects and returns
 * the animation that slides it in and out. Build registers the art and sounds first, then adds the
 * back button, the player's view, the two currency switches and a row of buttons. CurrencyToggle
 * makes each switch, and Build joins the pair through one toggle group and wires them to the
 * running shell. The other buttons get no click action here, only names to be found by.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// Builds the top menu "mainMenuCanvas" ("backButton", "meView", "toggleGold", "toggleKoin", "giftButton",
/// "cashoutButton", "achieButton", "leaderButton", "settingsButton") under the names <see cref="RAZUR"/> looks up.
/// </summary>
public static class TopMenuBuilder
{
    public const string Name = RAZUR.MenuScreenName;

    public static UIAnimation Build(SceneObject parent)
    {
        UiSprites.Register();
        UiSounds.Register();
        HomeArt.Register();
        AvatarArt.Register();
        var root = UiBuilder.Node(Name, parent, 0, 96);
        // Both anchors sit on the parent's top edge, one at each end, so the bar follows the
        // parent's width and the 0 above adds nothing to it.
        root.Rect.AnchorMin = new Vector2(0, 1);
        root.Rect.AnchorMax = new Vector2(1, 1);
        root.Rect.Pivot = new Vector2(0.5f, 1);
        root.Rect.AnchoredPosition = Vector2.Zero;
        var anim = root.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Menu,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.TopScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.TopScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.25f,
        });
        UiBuilder.Picture(UiBuilder.Fill("bar", root), HomeArt.TopBar);

        var back = UiBuilder.Node("backButton", root, 60, 60).At(0, 0.5f, 16, 4);
        var face = UiBuilder.Picture(back, UiSprites.ButtonDark);
        back.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        back.AddComponent(new UIButton { isBackButton = true });
        UiBuilder.Label(UiBuilder.Fill("Text", back, 6, 6, 8, 6), "◀", 24);

        var me = AvatarViewBuilder.BuildMeView(root, 66);
        me.Object.At(0, 0.5f, 96, 4);

        var strip = UiBuilder.Node("currencyToggles", root, 236, 52).At(0.5f, 0.5f, -40, 4);
        UiBuilder.Picture(strip, HomeArt.Pill, raycast: false);
        var group = strip.AddComponent(new ToggleGroup());
        // Centres at -58 and 58 with a width of 112 cover -114 to -2 and 2 to 114: a gap of 4
        // between the switches and 4 at each end of the 236 strip.
        var gold = CurrencyToggle(strip, "toggleGold", AvatarArt.ChipGold, GameBase.moneyGold.name, group, -58);
        var koin = CurrencyToggle(strip, "toggleKoin", AvatarArt.ChipKoin, GameBase.moneyKoin.name, group, 58);
        // Gold matches the currency set at start-up. Setting it quietly, before the listeners
        // exist, keeps building the menu from overwriting the stored currency.
        gold.SetIsOnWithoutNotify(true);
        koin.SetIsOnWithoutNotify(false);
        // Only the switch going on acts, so one change of currency is stored once, not twice.
        gold.OnValueChanged.AddListener(on => { if (on) RAZUR.instance?.ToggleChangeMoneyType((int)MoneyType.Gold); });
        koin.OnValueChanged.AddListener(on => { if (on) RAZUR.instance?.ToggleChangeMoneyType((int)MoneyType.Koin); });

        var buttons = UiBuilder.Node("buttons", root, 560, 60).At(1, 0.5f, -16, 4);
        // Laid out from the right edge; the gift button shows only when a reward is waiting.
        (string Name, string Caption, bool Primary, float Width)[] row =
            [("settingsButton", "CÀI ĐẶT", false, 84), ("mailButton", "HÒM THƯ", false, 92), ("leaderButton", "XẾP HẠNG", false, 98),
             ("cashoutButton", "ĐỔI QUÀ", false, 84), ("achieButton", "NHIỆM VỤ", false, 96), ("giftButton", "QUÀ", true, 56)];
        // Offset of the next button from the right edge: settings at 0, mail at 84 + 6 = 90,
        // leader at 188. The last ends at 540, inside the 560 node.
        float right = 0;
        foreach (var (name, caption, primary, width) in row)
        {
            var button = UiBuilder.TextButton(name, buttons, caption, primary, width, 52);
            button.Object.At(1, 0.5f, -right, 0);
            // Six captions share the strip right of the currency toggles.
            button.Object.GetComponentInChildren<Text>()!.FontSize = 14;
            right += width + 6;
        }
        return anim;
    }

    static Toggle CurrencyToggle(SceneObject strip, string name, string chip, string caption, ToggleGroup group, float x)
    {
        var o = UiBuilder.Node(name, strip, 112, 44).At(0.5f, 0.5f, x, 0);
        var face = UiBuilder.Picture(o, UiSprites.Pixel, Color.Clear);
        var mark = UiBuilder.Picture(UiBuilder.Fill("checkmark", o), HomeArt.PillOn, raycast: false);
        UiBuilder.Picture(UiBuilder.Node("chip", o, 30, 30).At(0, 0.5f, 12, 0), chip, raycast: false).PreserveAspect = true;
        UiBuilder.Label(UiBuilder.Fill("label", o, 46, 2, 10, 2), caption, 22, UiPalette.Text, TextAlignment.MiddleLeft, FontStyle.Bold);
        var toggle = o.AddComponent(new Toggle { TargetGraphic = face, CheckMark = mark, Group = group, Transition = SelectableTransition.None });
        // ShellSwitches.SetQuietly redraws through this component, and start-up sets the caption
        // through it.
        o.AddComponent(new UIToggle { colorIsOn = UiPalette.TextOnGold, colorIsOff = UiPalette.Text });
        return toggle;
    }
}
