namespace Razur.LocalServer;

/// <summary>An account that logs in by user name and password.</summary>
public sealed record TestAccount
{
    public int Id { get; init; }
    public required string UserName { get; init; }
    public required string Password { get; init; }
    public string DisplayName { get; init; } = "";
    /// <summary>Built-in avatar number, as text.</summary>
    public string Avatar { get; init; } = "1";
    public string Mobile { get; init; } = "";
    public long Gold { get; init; }
    public long Koin { get; init; }
    public int Level { get; init; } = 1;

    // A record prints every property; the password must not be one of them.
    public override string ToString() => $"TestAccount {{ Id = {Id}, UserName = {UserName} }}";
}
