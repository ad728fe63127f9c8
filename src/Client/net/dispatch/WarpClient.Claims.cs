namespace Razur.Net;

/// <summary>A claim as it was sent: its request code and, for CLAIM_REWARD, the claim type and value (a task claim carries its id).</summary>
public sealed record ClaimSent(WarpRequestTypeCode Code, int Type, string Value);

// The three claim replies share one event; each names the claim it answers, so that a consumer acts on its own only.
public sealed partial class WarpClient
{
    static readonly Dictionary<WarpRequestTypeCode, ClaimSent> sentClaims = [];

    /// <summary>
    /// While <see cref="OnClaimRewardDone"/> is raised, the claim its reply answers (the request code with type -1 and
    /// an empty value when the claim was not sent by this client); null at any other time.
    /// </summary>
    public static ClaimSent? AnsweredClaim { get; private set; }

    /// <summary>Notes a claim that goes out; a second one of the same code while the first waits is refused, so it is not noted.</summary>
    internal static void NoteClaim(ClaimSent claim)
    {
        if (!timeOutHelper.IsWorking(KeyOf(claim.Code))) sentClaims[claim.Code] = claim;
    }

    static DispatchCase Claim(WarpRequestTypeCode code) =>
        new((s, p) =>
        {
            var reward = code == WarpRequestTypeCode.CLAIM_REWARD ? null : Dispatching.Decode<Reward>(p);
            AnsweredClaim = sentClaims.Remove(code, out var sent) ? sent : new ClaimSent(code, -1, "");
            try { Dispatching.Raise(OnClaimRewardDone, nameof(OnClaimRewardDone), h => h(s, reward)); }
            finally { AnsweredClaim = null; }
        });

    static void ClearClaims()
    {
        sentClaims.Clear();
        AnsweredClaim = null;
    }
}
