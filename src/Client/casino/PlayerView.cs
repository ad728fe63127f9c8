using Razur.Engine;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// One seat of the casino table as the shell reaches it: the player's avatar and the chat bubble. The shared seat view
/// of the table subsystems takes its place when it lands.
/// </summary>
public sealed class PlayerView : Component
{
    /// <summary>The seated player's avatar with the money label.</summary>
    public AvatarView? avatar;
    /// <summary>The seat's chat bubble.</summary>
    public PlayerChatView? chatView;

    protected override void OnCloned(CloneContext context)
    {
        avatar = context.RemapOptional(avatar);
        chatView = context.RemapOptional(chatView);
    }
}
