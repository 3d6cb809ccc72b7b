/*
 * Runs the whole application several times over one temporary folder, so that what one run stores
 * decides which popups the next one shows. The consent test goes through three runs: one learns
 * from the loopback server that the question applies, one answers it, and one shows whether the
 * answer was kept. The other tests cover a start with no server configured and the rate dialog
 * over six starts. SDK state, the dialogs and the launch arguments are static, so the constructor
 * and Dispose reset them around each test.
 */
using App.Tests.Screens;
using Host;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Quorvanta.UI;
using Support.Files;
using Support.GameServer;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Vendors.Dialogs;

namespace App.Tests;

/// <summary>The start-up popups in the real application, headless, over a data folder kept between runs.</summary>
[Collection(RenderCollection.Name)]
public sealed class StartupPopupsEndToEndTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly HeadlessNativeDialogs dialogs = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the dialogs that were in
    /// place before the test's own were set.
    /// </summary>
    private readonly INativeDialogs previousDialogs = DeviceLibraries.Dialogs;

    public StartupPopupsEndToEndTests()
    {
        SDK.UnitTestCleanup();
        DeviceLibraries.Dialogs = dialogs;
    }

    public void Dispose()
    {
        DeviceLibraries.Dialogs = previousDialogs;
        SDK.UnitTestCleanup();
        // PointAt leaves a path into the temporary folder in these static arguments. Clearing them
        // keeps later tests from starting with a file that is gone.
        HostServices.Arguments = LaunchArguments.Empty;
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Answer
    {
        Accept,
        Escape,
        Decline,
    }

    [Theory]
    [InlineData(Answer.Accept)]
    [InlineData(Answer.Escape)]
    [InlineData(Answer.Decline)]
    public async Task WithGdprOnTheConsentQuestionOpensOverTheSplashOnTheNextStartAndTheGameWaitsForIt(Answer answer)
    {
        await using var server = new LoopbackGameServer { Gdpr = true };
        PointAt(server);
        using (var first = new HeadlessApp(PreferencesFile, folder.Combine("data")))
        {
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            // Quitting earlier could leave the key unwritten, and the second run would then have
            // no reason to ask.
            first.StepUntil(() => first.Preferences.GetInt(GDPRPopup.AppliesForGDPRPrefsKey, 0) == 1);
            first.Quit();
        }

        using (var second = new HeadlessApp(PreferencesFile, folder.Combine("data")))
        {
            var popup = OpenQuestion(second);
            // No screen and a visible splash show that the start is held back while the question
            // is open.
            Assert.Null(second.Host.CurrentScreen);
            Assert.True(second.Host.Splash.Visible);

            switch (answer)
            {
                case Answer.Accept:
                    popup.OnContinue();
                    break;
                case Answer.Escape:
                    second.Driver.Input.PressBack();
                    break;
                case Answer.Decline:
                    // Declining alone does not let the game start: after 30 more steps the start
                    // task is still pending, the popup is still on the stack and the consent is
                    // false. Only OnContinue closes it, and that turns the consent to true.
                    popup.DeclineGdpr();
                    second.Driver.Step(30);
                    Assert.False(second.Host.Application.StartTask!.IsCompleted);
                    Assert.Contains(popup, second.Host.Navigation.Stack);
                    Assert.False(SDK.DataRegulations.GDPRConsentStatus);
                    popup.OnContinue();
                    break;
            }

            second.Driver.StepUntil(second.Host.Application.StartTask!);
            Assert.NotNull(second.Host.CurrentScreen);
            Assert.DoesNotContain(popup, second.Host.Navigation.Stack);
            // Accept and Decline both end with OnContinue, so both leave a stored consent of true.
            // Escape closes the popup without storing an answer, which is why the third run asks
            // again.
            Assert.Equal(answer != Answer.Escape, SDK.DataRegulations.HasGDPRConsentStatus);
            Assert.Equal(answer != Answer.Escape, SDK.DataRegulations.GDPRConsentStatus);
            second.Quit();
        }

        using var third = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        if (answer == Answer.Escape)
        {
            OpenQuestion(third);
            return;
        }

        third.Start();
        Assert.DoesNotContain(third.Host.Navigation.Stack, screen => screen is TovaluneGdprPopup);
    }

    [Fact]
    public void OfflineTheAppStartShowsNothingAndTheGameStartsAtOnce()
    {
        using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));

        // A single step, because the assertions below are about the very first frame.
        run.Driver.Step();

        // The first frame already holds the game; only the splash's fade is left.
        Assert.NotNull(run.Host.CurrentScreen);
        Assert.Single(run.Host.Navigation.Stack);
        run.Driver.StepUntil(run.Host.Application.StartTask!);
        Assert.Empty(dialogs.RateDialogs);
        Assert.Empty(dialogs.Shown);
    }

    [Fact]
    public void TheRateDialogOpensAtTheSecondNewGameOfTheThirdStartOnlyAndTheGameStartsWhileItIsOpen()
    {
        var seen = new List<(int Start, int GameStarts)>();
        for (var start = 1; start <= 6; start++)
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Host.Application.AppData.OnboardingCompleted = true;
            run.Start();
            // Each start plays on until it has counted three game starts, so a dialog at the wrong
            // game of a start would be recorded too.
            while (run.Host.Popups.GameStarts < 3)
            {
                var before = run.Host.CurrentScreen;
                var shownBefore = dialogs.RateDialogs.Count;
                run.Driver.StepUntil(run.Host.Application.NewGame("test"));
                Assert.NotSame(before, run.Host.CurrentScreen);
                // Comparing the count around each new game ties a dialog to the exact start and
                // game that opened it.
                if (dialogs.RateDialogs.Count > shownBefore)
                {
                    seen.Add((start, run.Host.Popups.GameStarts));
                }
            }

            // The flag lives in the preferences file: it reads 0 after starts 1 and 2, and 1 from
            // the third on.
            Assert.Equal(start >= 3 ? 1 : 0, run.Preferences.GetInt(RateUsPopup.PopupWasShownKey, 0));
            run.Quit();
        }

        // One entry over all six starts: the third start, at its second game.
        Assert.Equal([(3, 2)], seen);
        Assert.Equal(
            new RateDialogRequest(RateUsPopup.Title, RateUsPopup.Message, "Yes", "Maybe later", "No, thank you", "https://tovalune.example/rate"),
            Assert.Single(dialogs.RateDialogs));
    }

    /// <summary>
    /// Steps the driver by hand and returns as soon as the popup is on the stack, so the caller
    /// gets it with the question still unanswered. Single also fails if the question was opened
    /// twice.
    /// </summary>
    private static TovaluneGdprPopup OpenQuestion(HeadlessApp run)
    {
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Driver.Step();
        run.Driver.StepUntil(() => run.Host.Navigation.Stack.Any(screen => screen is TovaluneGdprPopup));
        return (TovaluneGdprPopup)run.Host.Navigation.Stack.Single(screen => screen is TovaluneGdprPopup);
    }

    /// <summary>
    /// Has to run before the first HeadlessApp is built. The arguments stay set, so the later runs
    /// of the test use the same server.
    /// </summary>
    private void PointAt(LoopbackGameServer server)
    {
        var gameServer = folder.Combine("game-server.json");
        File.WriteAllText(gameServer, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", gameServer]);
    }
}
