using Quorvanta.UI;
using Tovalune.DevTools;
using Tovalune.Presenter;

namespace Tovalune.Session.Startup;

/// <summary>The scene objects the application is placed among, and the makers of its game screens and game modes.</summary>
public sealed record ApplicationScene(
    ResourcesNavigationScreen NavigationRoot,
    SoundManager SoundManager,
    ScreenManager ScreenManager,
    IDebugPanel Debug,
    HapticFeedbackProvider HapticProvider,
    IPopupManager Popups,
    Func<GameScreenServices, IGameScreenFactory> CreateGameScreens,
    Func<GameModeServices, IGameModes> CreateGameModes);
