using Razur.Chat;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

// The table's chat button.
public static partial class CardTableSceneBuilder
{
    // The chat button at the top right opens the chat popup; its icon blinks with the popup's other chat buttons while
    // the table is up.
    static void ChatButton(SceneObject root)
    {
        var button = UiBuilder.TextButton("chatButton", root, "", primary: false, 64, 56);
        button.Object.At(1, 1, -24, -20);
        var icon = UiBuilder.Label(UiBuilder.Fill("icon", button.Object, 12, 10, 12, 10), char.ConvertFromUtf32(IconGlyphs.Chat), 28);
        button.OnClick.AddListener(() => ChatView.instance?.Show());
        button.Object.AddComponent(new ChatIcon { icon = icon });
    }

    /// <summary>Lists the table's chat icon with the chat popup's blinking icons while the table's scene is loaded.</summary>
    sealed class ChatIcon : Component
    {
        public Text? icon;
        ChatView? listedWith;

        protected override void OnCreated()
        {
            if (icon == null || ChatView.instance is not { IsDestroyed: false } chat) return;
            chat.iconOnButtons.Add(icon);
            listedWith = chat;
        }

        protected override void OnDestroyed()
        {
            if (icon != null) listedWith?.iconOnButtons.Remove(icon);
            listedWith = null;
        }
    }
}
