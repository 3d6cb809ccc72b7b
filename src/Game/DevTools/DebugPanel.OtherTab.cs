/*
 * Builds the Other tab and holds its actions. Switches write straight to the app data or the ad
 * manager, while popups, the attribution switch and the clock are reached through Services, some
 * of which may be absent. Changing the log level refreshes the panel because its button label is
 * fixed at build time. Popups run as tasks that nobody waits for, so ShowPopup passes them to
 * Shown, which logs their failures.
 */
using System.Globalization;
using Host.Logging;
using Host.UI;
using Quorvanta.Core.Logging;
using Quorvanta.UI.DebugElements;

namespace Tovalune.DevTools;

public sealed partial class DebugPanel
{
    public const string TestExceptionLine = "Exception caused by debug menu screen, don't worry it's a test exception and can't be reproduced with the real user!";
    public const string DebugPopupSource = "debug";
    public const string LogConsoleLabel = "Log console";

    /// <summary>
    /// The Other tab: the platform log level, the ads and attribution switches, the log console, the ads screen, a
    /// test exception, the tracking and rate-us popups, and the loop's time scale.
    /// </summary>
    public (string Name, List<IElementModel> Models) OtherTab()
    {
        var ctx = Required;
        var models = new List<IElementModel>
        {
            new Button { LabelText = "LOG LEVEL: " + Logger.LogLevel, OnClick = NextLogLevel },
            new Toggle { LabelText = "Ads Enabled", IsOn = ctx.AppData.AdsEnabled, OnValueChangedHandler = on => ctx.AppData.AdsEnabled = on },
            new Toggle { LabelText = "Detailed ad logs", IsOn = ctx.AdManager.DebugLogsEnabled, OnValueChangedHandler = on => ctx.AdManager.DebugLogsEnabled = on },
            new Toggle
            {
                LabelText = "Appsflyer Debug Logs",
                IsOn = ctx.AppData.AppsflyerDebugEnabled,
                OnValueChangedHandler = on =>
                {
                    // Two steps are needed: the first stores the choice in the app data, the
                    // second passes it to the attribution service now.
                    ctx.AppData.AppsflyerDebugEnabled = on;
                    Services.SetAttributionDebug(on);
                },
            },
            new Button { LabelText = LogConsoleLabel, OnClick = () => Console?.Open() },
            new Button { LabelText = "Show MAX mediation debugger", OnClick = ShowAdsDebugScreen },
            new Button { LabelText = "Test exception", Interactable = true, OnClick = ThrowTestException },
            new Button { LabelText = "Show Explainer popup", OnClick = () => ShowPopup("the explainer popup", Services.ShowExplainerPopup) },
            new Button { LabelText = "Show PreEmptive popup", OnClick = () => ShowPopup("the pre-emptive popup", Services.ShowPreEmptivePopup) },
            new Button { LabelText = "Show Native popup", OnClick = () => ShowPopup("the native popup", Services.ShowNativePopup) },
            new Button { LabelText = "Show Rate Us", OnClick = () => ShowPopup("the rate-us popup", Services.ShowRateUs) },
            new InputField
            {
                LabelText = "Time Scale",
                ContentType = InputContentType.IntegerNumber,
                Text = (Services.Time?.TimeScale ?? 1f).ToString(CultureInfo.InvariantCulture),
                OnEndEditHandler = SetTimeScale,
            },
            new Button { LabelText = "Reset Time Scale", OnClick = () => SetTimeScale(1) },
        };
        return (OtherTabName, models);
    }

    /// <summary>The level after the current one, None after Verbose.</summary>
    public static PlatformLogLevel NextLevel(PlatformLogLevel level) => level >= PlatformLogLevel.Verbose ? PlatformLogLevel.None : level + 1;

    /// <summary>
    /// Logs the explanation before throwing, so the log already says that the exception is a test.
    /// The exception is not caught here and leaves through the button's click handler; the two Data
    /// entries travel with it.
    /// </summary>
    private static void ThrowTestException()
    {
        HostLog.Info(TestExceptionLine);
        var exception = new InvalidOperationException("Test exception");
        exception.Data["key_1"] = "value_1";
        exception.Data["key_2"] = "value_2";
        throw exception;
    }

    /// <summary>
    /// A null function means that the host offers no such popup; that gives a warning instead of an
    /// exception.
    /// </summary>
    private static void ShowPopup(string what, Func<string, Task>? show)
    {
        if (show is null)
        {
            HostLog.Warning("[DEBUG] There is no way to show " + what + " here");
            return;
        }

        // The click handler does not wait for the popup. The task may be discarded because Shown
        // awaits it and deals with its failure.
        _ = Shown(what, show(DebugPopupSource));
    }

    private static async Task Shown(string what, Task showing)
    {
        try
        {
            // Awaiting rethrows the task's exception inside this try; without it a failed popup
            // would go unnoticed.
            await showing;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[DEBUG] Showing " + what + " failed");
        }
    }

    private void NextLogLevel()
    {
        // Steps one level up and wraps round: from Verbose the next click gives None.
        var next = NextLevel(Logger.LogLevel);
        // The level is stored in the app data and also set on the live logger; the refresh
        // afterwards renews the button's label, which was built from the old level.
        Required.AppData.DebugLogLevel = next;
        Logger.LogLevel = next;
        Refresh();
    }

    /// <summary>
    /// The input field binds to this text overload and the reset button calls the int one, so both
    /// end in the same range check. Only whole numbers pass: "2" is set, while "0.5" or an empty
    /// text is logged and changes nothing.
    /// </summary>
    private void SetTimeScale(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var scale))
        {
            LogUnparsed("Time Scale", text);
            return;
        }

        SetTimeScale(scale);
    }

    private void SetTimeScale(int scale)
    {
        // Zero is let through; only negative values are refused, with a warning that states the
        // scale still in force, or 1 when there is no clock.
        if (scale < 0)
        {
            // The loop's clock cannot run backwards.
            HostLog.Warning("[DEBUG] Time Scale: " + scale.ToString(CultureInfo.InvariantCulture) + " is below zero; the time scale stays " +
                (Services.Time?.TimeScale ?? 1f).ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Without a clock in the services the request does nothing, matching the field, which then
        // shows 1.
        if (Services.Time is { } time)
        {
            time.TimeScale = scale;
        }
    }

    /// <summary>
    /// Fetches the ad manager at the click, and throws if the panel has no context.
    /// </summary>
    private void ShowAdsDebugScreen() => Required.AdManager.ShowDebugScreen();
}
