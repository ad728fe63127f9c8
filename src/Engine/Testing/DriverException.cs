namespace Razur.Engine;

/// <summary>A headless driver step that could not be done as asked (missing object, blocked click, time-out).</summary>
public sealed class DriverException(string message) : Exception(message);
