/*
 * Builds the Info tab as a snapshot: the values are read while the tab is built and change only
 * when the panel refreshes. Most labels go through Copyable, which runs a read function at once
 * and puts its result in the label, or an empty value if the read throws. The safe area's insets
 * are worked out by a public overload that takes plain numbers, fed by a private one that asks the
 * device.
 */
using System.Globalization;
using Host.Logging;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Quorvanta.Core.Display;
using Quorvanta.UI.DebugElements;
using Tovalune.Session.MlBot;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;

namespace Tovalune.DevTools;

public sealed partial class DebugPanel
{
    /// <summary>The Info tab: labels of the bot, the device, the advertising id, the server and the screen; a tap copies the value.</summary>
    public (string Name, List<IElementModel> Models) InfoTab()
    {
        // Uses the nullable context instead of Required, so without a context or a running game
        // the opponent is null and the label reads "Bot".
        var opponent = context?.GameControllerGetter()?.Game.InputController.GetController<PlayerController>(Players.NorthSeat);
        var models = new List<IElementModel>
        {
            new Label { LabelTextFormat = "Bot type: " + (opponent is MlBotPlayerController ? "ML" : "Bot") },
            Copyable("Device ID:\n{0}", () => Host.Device.DeviceInfo.Current.DeviceUniqueIdentifier),
            Copyable("IDFA:\n{0}", IDFAHelper.Get),
            Copyable("IDFA status:\n{0}", () => IDFAPlugin.AuthorizationStatus.ToString()),
            Copyable("Server environment\n{0}", () => SDK.GameServer.Config?.ServerUrl ?? string.Empty),
            Copyable("External ID\n{0}", () => SDK.GameServer.ExternalId),
            Copyable("Device screen info: \n{0}", () => string.Format(
                CultureInfo.InvariantCulture, "Screen size {0}x{1}, DPI {2}", DeviceDisplay.width, DeviceDisplay.height, QVZScreen.dpi)),
            Copyable("Safe Area offsets: \n{0}", SafeAreaOffsets),
        };
        return (InfoTabName, models);
    }

    /// <summary>The safe area's insets from its rectangle (origin bottom left) and the display's size.</summary>
    public static string SafeAreaOffsets(Host.Geometry.Rect area, float width, float height) => string.Format(
        CultureInfo.InvariantCulture,
        "Left {0}, Top {1}, Right {2}, Bottom {3}",
        area.X,
        height - (area.Height + area.Y),
        width - (area.Width + area.X),
        area.Y);

    /// <summary>
    /// The area and the display size must be in the same units. On a 1080 by 2400 display with an
    /// area at X 0, Y 60, sized 1080 by 2240, top is 2400 - (2240 + 60) = 100, bottom 60, left and
    /// right 0.
    /// </summary>
    private static string SafeAreaOffsets()
    {
        var device = QVZScreen.Device();
        return SafeAreaOffsets(device.SafeArea, DeviceDisplay.width, DeviceDisplay.height);
    }

    /// <summary>
    /// Takes a function rather than a value so that the read happens inside the try; a value
    /// computed by the caller would throw before this method was entered.
    /// </summary>
    private static Label Copyable(string format, Func<string> read)
    {
        string value;
        try
        {
            value = read();
        }
        catch (Exception exception)
        {
            // One unreadable value must not take the whole tab with it.
            HostLog.Warning("[DEBUG] " + format.Split('\n')[0] + " could not be read: " + exception.Message);
            value = string.Empty;
        }

        return new Label { LabelTextFormat = format, TextToCopy = value };
    }
}
