namespace Razur.Engine;

/// <summary>Preferences that live in memory only; <see cref="Preferences.Save"/> succeeds and writes nothing. For tests.</summary>
public sealed class InMemoryPreferences : Preferences
{
    public InMemoryPreferences() : base(null, load: false) { }

    /// <summary>How many times <see cref="Save"/> was called, so tests can check that a change was flushed.</summary>
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        SaveCount++;
        return true;
    }
}
