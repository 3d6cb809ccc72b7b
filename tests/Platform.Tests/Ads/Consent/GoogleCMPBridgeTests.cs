/*
 * Exercises the consent bridge with its two sources of consent state: the desktop platform, whose
 * refresh is already finished, and the device plugin, whose answers arrive as messages. Each test
 * builds its own bridge, reads state or starts a form, then calls the bridge's Callback by hand,
 * so the test alone decides when a pending task ends. A form passes two gates in order: the
 * refresh must finish before the plugin shows it, and the form's own message must arrive before
 * its task completes.
 */
using Quorvanta.Ads.Consent;
using Quorvanta.Core.Logging;
using Vendors.GoogleCmp;

namespace Platform.Tests.Ads.Consent;

/// <summary>The consent bridge over the desktop's platform and over the device plugin, the plugin's messages handed to its receiver.</summary>
public sealed class GoogleCMPBridgeTests : IDisposable
{
    private const string PurposesOneAndThree = "CAAAAAAAAAAAAAAAAAAAAAAAAKAAAAAAAAAAAAA";
    private const string NoPurposes = "CAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    private readonly CapturingLogger logger = new();
    // Its own answers never come: the tests hand the messages to the receiver themselves.
    private readonly DesktopGoogleCMPPlugin plugin = new(_ => new TaskCompletionSource().Task);
    /// <summary>
    /// Null until a test assigns it, because the tests choose different platforms; Dispose
    /// therefore releases it only if it was created.
    /// </summary>
    private GoogleCMPBridge? bridge;

    public void Dispose() => bridge?.Release();

    [Fact]
    public void OnTheDesktopNoFormIsRequiredAndTheRefreshHasFinished()
    {
        bridge = new GoogleCMPBridge(new EditorGoogleCMP(), logger);

        Assert.False(bridge.ConsentRequired);
        Assert.True(bridge.RequestConsentInfoUpdateTask.IsCompletedSuccessfully);
        Assert.True(bridge.ValidateIntegration);
    }

    [Fact]
    public void ARefreshThatEndedBeforeTheReceiverExistedCompletesAtOnceAndALaterOneByItsMessage()
    {
        plugin.ConsentRequired = true;
        bridge = new GoogleCMPBridge(new AndroidGoogleCMP(plugin), logger);
        Assert.False(bridge.RequestConsentInfoUpdateTask.IsCompleted);
        Assert.True(bridge.ConsentRequired);

        bridge.Callback.OnRequestConsentInfoUpdateFinished("done");

        Assert.True(bridge.RequestConsentInfoUpdateTask.IsCompletedSuccessfully);
        Assert.Contains("[QVZSDK][GoogleCMP] OnRequestConsentInfoUpdateFinished: done", logger.At(LogLevel.Info));
        // Comparing the whole list also shows that the message completed the refresh without the
        // plugin being asked a second time.
        Assert.Equal(["getRequestConsentInfoUpdateFinished", "getConsentRequired"], plugin.Calls);
    }

    [Theory]
    [InlineData(PurposesOneAndThree, 2, true)]
    [InlineData(NoPurposes, 0, false)]
    public async Task TheFormsStringCountsItsPurposeConsents(string tcString, int count, bool consent)
    {
        bridge = new GoogleCMPBridge(new EditorGoogleCMP(), logger);

        // The form is started before its message is handed over, since a form ends by the answer
        // that follows it.
        var popup = bridge.ShowPopup();
        bridge.Callback.OnFormPresentationFinished(tcString);
        await popup;

        Assert.Equal((tcString, count, consent), (bridge.TCString, bridge.TCStringPurposesConsentsCount, bridge.TCStringHasConsent));
        Assert.Contains("[QVZSDK][GoogleCMP] OnFormPresentationFinished: \"" + tcString + "\"", logger.At(LogLevel.Info));
    }

    [Fact]
    public void BeforeAnyFormThereIsNoStringAndNoConsentWithTheParsingWarning()
    {
        bridge = new GoogleCMPBridge(new EditorGoogleCMP(), logger);

        Assert.Null(bridge.TCString);
        Assert.False(bridge.TCStringHasConsent);
        Assert.Contains("[QVZSDK][GoogleCMP] Exception during TCString parsing", logger.At(LogLevel.Warning));
    }

    [Fact]
    public async Task EachFormWaitsForItsOwnAnswerAndKeepsIt()
    {
        bridge = new GoogleCMPBridge(new AndroidGoogleCMP(plugin), logger);
        // Without this message the refresh would still be pending and both forms would be held
        // back before reaching the plugin.
        bridge.Callback.OnRequestConsentInfoUpdateFinished("done");

        var first = bridge.ShowPopup();
        bridge.Callback.OnFormPresentationFinished(NoPurposes);
        await first;
        var second = bridge.ShowPopup();
        // The first form's answer has already arrived, so a completed task here would mean that
        // the old answer was reused.
        Assert.False(second.IsCompleted);
        bridge.Callback.OnFormPresentationFinished(PurposesOneAndThree);
        await second;

        Assert.Equal(PurposesOneAndThree, bridge.TCString);
        Assert.Equal(2, plugin.Calls.Count(call => call == "showCMPPopup"));
    }

    [Fact]
    public void TheFormWaitsForTheRefreshBeforeItShows()
    {
        bridge = new GoogleCMPBridge(new AndroidGoogleCMP(plugin), logger);

        var popup = bridge.ShowPopup();
        Assert.DoesNotContain("showCMPPopup", plugin.Calls);
        bridge.Callback.OnRequestConsentInfoUpdateFinished("done");

        // Checked with no await in between: the waiting form reaches the plugin before the
        // callback returns.
        Assert.Contains("showCMPPopup", plugin.Calls);
        Assert.False(popup.IsCompleted);
    }
}
