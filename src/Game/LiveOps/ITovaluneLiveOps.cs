namespace Tovalune.LiveOps;

/// <summary>The game's door to the LiveOps client: started once with the install id, told the account's id later.</summary>
public interface ITovaluneLiveOps
{
    /// <summary>The user id LiveOps knows the player by: the account's public id, empty text until one is known.</summary>
    string UserId { get; }

    /// <summary>Starts the client; the returned task is kept, nobody needs to await it.</summary>
    Task Initialize();

    /// <summary>The account's public id from the game server's init call; none is stored as empty text.</summary>
    void SetUserId(string? publicId);

    /// <summary>Sets a user attribute, stored at once and sent with the client's next request.</summary>
    void SetAttribute<T>(string name, T value);
}
