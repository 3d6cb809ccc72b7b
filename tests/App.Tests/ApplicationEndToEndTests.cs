using App.Tests.Screens;
using Host;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Quorvanta.Core;
using Support.Files;
using Support.Frames;
using Tovalune.App;
using Quorvanta.UI;
using Tovalune.App.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.Saving;

namespace App.Tests;

/// <summary>The real application object, headless on the frame driver, over a preferences file kept between two runs.</summary>
[Collection(RenderCollection.Name)]
public sealed class ApplicationEndToEndTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public ApplicationEndToEndTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    [Fact]
    public void AFirstStartPlaysTheTutorialAndCountsTheAppStart()
    {
        using var run = new Run(PreferencesFile);

        var screen = run.Start();

        Assert.True(GameConfig.IsOnboarding(screen.Game.Config));
        Assert.Equal(1, run.Host.Popups.AppStartCountOf(StandardPopup.Tracking));
        Assert.NotEqual(PlayerDecision.None, screen.Decision);
    }

    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 3)]
    public void AGamePlayedAndLeftByQuittingIsResumedWhereItStoodOnTheNextStart(bool tutorialCompleted, int wholeRounds, int movesAfter)
    {
        string[] hand;
        int[] totals;
        int rounds;
        PlayerDecision decision;
        using (var first = new Run(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = tutorialCompleted;
            var screen = first.Start();
            var player = new ScreenPlayer();
            for (var round = 0; round < wholeRounds; round++)
            {
                player.PlayRound(screen);
                Assert.Equal(PlayerDecision.RoundOver, screen.Decision);
                Assert.True(screen.NextRound());
            }

            for (var move = 0; move < movesAfter; move++)
            {
                Assert.True(player.Move(screen), "move " + move + " was refused; the screen asks for " + screen.Decision);
            }

            hand = Codes(screen);
            totals = [screen.TotalOf(0), screen.TotalOf(1)];
            rounds = GameModel.GetRounds(screen.Game.Model).Count;
            decision = screen.Decision;
            Assert.True(GameLoader.HasSave(first.Host.Application.Save), "the game in progress is saved");
            first.Quit();
        }

        SDK.UnitTestCleanup();
        using var second = new Run(PreferencesFile);
        var resumed = second.Start();

        Assert.Equal(rounds, GameModel.GetRounds(resumed.Game.Model).Count);
        Assert.Equal(hand, Codes(resumed));
        Assert.Equal(totals, new[] { resumed.TotalOf(0), resumed.TotalOf(1) });
        Assert.Equal(decision, resumed.Decision);
    }

    [Fact]
    public void ThePlayersMovesPlayTheirSoundsThroughTheSceneSoundManagerInTheOrderOfTheMoves()
    {
        using var run = new Run(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var played = new List<string>();
        run.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
        var screen = run.Start();
        var expected = new List<string>();

        while (screen.Decision is not (PlayerDecision.RoundOver or PlayerDecision.GameOver))
        {
            expected.Add(MoveAndName(screen));
            run.Step();
        }

        if (screen.Decision == PlayerDecision.RoundOver)
        {
            Assert.True(screen.NextRound());
            expected.Add(PlainGameSounds.UiClick);
        }

        Assert.Equal(expected, played);
        Assert.Contains(PlainGameSounds.CardPlace, played);
        Assert.Same(run.Scene.Scene, run.Host.Sounds.Node.Scene);
        Assert.All(run.Host.Sounds.AudioSourcePool, source => Assert.Same(run.Host.Sounds.Node, source.Node.Parent));
    }

    /// <summary>Makes the hint advisor's move through the screen and names the sound the move should play.</summary>
    private static string MoveAndName(PlainGameScreen screen)
    {
        var advisor = new Tovalune.Rules.Hints.HintHelper(screen.Game);
        var noError = Tovalune.Rules.Hints.HelperErrorConfig.NoError;
        switch (screen.Decision)
        {
            case PlayerDecision.PassOrDraw:
                var opening = advisor.SuggestDrawOrPass(Players.SouthSeat, noError);
                Assert.True(opening.Pass ? screen.Pass() : screen.ClickPile(opening.Source!));
                return opening.Pass ? PlainGameSounds.UiClick : PlainGameSounds.CardDraw;
            case PlayerDecision.Draw:
                Assert.True(screen.ClickPile(advisor.SuggestDraw(Players.SouthSeat, noError).Source));
                return PlainGameSounds.CardDraw;
            case PlayerDecision.Discard:
                var discard = advisor.SuggestDiscard(Players.SouthSeat, noError);
                Assert.True(discard.Knock ? screen.Knock() : screen.ClickCard(discard.Discard!));
                return discard.Knock ? PlainGameSounds.KnockPlayer : PlainGameSounds.CardPlace;
            default:
                throw new InvalidOperationException("The screen asks for " + screen.Decision);
        }
    }

    private static string[] Codes(PlainGameScreen screen) =>
        [.. screen.Round!.GetHand(Players.SouthSeat).Cards.Select(card => GinCard.GetRank(card) + " " + GinCard.GetSuit(card)).Order(StringComparer.Ordinal)];

    /// <summary>One process's run: its frame loop, preferences store and application.</summary>
    private sealed class Run : IDisposable
    {
        private readonly FrameDriver driver = new();
        private readonly PreferencesStore preferences;
        private readonly IDisposable tweens;

        public Run(string preferencesFile)
        {
            preferences = new PreferencesStore(preferencesFile);
            HostServices.Preferences = preferences;
            HostServices.FrameLoop = driver.Loop;
            var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
            HostServices.Resources = resources;
            tweens = Tweening.Manager.Attach(driver.Loop);
            Scene = new SceneHost(driver.Loop, new Scene());
            Host = ApplicationStart.Create(driver.Loop, Scene, preferences, resources);
        }

        public ApplicationHost Host { get; }

        public SceneHost Scene { get; }

        /// <summary>Runs the first frames until the start-up task has finished; returns the running game's screen.</summary>
        public PlainGameScreen Start()
        {
            driver.Step();
            driver.StepUntil(Host.Application.StartTask!);
            Assert.False(Host.Splash.Visible);
            return Host.CurrentScreen ?? throw new InvalidOperationException("No game is running after the start.");
        }

        public void Step() => driver.Step();

        public void Quit()
        {
            driver.Loop.Quit();
            preferences.Save();
        }

        public void Dispose()
        {
            Host.Dispose();
            Scene.Dispose();
            tweens.Dispose();
        }
    }
}
