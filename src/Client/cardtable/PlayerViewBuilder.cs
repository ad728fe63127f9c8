using System.Numerics;
using Razur.Art;
using Razur.Chat;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// Builds the seats under the names <see cref="PlayerView"/> looks up ("avatarView", "betMoneyView", "cardView" with
/// "remainCard", "owner", "chatView" and the Phỏm anchors), each seat's side read from its name.
/// </summary>
public static class PlayerViewBuilder
{
    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1, -1));

    /// <summary>Which edge of the table a seat sits at, read from its name like <see cref="PlayerView.Position"/>.</summary>
    public enum Side { Bottom, Left, Right, Top }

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
    public static PlayerView Build(string name, SceneObject parent, bool isMe = false, float avatarSize = 96)
    {
        UiSprites.Register();
        AvatarArt.Register();
        CardArt.Register();
        TableMarkArt.Register();
        var side = SideOf(name);
        var seat = UiBuilder.Node(name, parent, avatarSize + 40, avatarSize + 70);
        var avatar = AvatarViewBuilder.Build("avatarView", seat, avatarSize, withName: true, withMoney: true);

        var owner = UiBuilder.Node("owner", avatar.Object, 36, 30).At(0, 1, -10, 12);
        UiBuilder.Picture(owner, TableMarkArt.Owner, raycast: false).PreserveAspect = true;
        owner.SetActive(false);

        // Toward the middle: to the right of a left seat, to the left of a right seat, to the right of the top and own seats.
        float inward = side == Side.Right ? -1 : 1;
        float edge = avatarSize / 2 + 14;

        // The badge is also where a hand is laid open at the end, centred on its height: far enough from the avatar
        // that the results floating there leave the open cards' corners in sight, and at the top seat lower, so that
        // the open rows stay under the header.
        var badge = UiBuilder.Node("cardView", seat, 44, 62);
        badge.Rect.AnchoredPosition = side == Side.Top ? new Vector2(edge + 64, -24) : new Vector2(inward * (edge + 54), 8);
        UiBuilder.Picture(badge, CardArt.BadgeBack, raycast: false).PreserveAspect = true;
        UiBuilder.Picture(UiBuilder.Node("disc", badge, 34, 34), TableMarkArt.CountDisc, raycast: false);
        var count = UiBuilder.Label(UiBuilder.Fill("remainCard", badge), "", 20, UiPalette.Text, style: FontStyle.Bold);
        count.Outline = Shade;
        var cardView = badge.AddComponent(new CardView { remainCard = count });
        badge.SetActive(false);

        var bet = PlayerMoneyViewBuilder.Build("betMoneyView", seat, 132, 30);
        UiBuilder.Picture(bet.Object, UiSprites.ToastBox, raycast: false);
        bet.Object.At(0.5f, 0.5f, inward * (edge + 66), -avatarSize / 2 + 4);
        bet.Object.SetActive(false);

        var chat = ChatBubble(seat, side, avatarSize);

        // The Phỏm anchors: the discard row runs from its anchor toward the right; the meld rows are centred on theirs,
        // each next row a little further from the table's middle, so that the rows in front leave its index in sight.
        var (discardAt, meldAt, rowStep) = side switch
        {
            Side.Left => (new Vector2(158, -144), new Vector2(318, 36), 45f),
            Side.Right => (new Vector2(-248, -144), new Vector2(-318, 36), 45f),
            Side.Top => (new Vector2(-250, -22), new Vector2(0, -132), -45f),
            _ => (new Vector2(336, 116), new Vector2(706, 116), 45f),
        };
        var submit = UiBuilder.Node("PHOM_submitCardsTransform", seat, 10, 10);
        submit.Rect.AnchoredPosition = discardAt;
        var suites = new SceneObject[3];
        for (int i = 0; i < suites.Length; i++)
        {
            suites[i] = UiBuilder.Node("PHOM_suitesCardsTransform" + i, seat, 10, 10);
            suites[i].Rect.AnchoredPosition = meldAt + new Vector2(0, rowStep * i);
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
        var chat = UiBuilder.Node("chatView", seat, BubbleWidth, 72);
        chat.DrawOrder = 10;
        var body = UiBuilder.Node("bubble", chat, BubbleWidth, 44);
        UiBuilder.Picture(body, ChatArt.Bubble, raycast: false);
        var tail = UiBuilder.Node("tail", body, 24, 14);
        UiBuilder.Picture(tail, ChatArt.BubbleTail, raycast: false);
        var said = UiBuilder.Label(UiBuilder.Fill("message", body, 12, 7, 12, 7), "", 17, ChatArt.BubbleInk);
        said.Wrap = true;
        var emotion = UiBuilder.Node("emotion", chat, 72, 72);
        var face = UiBuilder.Picture(emotion, ChatArt.Bubble, raycast: false);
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
