using Host.Audio;

namespace Quorvanta.Ads.Core;

/// <summary>The host's audio system as the ads hold it during a full-screen ad.</summary>
public sealed class HostAdAudio(AudioSystem audio) : IAdAudio
{
    private readonly AudioSystem audio = audio ?? throw new ArgumentNullException(nameof(audio));

    public void Pause() => audio.Pause();

    public void Resume() => audio.Resume();
}
