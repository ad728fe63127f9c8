namespace Razur.LocalServer;

/// <summary>A player the server knows: a test account, a registered one or a guest.</summary>
sealed class Account
{
    public required int Id { get; init; }
    public required string UserName { get; init; }
    public required string Password { get; init; }
    public string DisplayName { get; init; } = "";
    public string Avatar { get; init; } = "1";
    public string Mobile { get; init; } = "";
    public long Gold { get; init; }
    public long Koin { get; init; }
    public int Level { get; init; } = 1;
    public bool IsGuest { get; init; }

    public override string ToString() => $"Account {{ Id = {Id}, UserName = {UserName} }}";
}
