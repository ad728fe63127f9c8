/*
 * Builds the chat popup in code and wires its controls to a ChatView. Build creates the ChatView
 * first and passes it to the helpers, which store the input and send button in it and hook their
 * listeners to its methods. The list, the three input groups and both tab strips follow, and the
 * component is attached to the popup's root last, when its fields are filled. Tabs, groups and
 * buttons are paired by position, so their order here has to agree with the indices ChatView uses.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Chat;

// The chat popup "popupChatView" of the popup layer: the title "chatTitle", the list "chatListView" of received
// lines, the kind tabs "toggleGroupChatType" (text, phrases, emoticons) over the input area they switch between
// ("textGroup" with "inputChat" and "buttonSendChat", "quickChatGroup", "emotionGroup"), and the target tabs
// "toggleGroupChatMode" (table, world) in "modeGroup".
public static class ChatViewBuilder
{
    /// <summary>Width of a row of the chat list.</summary>
    public const float ChatRowWidth = 772;
    /// <summary>Height of the sender's line at the top of a chat row.</summary>
    public const float ChatNameLine = 30;

    static readonly Color OthersName = Color.Hex("#8FD3FF");

    public static ChatView Build(SceneObject layer)
    {
        UiSprites.Register();
        ChatArt.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupChatView", "CHAT CHUNG", 860, 640);
        // Looked up by its path before the rename on the next line, after which "header/title" no
        // longer names it.
        var title = panel.Find<Text>("header/title")!;
        title.Object.Name = "chatTitle";
        var chat = new ChatView { anim = anim, chatTitle = title };

        chat.chatListView = ChatList(panel);

        var area = UiBuilder.Node("inputArea", panel, 800, 160).At(0.5f, 0, 0, 26);
        UiBuilder.Picture(area, ChatArt.Row, raycast: false);
        var text = TextGroup(area, chat);
        var phrases = PhraseGroup(area, chat);
        var faces = EmotionGroup(area, chat);

        var kinds = UiBuilder.TabStrip(panel, "toggleGroupChatType", ["Nhắn tin", "Câu nhanh", "Biểu cảm"], 150);
        kinds.Object.At(0, 1, 30, -406);
        // Same order as the tab captions above: tab i shows groups[i], so a new kind of input
        // needs its entry at the same place in both arrays.
        SceneObject[] groups = [text, phrases, faces];
        for (int i = 0; i < groups.Length; i++)
        {
            var tab = kinds.Object.GetChild(i);
            var effect = tab.GetComponent<UIToggle>()!;
            effect.alphaIsOn = 1; // the tab's group shows only while the tab is on
            effect.elementsAlphaIsOn.Add(groups[i]);
            // The first tab starts on, so the popup begins with the text input showing.
            tab.GetComponent<Toggle>()!.SetIsOnWithoutNotify(i == 0);
        }
        chat.toggleGroupChatType = kinds;

        var modeGroup = UiBuilder.Node("modeGroup", panel, 276, 52).At(1, 1, -30, -406);
        var modes = UiBuilder.TabStrip(modeGroup, "toggleGroupChatMode", ["Bàn", "Thế giới"], 130);
        modes.Object.Rect.Stretch();
        for (int i = 0; i < 2; i++)
        {
            // Tab 0 is the table and tab 1 the world, the numbering ChatView.Show relies on when
            // it picks a tab by index.
            var mode = i == 0 ? ChatMode.Room : ChatMode.World;
            var toggle = modes.Object.GetChild(i).GetComponent<Toggle>()!;
            // Follows the ChatView's initial target, World, so tab 1 starts on; set without
            // notifying because chatMode already holds that value.
            toggle.SetIsOnWithoutNotify(mode == chat.chatMode);
            // A switch turns one tab off and another on; reacting to the off event as well could
            // put the target back to the tab just left.
            toggle.OnValueChanged.AddListener(on => { if (on) chat.ChangeMode(mode); });
        }
        chat.toggleGroupChatMode = modes;
        chat.modeGroup = modeGroup;

        return root.AddComponent(chat);
    }

    // The scrolling list with its row template: the sender and the time on the first line, the message below,
    // wrapped; a row is sized from the message's box (its top offset and its column's padding).
    static PlayerChatListView ChatList(SceneObject panel)
    {
        var root = UiBuilder.Node("chatListView", panel, 800, 304).At(0.5f, 1, 0, -90);
        UiBuilder.Picture(root, UiSprites.ToastBox);
        var view = UiBuilder.Fill("scrollView", root, 8, 8, 8, 8);
        view.AddComponent<RectMask>();
        UiBuilder.Picture(view, UiSprites.Pixel, Color.Clear);
        var content = new SceneObject("content", view);
        // Anchored across the view's top edge with the pivot at the top, so the list grows
        // downwards as the fitter raises its height, while the zero size delta keeps it as wide as
        // the view.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        // The row width comes from these insets: 800 less 8 on both sides of the view is 784, less
        // 6 on both sides here is 772, which is ChatRowWidth. Change them together.
        var column = content.AddComponent(new VerticalLayoutGroup { Padding = Padding.All(6), Spacing = 6 });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });

        // The template hangs under the list's root and not under the content, so the column does
        // not lay it out as a line of its own.
        var row = UiBuilder.Node("PlayerChatView", root, ChatRowWidth, 64);
        UiBuilder.Picture(row, ChatArt.Row, raycast: false);
        var name = UiBuilder.Label(UiBuilder.Node("displayName", row, 500, 26).At(0, 1, 14, -4), "", 19, UiPalette.Text,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        var time = UiBuilder.Label(UiBuilder.Node("time", row, 240, 26).At(1, 1, -14, -4), "", 16, UiPalette.TextDim, TextAlignment.MiddleRight);
        var box = UiBuilder.Fill("content", row, 0, 0, 0, ChatNameLine);
        // Shared by the column and by the message's starting box below, so the width the text
        // wraps at agrees with the one the layout gives it.
        var padding = new Padding(14, 14, 2, 10);
        box.AddComponent(new VerticalLayoutGroup
        {
            Padding = padding, ControlChildWidth = true, ControlChildHeight = true, ChildForceExpandWidth = true,
        });
        var message = UiBuilder.Label(UiBuilder.Node("message", box, ChatRowWidth - padding.Horizontal, 24).At(0, 1, padding.Left, -padding.Top),
            "", 20, UiPalette.Text, TextAlignment.TopLeft);
        message.Wrap = true;
        row.AddComponent(new PlayerChatView
        {
            inListView = true, displayName = name, time = time, message = message,
            myColor = UiPalette.Gold, ortherColor = OthersName, maxCharacterLength = 128,
        });

        var list = root.AddComponent(new UIListView { scrollRect = scroll, verticalContent = column, detailView = row, autoFade = false });
        return root.AddComponent(new PlayerChatListView { uiListView = list });
    }

    /// <summary>
    /// Builds the typed-text input and hands the field and the button to the ChatView, which reads
    /// the text from one and locks the other while a line waits for its answer.
    /// </summary>
    static SceneObject TextGroup(SceneObject area, ChatView chat)
    {
        var group = UiBuilder.Fill("textGroup", area);
        var field = UiBuilder.Node("inputChat", group, 610, 56).At(0, 0.5f, 20, 0);
        UiBuilder.Picture(field, UiSprites.ToggleTrack);
        var input = field.AddComponent(new InputField { Placeholder = "Nhập nội dung trò chuyện...", CharacterLimit = 128 });
        // Enter does not pass through the button, so locking the button does not stop it; the
        // cooldown and pending checks inside SendChatText do.
        input.OnSubmit += _ => chat.SendChatText();
        var send = UiBuilder.TextButton("buttonSendChat", group, "GỬI", primary: true, 140, 56);
        send.Object.At(1, 0.5f, -20, 0);
        send.OnClick.AddListener(chat.SendChatText);
        chat.inputChat = input;
        chat.buttonSendChat = send;
        return group;
    }

    /// <summary>
    /// Makes one button per phrase in two columns. The area leaves 776 by 150 inside the insets,
    /// which two columns (2 × 382 + 12) and three rows (3 × 48 + 2 × 3) fill exactly: a sixth
    /// phrase still fits, a seventh does not. Captions are read once, here, while a press looks the
    /// phrase up again by index.
    /// </summary>
    static SceneObject PhraseGroup(SceneObject area, ChatView chat)
    {
        var group = UiBuilder.Fill("quickChatGroup", area, 12, 5, 12, 5);
        group.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(382, 48), Spacing = new Vector2(12, 3), ChildAlignment = ChildAlignment.MiddleCenter,
            ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount, ConstraintCount = 2,
        });
        for (int i = 0; i < chat.quickChat.Length; i++)
        {
            // A copy per pass, because the listeners would otherwise share the loop variable and
            // all send its final value, 5, which SendQuickChat turns down as out of range.
            int index = i;
            var button = UiBuilder.TextButton("quickChat" + i, group, chat.quickChat[i], primary: false, 382, 48);
            button.Object.GetComponentInChildren<Text>()!.FontSize = 16;
            button.OnClick.AddListener(() => chat.SendQuickChat(index));
        }
        return group;
    }

    /// <summary>
    /// Lays the emoticons out in a single row of fixed 58-unit buttons that neither wrap nor
    /// shrink. With 780 units between the insets, 12 fit (12 × 58 + 11 × 6 = 762) and a 13th would
    /// stick out. The button's index is what SendChatEmotion sends, so the order of the sprites is
    /// part of what receivers see.
    /// </summary>
    static SceneObject EmotionGroup(SceneObject area, ChatView chat)
    {
        var group = UiBuilder.Fill("emotionGroup", area, 10, 0, 10, 0);
        group.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 6, ChildAlignment = ChildAlignment.MiddleCenter, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        for (int i = 0; i < Emoticons.Count; i++)
        {
            int index = i;
            var o = UiBuilder.Node("emotion" + i, group, 58, 58);
            var face = UiBuilder.Picture(o, Emoticons.SpriteName(i));
            face.PreserveAspect = true;
            var button = o.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
            button.OnClick.AddListener(() => chat.SendChatEmotion(index));
        }
        return group;
    }
}
