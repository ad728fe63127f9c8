using Razur.Engine;
using Razur.UI;

namespace Razur.Chat;

// SKELETON
/// <summary>The chat popup: table and world chat, phrases and emoticons.</summary>
public partial class ChatView : Component
{
    /// <summary>The popup of the main scene, once it exists.</summary>
    public static ChatView? instance { get; private set; }

    /// <summary>Icon labels of the chat buttons that blink when a line arrives.</summary>
    public List<Text> iconOnButtons = [];

    /// <summary>Opens the popup.</summary>
    public void Show() { } // SKELETON
}
