using Tovalune.Session.Experience;

namespace Tovalune.Presenter.Logic;

/// <summary>The experience on the game screen: the top bar's XP button and the screens that show an award.</summary>
public sealed partial class GameViewLogic
{
    /// <summary>The XP button shows only when the game configuration's "xp" switch is on, with the level and progress at the game's start.</summary>
    public void SetupXp()
    {
        var enabled = Config.TryGetValue("xp", out var value) && value is true;
        gameScreenElements.TopBarXpContainer?.SetActive(enabled);
        if (!enabled || gameScreenElements.XpButton is not { } button || Game?.Features.Get<XpFeature>() is not { } feature)
        {
            return;
        }

        var state = feature.StateAtGameStart;
        button.SetLevel(state.Level);
        button.SetProgress(state.CurrentLevelXp, state.TotalXpToNextLevel);
    }

    public Task OnXpReceived(XpReceivedEvent gameEvent, CancellationToken token) => Task.CompletedTask;
}
