namespace Razur.Net;

/// <summary>The first byte of every frame: which of the three layouts follows.</summary>
public enum WarpMessageTypeCode
{
    REQUEST = 0,
    RESPONSE = 1,
    UPDATE = 2,
}
