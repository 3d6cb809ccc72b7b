/*
 * Drives OnboardingFeature by raising round and game events on a bare game and checks what it
 * saves and which features it adds. The constructor registers the feature and sets two step flags,
 * so each test can tell whether steps were kept or forgotten. Completion is read through a fresh
 * AppData over the same save, which proves it was stored.
 */
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Session.Onboarding;

public sealed class OnboardingFeatureTests
{
    private readonly DictionarySave save = new(new JsonSerializer());
    private readonly AppData appData;
    private readonly MarkerFeature afterCompletion = new();
    private readonly Tovalune.Rules.Framework.Game game = new(new Config(), null, new Players());
    private readonly OnboardingFeature feature;

    public OnboardingFeatureTests()
    {
        appData = new AppData(save);
        // MarkerFeature stands for whatever should join the game after the tutorial; it is handed
        // over here but not registered.
        feature = new OnboardingFeature(appData, save, [new(new Config(), afterCompletion)]);
        game.Register(new Config(), feature);
        feature.State.WelcomePopupShown = true;
        feature.State.SecondRoundStarted = true;
    }

    [Fact]
    public void TheFirstRoundsEndChangesNothing()
    {
        game.EventRegistry.Invoke(SessionGames.RoundFinish(1, KnockingState.Knocking));

        Assert.False(feature.IsFinished);
        Assert.False(save.ContainsKey(SaveKeys.OnboardingCompletedKey));
        Assert.False(game.HasFeature<MarkerFeature>());
    }

    [Fact]
    public void TheSecondRoundsEndCompletesTheTutorialAndAddsTheLaterFeaturesOnce()
    {
        game.EventRegistry.Invoke(SessionGames.RoundFinish(2, KnockingState.Knocking));
        // The repeated event would show a second registration, in the feature list or in the
        // marker's count.
        game.EventRegistry.Invoke(SessionGames.RoundFinish(2, KnockingState.Knocking));

        Assert.True(feature.IsFinished);
        Assert.True(new AppData(save).OnboardingCompleted);
        Assert.Single(game.Features.OfType<MarkerFeature>());
        Assert.Equal(1, afterCompletion.Registrations);
        // Completing by the second round keeps the step flags, unlike leaving or finishing the
        // game.
        Assert.True(feature.State.WelcomePopupShown);
    }

    [Fact]
    public void LaterRoundsAddNothingMore()
    {
        // Round three arrives without round two before it, so a check for "two or later" would
        // fail here.
        game.EventRegistry.Invoke(SessionGames.RoundFinish(3, KnockingState.Knocking));

        Assert.False(game.HasFeature<MarkerFeature>());
    }

    [Fact]
    public void LeavingTheTutorialCompletesItAndForgetsEveryStep()
    {
        game.EventRegistry.Invoke(new GameLeftEvent(new GameResult([])));

        Assert.True(new AppData(save).OnboardingCompleted);
        // Looks at the raw keys because a flag reads false both when its key is missing and when
        // false is stored.
        Assert.DoesNotContain(save.Data.Keys, key => OnboardingState.Keys.Contains(key));
        Assert.False(game.HasFeature<MarkerFeature>());
    }

    [Fact]
    public void FinishingTheTutorialGameCompletesItAndForgetsEveryStep()
    {
        game.EventRegistry.Invoke(new GameFinishedEvent(new GameResult([]) { Winner = 0 }));

        Assert.True(feature.IsFinished);
        Assert.False(feature.State.WelcomePopupShown);
        Assert.False(feature.State.SecondRoundStarted);
    }

    private sealed class MarkerFeature : IFeature
    {
        public int Registrations { get; private set; }

        public void Register(IConfig config, Tovalune.Rules.Framework.Game game) => Registrations++;
    }
}
