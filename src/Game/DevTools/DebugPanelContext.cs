using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools;

/// <summary>What the debug panel works on: the application's services, its running game and a way to replace it.</summary>
public sealed record DebugPanelContext(
    AppData AppData,
    IHapticFeedbackManager HapticManager,
    ISave Save,
    AppConfig AppConfig,
    IGameModes GameModes,
    ISerializer Serializer,
    IStatistics Statistics,
    Func<Controller?> CurrentController,
    Action<Game> ResumeGame,
    ScreenManager ScreenManager);
