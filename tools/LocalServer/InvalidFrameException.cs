namespace Razur.LocalServer;

/// <summary>The byte stream from a client cannot be cut into request frames any more.</summary>
sealed class InvalidFrameException(string message) : Exception(message);
