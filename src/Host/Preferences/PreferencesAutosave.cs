using Host.Frames;

namespace Host.Preferences;

/// <summary>
/// Writes the preferences at the end of every frame in which something changed, and at quit, so the game
/// never has to ask for a save and a crash loses at most the last frame's changes.
/// </summary>
public sealed class PreferencesAutosave : IDisposable
{
    /// <summary>Runs after every other end-of-frame callback, so it sees the whole frame's changes.</summary>
    public const int EndOfFrameOrder = int.MaxValue;

    private readonly PreferencesStore store;
    private readonly FrameLoop loop;
    private readonly IDisposable endOfFrame;

    public PreferencesAutosave(PreferencesStore store, FrameLoop loop)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        endOfFrame = loop.AddEndOfFrame(store.SaveIfChanged, EndOfFrameOrder);
        loop.Lifecycle.Quitting += store.SaveIfChanged;
    }

    public void Dispose()
    {
        endOfFrame.Dispose();
        loop.Lifecycle.Quitting -= store.SaveIfChanged;
    }
}
