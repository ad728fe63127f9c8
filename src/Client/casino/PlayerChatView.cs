using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// A seat's chat bubble: shows the line and hides itself after a few seconds. The chat subsystem's bubble takes its
/// place when it lands.
/// </summary>
public sealed class PlayerChatView : Component
{
    /// <summary>Seconds a line stays up.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The bubble's text.</summary>
    public Text? message;

    protected override void OnCloned(CloneContext context) => message = context.RemapOptional(message);

    /// <summary>Shows the line in the bubble; a missing line is ignored.</summary>
    public void FillData(RootChatData? data)
    {
        if (data == null) return;
        if (message != null) message.Content = data.message ?? "";
        Object.SetActive(true);
        CancelInvokes();
        Invoke(() => Object.SetActive(false), ShowSeconds);
    }
}
