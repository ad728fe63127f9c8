namespace Razur.Net;

/// <summary>The kind of system messages asked for with GET_SYSTEM_MESSAGE.</summary>
public enum SystemMessageType
{
    ALL_MESSAGE = -1,
    PROMOTION_MESSAGE = 0,
    ADMIN_MESSAGE = 1,
    RULES_MESSAGE = 2,
    HEADLINE_MESSAGE = 3,
}
