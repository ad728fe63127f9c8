namespace Razur.Engine.Tests;

/// <summary>Collects engine log lines for the life of the object, with the console output off.</summary>
public sealed class LogCapture : IDisposable
{
    readonly IDisposable sink;
    readonly bool console;

    public LogCapture()
    {
        console = Log.Console;
        Log.Console = false;
        sink = Log.AddSink((level, text) => { lock (Lines) Lines.Add((level, text)); });
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    /// <summary>All log text as one string, for "never contains" checks.</summary>
    public string All
    {
        get { lock (Lines) return string.Join("\n", Lines.Select(l => l.Text)); }
    }

    public void Dispose()
    {
        sink.Dispose();
        Log.Console = console;
    }
}
