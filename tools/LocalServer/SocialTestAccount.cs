namespace Razur.LocalServer;

/// <summary>An account that logs in with a social-network user id and access token.</summary>
public sealed record SocialTestAccount
{
    public required string FacebookId { get; init; }
    public required string AccessToken { get; init; }
    public int Id { get; init; }
    public required string UserName { get; init; }
    public string DisplayName { get; init; } = "";
    public string Avatar { get; init; } = "1";
    public long Gold { get; init; }
    public long Koin { get; init; }
    public int Level { get; init; } = 1;

    // The token must not show in a printed record.
    public override string ToString() => $"SocialTestAccount {{ Id = {Id}, UserName = {UserName}, FacebookId = {FacebookId} }}";
}
