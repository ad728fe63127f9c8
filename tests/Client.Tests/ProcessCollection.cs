using Razur.Client.Tests.Net;

namespace Razur.Client.Tests;

/// <summary>
/// The tests that use the process-wide state: the engine host and its facades, the log, the shell's, the network's
/// and the widgets' statics. They run one at a time, each in a process reset before and after
/// (<see cref="ProcessState.Reset"/>); the fixtures that reach that state are in this collection, and so every test
/// built on them. The local server's frames are shared by its dispatch tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessCollection : ICollectionFixture<LocalServerFrames>
{
    public const string Name = "process state";
}
