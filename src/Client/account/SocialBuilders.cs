/*
 * Builds two separate pieces of interface: a one-line news strip and a gift popup. Each method
 * creates the nodes, then hands the parts to a component (HeadlineManager, PopupLikeRate or
 * GiftcodeView) that drives them later. The like and rate rows share RewardRow and start without
 * text or click listeners, while the gift-code row is connected on the spot and works through its
 * own view.
 */
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the news ticker and the gift popup (like and rate rewards, gift code).</summary>
public static class SocialBuilders
{
    /// <summary>The ticker "headlineManager": a clipped strip whose text "contentTxt" scrolls across it.</summary>
    public static HeadlineManager BuildHeadline(SceneObject parent, float height = 26)
    {
        UiSprites.Register();
        var strip = UiBuilder.Node("headlineManager", parent, 0, height);
        // The anchors stretch the strip along the bottom edge of its parent. With stretched
        // anchors a SizeDelta of 0 in x means exactly the parent's width, so the strip follows it
        // on a resize.
        strip.Rect.AnchorMin = new System.Numerics.Vector2(0, 0);
        strip.Rect.AnchorMax = new System.Numerics.Vector2(1, 0);
        strip.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0);
        strip.Rect.SizeDelta = new System.Numerics.Vector2(0, height);
        UiBuilder.Picture(strip, UiSprites.Pixel, Color.FromBytes(0, 0, 0, 110), raycast: false);
        // Clips the text at the strip's edges; without it a headline would be drawn outside while
        // it scrolls.
        strip.AddComponent<RectMask>();
        var text = UiBuilder.Node("contentTxt", strip, 10, height);
        text.Rect.AnchorMin = text.Rect.AnchorMax = new System.Numerics.Vector2(0, 0.5f);
        // The pivot on the left edge makes the x position that of the first letter, whatever the
        // length of the headline.
        text.Rect.Pivot = new System.Numerics.Vector2(0, 0.5f);
        var label = UiBuilder.Label(text, "", 19, UiPalette.Gold, TextAlignment.MiddleLeft);
        // A headline may be longer than the strip, so it has to stay on one line instead of
        // breaking.
        label.Wrap = false;
        // Headlines are the operators' text and keep their markup.
        label.PlainText = false;
        label.RichText = true;
        return strip.AddComponent(new HeadlineManager { contentTxt = label, rect = text.Rect, defaultMaxTextLength = 100 });
    }

    /// <summary>
    /// The popup "popupLikeRate": the like row ("likeLabel", "likeButton") and the rate row ("rateLabel",
    /// "rateButton"), and the gift-code row "giftcodeView" (field "giftCode", button "giftCodeSubmit").
    /// </summary>
    public static PopupLikeRate BuildLikeRate(SceneObject layer)
    {
        UiSprites.Register();
        var (root, _, panel) = UiBuilder.Popup(layer, "popupLikeRate", "QUÀ TẶNG", 760, 480);
        var (likeLabel, likeButton, likeText) = RewardRow(panel, "like", -110);
        var (rateLabel, rateButton, rateText) = RewardRow(panel, "rate", -210);

        var gift = UiBuilder.Node("giftcodeView", panel, 660, 60).At(0.5f, 0, 0, 50);
        var field = UiBuilder.Field(gift, "giftCode", "Nhập giftcode", InputContentType.Standard, 420);
        field.Object.At(0, 0.5f);
        var submit = UiBuilder.TextButton("giftCodeSubmit", gift, "NHẬN QUÀ", true, 200, 52);
        submit.Object.At(1, 0.5f);
        // The view holds the field and receives the click itself, so PopupLikeRate is given no
        // reference to this row.
        var view = gift.AddComponent(new GiftcodeView { giftCode = field });
        submit.OnClick.AddListener(view.Submit);

        return root.AddComponent(new PopupLikeRate
        {
            likeLabel = likeLabel, likeButton = likeButton, likeButtonText = likeText,
            rateLabel = rateLabel, rateButton = rateButton, rateButtonText = rateText,
        });
    }

    static (Text, Button, Text) RewardRow(SceneObject panel, string prefix, float y)
    {
        var row = UiBuilder.Node(prefix + "Row", panel, 660, 80).At(0.5f, 1, 0, y);
        // The right inset of 260 keeps the wrapped text clear of the button: 240 for its width and
        // 20 as a gap, which leaves 400 of the 660 for the label.
        var label = UiBuilder.Label(UiBuilder.Fill(prefix + "Label", row, 0, 0, 260, 0), "", 21, UiPalette.Text, TextAlignment.MiddleLeft);
        label.PlainText = false;
        label.RichText = true;
        label.Wrap = true;
        var button = UiBuilder.TextButton(prefix + "Button", row, "", true, 240, 52);
        button.Object.At(1, 0.5f);
        // Returned beside the button because the caption starts empty and PopupLikeRate needs the
        // text itself to set it.
        var caption = button.Object.GetComponentInChildren<Text>()!;
        caption.FontSize = 20;
        return (label, button, caption);
    }
}
