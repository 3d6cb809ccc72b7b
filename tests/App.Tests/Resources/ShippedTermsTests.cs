using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter.Screens;
using App.Tests.Screens;

namespace App.Tests.Resources;

/// <summary>The English term table holds every term the screens and popups ask for, so none shows its key instead of its text.</summary>
[Collection(RenderCollection.Name)]
public sealed class ShippedTermsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// A fresh install's start builds every screen template; then the tutorial's screen, a normal game's screen
    /// and its popups come up. Not one term is missing from the table on the way.
    /// </summary>
    [Fact]
    public void No_screen_or_popup_asks_for_a_term_the_table_lacks()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Start();
        Assert.IsType<OnboardingGameScreen>(run.Host.CurrentScreen);
        var player = new ScreenPlayer(run, taps: true) { WatchTutorial = false };
        player.WaitForTurn();
        var screen = Assert.IsType<GameScreen>(run.Host.CurrentScreen);
        player.Press(screen.Elements.SettingsButton!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.IsType<SettingsPopup>(run.Host.Navigation.Stack[^1]);

        var missing = log.Texts.Where(line => line.Contains("[Localization] No translation", StringComparison.Ordinal)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>The English table says what the screens say, word for word as authored.</summary>
    [Theory]
    [InlineData("Tooltips/DrawFromStock", "You both passed. Draw from the stock")]
    [InlineData("Tooltips/ChooseCardToDiscard", "Choose a card to discard")]
    [InlineData("Tooltips/ChooseCardToDiscardOrKnock", "Discard a card, or knock to end the round")]
    [InlineData("Tooltips/ChooseCardToDiscardOrGoForGin", "You can go Gin! Tap Gin, or choose a card to discard")]
    [InlineData("Tooltips/BigGin", "All eleven cards match: tap Big Gin!")]
    [InlineData("Tooltips/MeldBreak", "This card is in a meld. Tap it again to break the meld")]
    [InlineData("Game/PlayerPassed", "You pass")]
    [InlineData("Game/OpponentPassed", "Opponent passes")]
    [InlineData("Game/Pass", "Pass")]
    [InlineData("Game/KnockLabel", "Knock {[KNOCK VALUE]}")]
    [InlineData("Game/Gin", "Gin!")]
    [InlineData("Game/BigGin", "Big Gin!")]
    [InlineData("Game/SkipTutorial", "Skip tutorial")]
    [InlineData("RoundPopup/Continue", "Continue")]
    [InlineData("RoundPopup/Footer", "First to 100 points wins")]
    [InlineData("Results/WinTitle", "You win! Rounds played: {[NUMBER]}")]
    [InlineData("Results/LoseTitle", "Opponent wins. Rounds played: {[NUMBER]}")]
    [InlineData("Confirm/NewGameBody", "The game in progress will be lost.")]
    [InlineData("Tutorial/TapToContinue", "Tap anywhere to continue")]
    public void A_term_reads_as_authored(string term, string english)
    {
        var table = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Host.Resources.FileResourceProvider.DefaultRootFolder, "Loc", "en.json")))!;
        Assert.Equal(english, table[term]);
    }
}
