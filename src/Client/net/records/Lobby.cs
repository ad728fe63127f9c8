namespace Razur.Net;

/// <summary>One lobby: one game in one mode.</summary>
public class Lobby
{
    /// <summary>Lobby id, a <see cref="LobbyId"/> value.</summary>
    public int id;
    /// <summary>The game; sent to SUBSCRIBE_GAME and UNSUBSCRIBE_GAME.</summary>
    public int gameId;
    /// <summary>How the lobby is entered, a <see cref="PlayMode"/> value; set by the client.</summary>
    public int playmode;
    public LobbyMode lobbymode;
    /// <summary>The lobby plays for gold only.</summary>
    public bool onlygold;
    /// <summary>Internal name; diagnostics only.</summary>
    public string? name;
    /// <summary>Display name of the game.</summary>
    public string? desc;
    public string? scenename;
    public int order;
    public string? releaseDate;
    /// <summary>1 listed, 0 hidden, 9 coming soon.</summary>
    public int status;
    public long level;
    public long win;
    /// <summary>Sort key of the lobby list, highest first.</summary>
    public long play;
    /// <summary>Short name for leaderboard tabs.</summary>
    public string? shotname;
    /// <summary>Second name line.</summary>
    public string? subname;
    /// <summary>The tile's first counter: tables in play, or a jackpot figure for the slot lobbies.</summary>
    public long tables;
    /// <summary>The tile's second counter: players.</summary>
    public long players;
}

/// <summary>Reply to LIST_LOBBIES.</summary>
public class RootLobby
{
    public List<Lobby>? lobbies;
}
