namespace Razur.LocalServer;

/// <summary>
/// A card room's table as a test sees it: the state code it reports (-1 stop, 0 wait, 1 play), the players still in
/// the running match in turn order with their hands, whose turn it is, the play to beat and who passed, the Sâm
/// declaration, the seated scripted opponents, who is ready, at Mậu Binh who is done arranging, and at a Phỏm table
/// its own state.
/// </summary>
public sealed record CardMatchSnapshot(
    int RoomId, CardRules Rules, int State, bool Started, int MatchesPlayed,
    IReadOnlyList<int> Players, IReadOnlyDictionary<int, IReadOnlyList<PlayingCard>> Hands,
    int TurnUserId, IReadOnlyList<PlayingCard> Board, int BoardUserId, IReadOnlyList<int> Passed,
    bool DeclarationOpen, int DeclaredUserId, IReadOnlyList<int> BotIds, IReadOnlyList<int> ReadyIds, int LastWinnerId,
    IReadOnlyList<int>? Arranged = null, PhomSnapshot? Phom = null);
