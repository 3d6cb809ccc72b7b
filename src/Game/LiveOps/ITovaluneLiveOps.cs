namespace Tovalune.LiveOps;

/// <summary>The game's door to the LiveOps client: started once with the install id, told the account's id later.</summary>
public interface ITovaluneLiveOps
{
    /// <summary>The user id LiveOps knows the player by: the install id until the account's public id arrives.</summary>
    string? UserId { get; }

    /// <summary>Starts the client; the returned task is kept, nobody needs to await it.</summary>
    Task Initialize();

    /// <summary>The account's public id from the game server's init call; none leaves the id as it was.</summary>
    void SetUserId(string? publicId);

    /// <summary>Sets a user attribute (a whole number), sent with the client's next request.</summary>
    void SetAttribute(string name, int value);
}
