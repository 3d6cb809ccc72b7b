namespace Quorvanta.Core.Support;

/// <summary>Who the player is to the support service; both absent unless the game knows them.</summary>
public sealed record UserCredentials(string? UserName, string? UserEmail);
