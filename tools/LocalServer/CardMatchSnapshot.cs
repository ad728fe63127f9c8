namespace Razur.LocalServer;

/// <summary>
/// A card room's table as a test sees it: the state code it reports (-1 stop, 0 wait, 1 play), the players still in
/// the running match in turn order with their hands, whose turn it is, the play to beat and who passed, the Sâm
/// declaration, the seated scripted opponents and who is ready; at a Phỏm table its own state.
/// </summary>
public sealed record CardMatchSnapshot(
    int RoomId, CardRules Rules, int State, bool Started, int MatchesPlayed,
    IReadOnlyList<int> Players, IReadOnlyDictionary<int, IReadOnlyList<PlayingCard>> Hands,
    int TurnUserId, IReadOnlyList<PlayingCard> Board, int BoardUserId, IReadOnlyList<int> Passed,
    bool DeclarationOpen, int DeclaredUserId, IReadOnlyList<int> BotIds, IReadOnlyList<int> ReadyIds, int LastWinnerId,
    PhomSnapshot? Phom = null);
