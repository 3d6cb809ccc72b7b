/*
 * Turns the text messages of the Adjust SDK into typed calls on two delegates given at
 * construction. Receive chooses by method name: attributions are parsed from JSON first, device
 * ids pass on as they came, and any other name is ignored.
 */
using Host.Logging;
using Newtonsoft.Json;
using Quorvanta.Core.Device;
using Vendors.Adjust;

namespace Quorvanta.Analytics;

/// <summary>The receiver the Adjust SDK answers: its attribution as JSON and its device id as text.</summary>
public sealed class AdjustCallbackReceiver : NativeReceiver
{
    public const string Name = "AdjustCallbackReceiver";

    private readonly Action<AdjustAttribution> attributionChanged;
    private readonly Action<string> adid;

    public AdjustCallbackReceiver(Action<AdjustAttribution> attributionChanged, Action<string> adid)
        : base(Name)
    {
        this.attributionChanged = attributionChanged ?? throw new ArgumentNullException(nameof(attributionChanged));
        this.adid = adid ?? throw new ArgumentNullException(nameof(adid));
    }

    protected override void Receive(string methodName, string argument)
    {
        switch (methodName)
        {
            case "OnAttributionChanged":
                AdjustAttribution? attribution;
                try
                {
                    attribution = JsonConvert.DeserializeObject<AdjustAttribution>(argument);
                }
                catch (JsonException exception)
                {
                    // Malformed JSON is logged and ends here, so the exception does not reach
                    // whoever delivered the message.
                    HostLog.Exception(exception, "[QVZSDK][Adjust] An unreadable attribution was dropped");
                    return;
                }

                // Empty text or the JSON literal null parses to null without an exception, so it
                // needs its own check and is dropped without a log line.
                if (attribution is not null)
                {
                    attributionChanged(attribution);
                }

                break;
            case "OnAdid":
                adid(argument);
                break;
        }
    }
}
