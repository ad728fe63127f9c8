using System.Numerics;
using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Builds avatars under the names <see cref="AvatarView"/> looks up ("imageAvatar", "imageCoolDown", "displayName",
/// "moneyView"), and the top bar's own avatar "meView".
/// </summary>
public static class AvatarViewBuilder
{
    static readonly Color RingColor = UiPalette.Gold;

    /// <summary>Where an avatar's name and money go.</summary>
    public enum Caption { Below, Right }

    /// <summary>
    /// An avatar: the round picture with its edge and countdown ring (hidden until a turn), and optionally the name
    /// and the money below it or to its right.
    /// </summary>
    public static AvatarView Build(string name, SceneObject parent, float size = 96, bool withName = true, bool withMoney = false,
        Caption caption = Caption.Below, bool showId = false)
    {
        EnsureArt();
        var root = UiBuilder.Node(name, parent, size, size);
        var picture = UiBuilder.Picture(UiBuilder.Fill("imageAvatar", root), AvatarArt.AvatarName("1"));
        picture.PreserveAspect = true;
        UiBuilder.Picture(UiBuilder.Fill("frame", root), AvatarArt.Frame, raycast: false);
        var ringObject = UiBuilder.Fill("imageCoolDown", root, -8, -8, -8, -8);
        var ring = UiBuilder.Picture(ringObject, AvatarArt.Ring, RingColor, raycast: false);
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
            label = UiBuilder.Label(o, "", lineHeight * 0.78f, UiPalette.Text,
                caption == Caption.Right ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
            // Rich text only for the id suffix; the view shows the name itself as typed.
            label.RichText = true;
        }
        if (withMoney)
        {
            money = PlayerMoneyViewBuilder.Build("moneyView", root, caption == Caption.Right ? size * 2.2f : size * 1.5f, lineHeight);
            Place(money.Object, caption, size, lineHeight, withName ? 1 : 0);
        }
        return root.AddComponent(new AvatarView { imageAvatar = picture, imageCoolDown = ring, displayName = label, moneyView = money, showId = showId });
    }

    /// <summary>
    /// The top bar's own avatar "meView": name and money to the right; the money opens the top-up popup. The name line
    /// is <paramref name="nameWidth"/> wide, room for a long name with the id after it.
    /// </summary>
    public static AvatarView BuildMeView(SceneObject parent, float size = 72, float nameWidth = 290)
    {
        var me = Build("meView", parent, size, withName: true, withMoney: true, caption: Caption.Right, showId: true);
        var name = me.displayName!.Object.Rect;
        name.SizeDelta = name.SizeDelta with { X = nameWidth };
        var money = me.moneyView!;
        // A clear face makes the whole label the button's hit area.
        UiBuilder.Picture(money.Object, UiSprites.Pixel, Color.Clear);
        var button = money.Object.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        button.OnClick.AddListener(money.ShowTopUp);
        return me;
    }

    static void EnsureArt()
    {
        UiSprites.Register();
        AvatarArt.Register();
    }

    static SceneObject CaptionLine(string name, SceneObject root, Caption caption, float size, float lineHeight, int line)
    {
        var o = UiBuilder.Node(name, root, caption == Caption.Right ? size * 2.2f : size * 1.7f, lineHeight);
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
