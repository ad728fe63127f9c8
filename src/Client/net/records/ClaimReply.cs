namespace Razur.Net;

/// <summary>
/// A claim result with the claim it answers: the request code (CLAIM_REWARD, GET_DAILY_BONUS or
/// GET_ACHIEVEMENT_BONUS) and the type and value that were sent, so that each screen acts on its own claim only.
/// </summary>
public sealed record ClaimReply(WarpRequestTypeCode code, int type, string value, WarpResponseResultCode status, Reward? reward);

/// <summary>A claim result with the claim it answers.</summary>
public delegate void ClaimDoneHandler(ClaimReply reply);
