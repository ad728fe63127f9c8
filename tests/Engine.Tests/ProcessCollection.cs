namespace Razur.Engine.Tests;

/// <summary>
/// The tests that use the engine's process-wide state: the host and its facades, the log, the platform services,
/// preferences, credentials, audio, the registries, the fonts and the icon glyphs. They run one at a time; the host
/// fixture is in this collection, and so every test built on it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessCollection
{
    public const string Name = "process state";
}
