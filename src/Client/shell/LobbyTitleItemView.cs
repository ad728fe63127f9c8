using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Shell;

/// <summary>One tab of the leaderboard's game strip: a toggle captioned with the game's short name.</summary>
public sealed class LobbyTitleItemView : Component
{
    public UIToggle? uiToggle;
    /// <summary>The game the tab stands for.</summary>
    public Lobby lobbyData = new();
    /// <summary>The leaderboard list the tab drives.</summary>
    public SceneObject? leaderBoard;

    protected override void OnCreated() => uiToggle ??= GetComponent<UIToggle>();

    protected override void OnCloned(CloneContext context)
    {
        uiToggle = context.Remap(uiToggle);
        leaderBoard = context.Remap(leaderBoard);
        lobbyData = new Lobby();
    }

    /// <summary>The toggle of the tab.</summary>
    public Toggle? Toggle => uiToggle?.toggle ?? GetComponent<Toggle>();

    /// <summary>Shows a game: the caption is its short name in upper case.</summary>
    public void FillData(Lobby lobby)
    {
        lobbyData = lobby;
        var caption = (lobby.shotname ?? "").ToUpperInvariant();
        if (uiToggle != null) uiToggle.UpdateTextContent(caption);
        else if (Object.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Content = caption;
    }
}
