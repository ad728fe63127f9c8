using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// Builds the player widgets under the names their components look up: the sprite sheet, the money label
/// ("moneyImage", "moneyNumber"), the avatar ("imageAvatar", "imageCoolDown", "displayName", "moneyView"), the top
/// bar's own avatar "meView" and the player-list row "PlayersItemView" ("avatar", "rankLabel", "statusLabel").
/// </summary>
public static class PlayerWidgets
{
    static readonly Color RingColor = UiPalette.Gold;
    static readonly TextOutline MoneyOutline = new(new Color(0, 0, 0, 0.6f), new Vector2(0.5f, -0.5f));

    /// <summary>Where an avatar's name and money go.</summary>
    public enum Caption { Below, Right }

    /// <summary>Draws the player pictures and adds the sprite sheet "ImageSheet" under <paramref name="parent"/>.</summary>
    public static ImageSheet BuildImageSheet(SceneObject parent)
    {
        UiObjects.RegisterArt();
        EnsureArt();
        return new SceneObject("ImageSheet", parent).AddComponent<ImageSheet>();
    }

    /// <summary>An amount with its currency chip on the left; the label counts in the given form.</summary>
    public static PlayerMoneyView MoneyView(string name, SceneObject parent, float width = 200, float height = 36,
        NumberAddEffect.FormatType format = NumberAddEffect.FormatType.ToM)
    {
        EnsureArt();
        var root = UiParts.Node(name, parent, width, height);
        var chip = UiParts.Picture(UiParts.Node("moneyImage", root, height, height).At(0, 0.5f), AvatarArt.ChipGold, raycast: false);
        chip.PreserveAspect = true;
        var label = UiParts.Label(UiParts.Fill("moneyNumber", root, height + 6, 0, 0, 0), "0", height * 0.62f, UiPalette.Gold,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        label.Outline = MoneyOutline;
        var counter = label.Object.AddComponent(new NumberAddEffect { type = format, number = label, outline = label });
        return root.AddComponent(new PlayerMoneyView { moneyNumber = counter, moneyImage = chip });
    }

    /// <summary>
    /// An avatar: the round picture with its edge and countdown ring (hidden until a turn), and optionally the name
    /// and the money below it or to its right.
    /// </summary>
    public static AvatarView Avatar(string name, SceneObject parent, float size = 96, bool withName = true, bool withMoney = false,
        Caption caption = Caption.Below, bool showId = false)
    {
        EnsureArt();
        var root = UiParts.Node(name, parent, size, size);
        var picture = UiParts.Picture(UiParts.Fill("imageAvatar", root), AvatarArt.AvatarName("1"));
        picture.PreserveAspect = true;
        UiParts.Picture(UiParts.Fill("frame", root), AvatarArt.Frame, raycast: false);
        var ringObject = UiParts.Fill("imageCoolDown", root, -8, -8, -8, -8);
        var ring = UiParts.Picture(ringObject, AvatarArt.Ring, RingColor, raycast: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0;
        ringObject.SetActive(false);

        Text? label = null;
        PlayerMoneyView? money = null;
        float lineHeight = MathF.Max(22, size * 0.26f);
        if (withName)
        {
            var o = CaptionLine("displayName", root, caption, size, lineHeight, 0);
            label = UiParts.Label(o, "", lineHeight * 0.78f, UiPalette.Text,
                caption == Caption.Right ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
            // Rich text only for the id suffix; the view shows the name itself as typed.
            label.RichText = true;
        }
        if (withMoney)
        {
            money = MoneyView("moneyView", root, caption == Caption.Right ? size * 2.2f : size * 1.5f, lineHeight);
            Place(money.Object, caption, size, lineHeight, withName ? 1 : 0);
        }
        return root.AddComponent(new AvatarView { imageAvatar = picture, imageCoolDown = ring, displayName = label, moneyView = money, showId = showId });
    }

    /// <summary>
    /// The top bar's own avatar "meView": name and money to the right; the money opens the top-up popup. The name line
    /// is <paramref name="nameWidth"/> wide, room for a long name with the id after it.
    /// </summary>
    public static AvatarView MeView(SceneObject parent, float size = 72, float nameWidth = 290)
    {
        var me = Avatar("meView", parent, size, withName: true, withMoney: true, caption: Caption.Right, showId: true);
        var name = me.displayName!.Object.Rect;
        name.SizeDelta = name.SizeDelta with { X = nameWidth };
        var money = me.moneyView!;
        // A clear face makes the whole label the button's hit area.
        UiParts.Picture(money.Object, UiSprites.Pixel, Color.Clear);
        var button = money.Object.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        button.OnClick.AddListener(money.ShowTopUp);
        return me;
    }

    /// <summary>The player-list row template "PlayersItemView": rank, avatar with the name, and status.</summary>
    public static PlayersItemView PlayersItemView(SceneObject parent, float width = 560, float height = 84)
    {
        EnsureArt();
        var row = UiParts.Node("PlayersItemView", parent, width, height);
        UiParts.Picture(row, UiSprites.Pixel, new Color(1, 1, 1, 0.06f), raycast: false);
        var rank = UiParts.Label(UiParts.Node("rankLabel", row, 80, height).At(0, 0.5f), "", 24, UiPalette.Gold, style: FontStyle.Bold);
        float size = height - 16;
        var avatar = Avatar("avatar", row, size, withName: true, caption: Caption.Right);
        avatar.Object.At(0, 0.5f, 88);
        var status = UiParts.Label(UiParts.Node("statusLabel", row, 160, height).At(1, 0.5f, -12), "", 18, UiPalette.TextDim,
            TextAlignment.MiddleRight);
        return row.AddComponent(new PlayersItemView { avatar = avatar, rankLabel = rank, statusLabel = status });
    }

    static void EnsureArt()
    {
        UiSprites.Register();
        AvatarArt.Register();
    }

    static SceneObject CaptionLine(string name, SceneObject root, Caption caption, float size, float lineHeight, int line)
    {
        var o = UiParts.Node(name, root, caption == Caption.Right ? size * 2.2f : size * 1.7f, lineHeight);
        Place(o, caption, size, lineHeight, line);
        return o;
    }

    static void Place(SceneObject o, Caption caption, float size, float lineHeight, int line)
    {
        var r = o.Rect;
        if (caption == Caption.Right)
        {
            // Lines stack from the picture's vertical middle: the first above it, the second below.
            r.SetAnchor(new Vector2(1, 0.5f));
            r.Pivot = new Vector2(0, line == 0 ? 0 : 1);
            r.AnchoredPosition = new Vector2(10, line == 0 ? 1 : -1);
        }
        else
        {
            r.SetAnchor(new Vector2(0.5f, 0));
            r.Pivot = new Vector2(0.5f, 1);
            r.AnchoredPosition = new Vector2(0, -4 - line * lineHeight);
        }
    }
}
