/*
 * Checks that DesktopPushNotificationManager answers a token request after the call has returned,
 * and that the token survives a restart. Requests are made inside the FrameDriver's loop, and a
 * Step lets the answer arrive in the shared list.
 */
using Host.Preferences;
using Support.Frames;
using Vendors.Android;

namespace Platform.Tests.Vendors.Android;

public sealed class DesktopPushNotificationManagerTests
{
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private readonly List<(string Receiver, string Method, string Argument)> answers = new();

    [Fact]
    public void TheTokenIsStableForTheInstallAndAnsweredOnALaterTurn()
    {
        var driver = new FrameDriver();
        var manager = new DesktopPushNotificationManager(preferences, (receiver, method, argument) => answers.Add((receiver, method, argument)));

        driver.Loop.Start(() =>
        {
            manager.RequestToken();
            // Still inside the requesting turn, so an answer given synchronously would fail here.
            Assert.Empty(answers);
            return Task.CompletedTask;
        });
        driver.Step();
        // A second manager on the same preferences plays the next launch; equal tokens show that
        // the first one was stored there.
        var nextRun = new DesktopPushNotificationManager(preferences, (receiver, method, argument) => answers.Add((receiver, method, argument)));
        driver.Loop.Start(() =>
        {
            nextRun.RequestToken();
            return Task.CompletedTask;
        });
        driver.Step();

        Assert.Equal(2, answers.Count);
        Assert.All(answers, answer => Assert.Equal(("NotificationManagerCallbacksBehaviour", "OnTokenReceived"), (answer.Receiver, answer.Method)));
        Assert.StartsWith("desktop-", answers[0].Argument, StringComparison.Ordinal);
        Assert.Equal(answers[0].Argument, answers[1].Argument);
        Assert.Null(manager.GetLastNotificationIntent());
    }
}
