namespace Razur.Net;

/// <summary>Content type of a payload; the client writes MESSAGE_PACK into every request.</summary>
public enum WarpContentTypeCode
{
    FLAT_STRING = 0,
    BINARY = 1,
    JSON = 2,
    MESSAGE_PACK = 3,
}
