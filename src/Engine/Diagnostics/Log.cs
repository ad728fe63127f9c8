namespace Razur.Engine;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log. Lines go to every registered sink (console by default). Callers never pass secrets:
/// payloads, passwords, tokens and receipts stay out of log text.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Sinks = [];
    static bool consoleOn = true;

    /// <summary>Writes to standard error when true (the default); tests usually turn it off.</summary>
    public static bool Console { get => consoleOn; set => consoleOn = value; }

    /// <summary>Back to the console only: every sink is dropped.</summary>
    public static void Reset()
    {
        lock (Gate) Sinks.Clear();
        consoleOn = true;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, $"{message}: {ex.GetType().Name}: {ex.Message}");

    /// <summary>Adds a sink; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Remover(sink);
    }

    public static void Write(LogLevel level, string message)
    {
        if (consoleOn) System.Console.Error.WriteLine($"[{level}] {message}");
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            if (Sinks.Count == 0) return;
            sinks = [.. Sinks];
        }
        foreach (var s in sinks)
        {
            try { s(level, message); }
            catch (Exception ex) { System.Console.Error.WriteLine($"[Error] log sink failed: {ex.Message}"); }
        }
    }

    sealed class Remover(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() { lock (Gate) Sinks.Remove(sink); }
    }
}
