using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Chat;
using Razur.Engine;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// Builds the card-table objects under the names their components look up: the card template "Card" (tagged "card",
/// with a hitbox for taps, the animator of its flip and the parts "body", "contentImg", "back", "highlightImg",
/// "headerImg", "headerWinTxt", "headerLoseTxt") and the seats ("avatarView", "betMoneyView", "cardView" with
/// "remainCard", "owner", "chatView" and the Phỏm anchors), each seat's side read from its name.
/// </summary>
public static class CardObjects
{
    /// <summary>Object name of the card template.</summary>
    public const string CardName = "Card";
    /// <summary>Tag of every card object, looked for by taps and by clearing the table.</summary>
    public const string CardTag = "card";

    static readonly Color WinPlate = UiPalette.Gold, LosePlate = Color.Hex("#2E3247");
    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1, -1));

    /// <summary>Which edge of the table a seat sits at, read from its name like <see cref="PlayerView.Position"/>.</summary>
    public enum Side { Bottom, Left, Right, Top }

    /// <summary>Registers the pictures the card and seat objects use.</summary>
    public static void RegisterArt()
    {
        UiSprites.Register();
        AvatarArt.Register();
        CardArt.Register();
        TableMarkArt.Register();
    }

    /// <summary>
    /// The card template "Card", built inactive (pools hand out copies): one table unit wide at scale 1, face down,
    /// its highlight and header hidden. <paramref name="handAnchor"/> is where selected cards rise from.
    /// </summary>
    public static Card BuildCard(SceneObject parent, SceneObject? handAnchor = null)
    {
        RegisterArt();
        var size = TableUnits.CardSize;
        var root = UiParts.Node(CardName, parent, size.X, size.Y);
        root.Tag = CardTag;
        root.AddComponent<Hitbox>();
        root.AddComponent<Animator>();
        var body = UiParts.Fill("body", root);
        var content = UiParts.Picture(UiParts.Fill("contentImg", body), CardArt.Back, raycast: false);
        var back = UiParts.Picture(UiParts.Fill("back", body), CardArt.Back, raycast: false);

        // The frame reaches past the card as far as its sprite's margin does, in the card's own scale.
        float m = TableMarkArt.HighlightMargin * size.X / CardArt.Width;
        var highlight = UiParts.Picture(UiParts.Fill("highlightImg", body, -m, -m, -m, -m), TableMarkArt.Highlight, raycast: false);
        highlight.Object.SetActive(false);

        var headerObject = UiParts.Node("headerImg", body, size.X + 16, 34);
        var header = UiParts.Picture(headerObject, TableMarkArt.HeaderPlate, raycast: false);
        var win = UiParts.Label(UiParts.Fill("headerWinTxt", headerObject, 6, 2, 6, 2), "", 19, UiPalette.TextOnGold, style: FontStyle.Bold);
        var lose = UiParts.Label(UiParts.Fill("headerLoseTxt", headerObject, 6, 2, 6, 2), "", 19, UiPalette.TextDim, style: FontStyle.Bold);
        headerObject.SetActive(false);

        var card = root.AddComponent(new Card
        {
            contentImg = content,
            backImg = back,
            highlightImg = highlight,
            headerImg = header,
            headerWinTxt = win,
            headerLoseTxt = lose,
            body = body,
            handAnchor = handAnchor,
            headerWinTint = WinPlate,
            headerLoseTint = LosePlate,
        });
        root.SetActive(false);
        return card;
    }

    /// <summary>The side a seat's name gives: "Left", else "Right", else "Top", else the bottom (the own seat).</summary>
    public static Side SideOf(string name) =>
        name.Contains("Left", StringComparison.Ordinal) ? Side.Left
        : name.Contains("Right", StringComparison.Ordinal) ? Side.Right
        : name.Contains("Top", StringComparison.Ordinal) ? Side.Top
        : Side.Bottom;

    /// <summary>
    /// A seat named <paramref name="name"/>: the avatar with name and money below it and the host's crown on its
    /// shoulder, the bet badge and the remaining-card badge (a card back with the count) toward the table's middle,
    /// the chat bubble kept on the screen, and the Phỏm anchors. The badges, the crown and the bubble start hidden.
    /// </summary>
    public static PlayerView BuildSeat(string name, SceneObject parent, bool isMe = false, float avatarSize = 96)
    {
        RegisterArt();
        var side = SideOf(name);
        var seat = UiParts.Node(name, parent, avatarSize + 40, avatarSize + 70);
        var avatar = PlayerWidgets.Avatar("avatarView", seat, avatarSize, withName: true, withMoney: true);

        var owner = UiParts.Node("owner", avatar.Object, 36, 30).At(0, 1, -10, 12);
        UiParts.Picture(owner, TableMarkArt.Owner, raycast: false).PreserveAspect = true;
        owner.SetActive(false);

        // Toward the middle: to the right of a left seat, to the left of a right seat, to the right of the top and own seats.
        float inward = side == Side.Right ? -1 : 1;
        float edge = avatarSize / 2 + 14;

        // The badge is also where a hand is laid open at the end, centred on its height: far enough from the avatar
        // that the results floating there leave the open cards' corners in sight, and at the top seat lower, so that
        // the open rows stay under the header.
        var badge = UiParts.Node("cardView", seat, 44, 62);
        badge.Rect.AnchoredPosition = side == Side.Top ? new Vector2(edge + 64, -24) : new Vector2(inward * (edge + 54), 8);
        UiParts.Picture(badge, CardArt.BadgeBack, raycast: false).PreserveAspect = true;
        UiParts.Picture(UiParts.Node("disc", badge, 34, 34), TableMarkArt.CountDisc, raycast: false);
        var count = UiParts.Label(UiParts.Fill("remainCard", badge), "", 20, UiPalette.Text, style: FontStyle.Bold);
        count.Outline = Shade;
        var cardView = badge.AddComponent(new CardView { remainCard = count });
        badge.SetActive(false);

        var bet = PlayerWidgets.MoneyView("betMoneyView", seat, 132, 30);
        UiParts.Picture(bet.Object, UiSprites.ToastBox, raycast: false);
        bet.Object.At(0.5f, 0.5f, inward * (edge + 66), -avatarSize / 2 + 4);
        bet.Object.SetActive(false);

        var chat = ChatBubble(seat, side, avatarSize);

        var towardMiddle = side switch
        {
            Side.Left => new Vector2(1, 0),
            Side.Right => new Vector2(-1, 0),
            Side.Top => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var submit = UiParts.Node("PHOM_submitCardsTransform", seat, 10, 10);
        submit.Rect.AnchoredPosition = towardMiddle * TableUnits.ToCanvas(1.8f);
        var suites = new SceneObject[3];
        for (int i = 0; i < suites.Length; i++)
        {
            suites[i] = UiParts.Node("PHOM_suitesCardsTransform" + i, seat, 10, 10);
            suites[i].Rect.AnchoredPosition = towardMiddle * TableUnits.ToCanvas(2.6f) + new Vector2(0, -TableUnits.ToCanvas(0.6f) * i);
        }

        return seat.AddComponent(new PlayerView
        {
            isMe = isMe,
            avatarView = avatar,
            betMoneyView = bet,
            chatView = chat,
            cardView = cardView,
            owner = owner,
            // Revealed rows stack upward from the badge, the first row in front; the manager's lift for two or three
            // rows then centres the block on the badge's height.
            showCardDirection = new Vector2(inward, 1),
            PHOM_submitCardsTransform = submit,
            PHOM_suitesCardsTransform = suites,
        });
    }

    /// <summary>Width of a seat's speech bubble.</summary>
    public const float BubbleWidth = 220;

    /// <summary>
    /// The speech bubble "chatView" of a seat, hidden until a line comes: its body "bubble" grows with the lines and
    /// its tail points at the avatar; an emoticon shows as a picture instead. The bubble keeps to the screen: above
    /// the avatar and reaching toward the table's middle from a side seat (the seats sit near the screen's edges), and
    /// beside the avatar at the top seat, whose upper side the in-game header covers.
    /// </summary>
    static SceneObject ChatBubble(SceneObject seat, Side side, float avatarSize)
    {
        ChatArt.Register();
        // How far the bubble's edge reaches past the avatar's centre on the outer side.
        float reach = avatarSize / 2 + 6;
        var chat = UiParts.Node("chatView", seat, BubbleWidth, 72);
        chat.DrawOrder = 10;
        var body = UiParts.Node("bubble", chat, BubbleWidth, 44);
        UiParts.Picture(body, ChatArt.Bubble, raycast: false);
        var tail = UiParts.Node("tail", body, 24, 14);
        UiParts.Picture(tail, ChatArt.BubbleTail, raycast: false);
        var said = UiParts.Label(UiParts.Fill("message", body, 12, 7, 12, 7), "", 17, ChatArt.BubbleInk);
        said.Wrap = true;
        var emotion = UiParts.Node("emotion", chat, 72, 72);
        var face = UiParts.Picture(emotion, ChatArt.Bubble, raycast: false);
        face.PreserveAspect = true;

        if (side == Side.Top)
        {
            // Left of the avatar, the tail pointing right at it; the body grows both ways about the avatar's middle.
            chat.At(0.5f, 0.5f, -(avatarSize / 2 + 16), 0);
            chat.Rect.Pivot = new Vector2(1, 0.5f);
            body.At(1, 0.5f);
            tail.Rect.SetAnchor(new Vector2(1, 0.5f));
            tail.Rect.AnchoredPosition = new Vector2(7, 0);
            tail.Rect.Rotation = 90;
            emotion.At(1, 0.5f);
        }
        else
        {
            // Above the avatar, the tail under the avatar's centre; the body grows upward with its lines and runs from
            // the avatar's outer edge toward the middle (rightward at the left seats and the own seat, leftward at the right).
            float dir = side == Side.Right ? -1 : 1;
            float edge = side == Side.Right ? 1 : 0;
            chat.At(0.5f, 0.5f, -dir * reach, avatarSize / 2 + 4);
            chat.Rect.Pivot = new Vector2(edge, 0);
            body.At(edge, 0, 0, 12);
            tail.Rect.SetAnchor(new Vector2(edge, 0));
            tail.Rect.Pivot = new Vector2(0.5f, 0);
            tail.Rect.AnchoredPosition = new Vector2(dir * reach, -12);
            emotion.At(edge, 0, dir * (reach - 36), 0);
        }
        chat.AddComponent(new PlayerChatView { inListView = false, message = said, emotion = face, delayTime = 3 });
        return chat;
    }
}
