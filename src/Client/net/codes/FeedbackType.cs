namespace Razur.Net;

/// <summary>What a feedback is about; an int in the FEEDBACK payload.</summary>
public enum FeedbackType
{
    USER_INTERFACE = 0,
    GAME = 1,
    ACCOUNT = 2,
    OTHER = 3,
}
