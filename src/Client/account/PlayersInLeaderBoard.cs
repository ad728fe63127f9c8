using Razur.Engine;
using Razur.Net;

namespace Razur.Account;

/// <summary>The leaderboard list of the leaderboard screen; its tabs choose the ranking by lobby.</summary>
public sealed class PlayersInLeaderBoard : Component
{
    /// <summary>The caption over the list.</summary>
    public Text? subTitle;
    /// <summary>The lobby of the chosen tab.</summary>
    public Lobby? currentLobby;
}
