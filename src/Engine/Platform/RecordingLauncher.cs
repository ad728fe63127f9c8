namespace Razur.Engine;

/// <summary>A launcher that only records what it was asked to open. For tests.</summary>
public sealed class RecordingLauncher : ILauncher
{
    /// <summary>Every URI handed over, oldest first.</summary>
    public List<string> Launched { get; } = [];

    /// <summary>What <see cref="Launch"/> answers.</summary>
    public bool Result { get; set; } = true;

    public bool Launch(string uri)
    {
        Launched.Add(uri);
        return Result;
    }
}
