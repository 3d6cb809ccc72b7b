namespace Quorvanta.Ads.Core;

/// <summary>The host's sound as a full-screen ad needs it: held while the ad is up, then restarted.</summary>
public interface IAdAudio
{
    void Pause();

    void Resume();
}
