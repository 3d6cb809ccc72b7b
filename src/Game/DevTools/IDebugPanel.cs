namespace Tovalune.DevTools;

/// <summary>The developer tools' entry point as the application calls it.</summary>
public interface IDebugPanel
{
    DebugPanelContext? Context { get; set; }

    bool Shown { get; }

    /// <summary>Creates and shows the panel once; nothing when it is already shown.</summary>
    void Show();

    /// <summary>Tells a shown panel that a game started.</summary>
    void OnGameStarted();
}
