namespace Quorvanta.Ads.Core;

/// <summary>Holds the player's input off the game while a full-screen ad is up.</summary>
public interface IAdBlocker
{
    void Enable();

    void Disable();
}
