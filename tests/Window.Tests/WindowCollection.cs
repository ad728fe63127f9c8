namespace Razur.Window.Tests;

/// <summary>Tests that put a window on the run's one display (<see cref="VirtualDisplay.Shared"/>); they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
