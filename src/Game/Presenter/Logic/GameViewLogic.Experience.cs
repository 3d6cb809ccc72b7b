using Tovalune.Presenter.Screens;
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

    /// <summary>An award from the post-game queue: the collection screen fills the XP button, then a level gained has its popup.</summary>
    public async Task OnXpReceived(XpReceivedEvent gameEvent, CancellationToken token)
    {
        var haptics = gameScreenIntent.HapticManager;
        var collection = navigation.Push<XpCollectionScreen, XpCollectionIntent>(new XpCollectionIntent(gameEvent, gameScreenElements.XpButton, haptics), true);
        await collection.CloseTask;
        if (token.IsCancellationRequested || !gameEvent.Change.IsLevelUp)
        {
            return;
        }

        var levelUp = navigation.Push<LevelUpPopup, LevelUpPopupIntent>(new LevelUpPopupIntent(gameEvent.Change, haptics, gameScreenIntent.SoundManager), true);
        await levelUp.CloseTask;
    }
}
