namespace Razur.Window.Tests;

/// <summary>Tests that start the client on a display run one at a time: two virtual displays started at once can pick the same number.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
