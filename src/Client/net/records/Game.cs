namespace Razur.Net;

/// <summary>One game, a row of the reply to LIST_GAMES.</summary>
public class Game
{
    public string? desc;
    public int id;
    public string? name;
    public int status;
    public int type;
}

/// <summary>Reply to LIST_GAMES.</summary>
public class RootGame
{
    public List<Game>? games;
}
