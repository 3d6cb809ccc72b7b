namespace Tovalune.DevTools;

/// <summary>The developer tools' entry point as the application calls it.</summary>
public interface IDebugPanel
{
    /// <summary>Keeps the context the panel works on; the panel is not created yet.</summary>
    void Init(DebugPanelContext context);

    /// <summary>Creates the panel, minimised, once; nothing when it exists.</summary>
    void Show();

    /// <summary>Tells an existing panel that a game started.</summary>
    void OnGameStarted();
}
