using App.Tests.DevTools;
using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;

namespace App.Tests.Screens;

/// <summary>What the popups, screens and the tutorial sound like on the real application, heard as the mixer plays each clip.</summary>
[Collection(RenderCollection.Name)]
public sealed class ScreenSoundsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly List<string> played = [];

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// Every popup opens with its sound, every one of its buttons clicks, and a switch ticks up as it turns on:
    /// the settings, the statistics it opens, the reset's question and its cancel.
    /// </summary>
    [Fact]
    public void The_popups_open_audibly_and_each_of_their_buttons_and_switches_sounds()
    {
        using var run = Start(onboardingDone: true);
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var screen = (GameScreen)run.Host.CurrentScreen!;
        played.Clear();

        player.Press(screen.Elements.SettingsButton!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var settings = Assert.IsType<SettingsPopup>(run.Host.Navigation.Stack[^1]);
        Assert.Equal(["ui_click", "popup_open"], played);

        played.Clear();
        player.Press(settings.DeadwoodSortingToggle!.Node);
        Assert.Equal(["ui_toggle_on"], played);
        played.Clear();
        player.Press(settings.DeadwoodSortingToggle.Node);
        Assert.Equal(["ui_toggle_off"], played);

        played.Clear();
        player.Press(Child(settings.Node, "StatsButton"));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var stats = Assert.IsType<StatsPopup>(run.Host.Navigation.Stack[^1]);
        player.Press(Child(stats.Node, "ResetButton"));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var question = Assert.IsType<AreYouSurePopupStatsPopup>(run.Host.Navigation.Stack[^1]);
        player.Press(Child(question.Node, "NoButton"));
        run.Driver.StepUntil(question.CloseTask);
        Assert.Equal(["ui_click", "popup_open", "ui_click", "popup_open", "ui_click"], played);
    }

    /// <summary>A gin or a big gin sounds its fanfare as its celebration comes up, and the game's end its own: a fanfare for a win, a sting for a loss.</summary>
    [Theory]
    [InlineData(nameof(GinGameStateFactory), false, "gin_fanfare", "win_fanfare")]
    [InlineData(nameof(BigGinGameStateFactory), false, "big_gin_fanfare", "win_fanfare")]
    [InlineData(nameof(GinGameStateFactory), true, null, "lose_sting")]
    public void A_gin_and_the_games_end_sound_their_fanfares(string preset, bool opponentGins, string? gin, string end)
    {
        using var run = Start(onboardingDone: true);
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var modes = new RuleBotGameModes(run.Host.Application.GameModes);
        run.Driver.OnMainThread(() => run.Host.Application.ResumeGame(ScenarioPresets.Named(preset).Create(modes, opponentGins ? 10 : 95, opponentGins ? 95 : 10, opponentGins).CreateGame()));
        played.Clear();
        run.StepUntil(() =>
        {
            if (run.Host.Navigation.Stack.LastOrDefault() is GameResultsScreenBase)
            {
                return true;
            }

            if (player.Asks)
            {
                player.Move();
            }

            return false;
        });
        run.Driver.Step(2);

        var fanfares = played.Where(name => name is "gin_fanfare" or "big_gin_fanfare" or "win_fanfare" or "lose_sting").ToList();
        Assert.Equal(gin is null ? [end] : [gin, end], fanfares);
    }

    /// <summary>
    /// The tutorial sounds its own steps: only the welcome popup opens at the start; the lessons' tooltips pop, the
    /// ticks and the cross sound over the melds and the deadwood, and the counter ticks for each counted card.
    /// </summary>
    [Fact]
    public void The_tutorial_pops_its_tooltips_sounds_its_marks_and_counts_its_deadwood()
    {
        using var run = Start(onboardingDone: false);
        Assert.Single(played, name => name == "popup_open");
        var player = new ScreenPlayer(run, taps: true);
        var elements = ((OnboardingGameScreen)run.Host.CurrentScreen!).Elements;
        player.FollowUntil(() => elements.UnmatchedTooltip!.Shown && elements.DismissButton!.Node.ActiveInHierarchy);

        Assert.Single(played, name => name == "popup_open");
        Assert.Equal(2, played.Count(name => name == "tick_positive"));
        Assert.Single(played, name => name == "cross_negative");
        Assert.Equal(4, played.Count(name => name == "deadwood_count"));
        Assert.Equal(4, played.Count(name => name == "tooltip_pop"));
    }

    private HeadlessApp Start(bool onboardingDone)
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
        run.Host.Application.AppData.OnboardingCompleted = onboardingDone;
        run.Start();
        return run;
    }

    private static Host.Scene.Node Child(Host.Scene.Node node, string name) =>
        node.GetComponentsInChildren<Host.UI.RectTransform>(includeInactive: true).Select(rect => rect.Node).First(child => child.Name == name);
}
