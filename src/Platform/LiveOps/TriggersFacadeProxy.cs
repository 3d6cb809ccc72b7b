using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// A facade a host may install in front of the real one: a shop purchase also reports every gacha chest its product
/// holds, in the same request as the payment.
/// </summary>
public sealed class TriggersFacadeProxy(ITriggersFacade triggersFacade) : ITriggersFacade
{
    public TriggerRequest SendTrigger(string name, Dictionary<string, JToken?>? arguments) => triggersFacade.SendTrigger(name, arguments);

    public TriggerRequest SendTrigger(ILiveOpsTrigger trigger)
    {
        if (trigger is not ShopItemPaymentSuccessTrigger payment)
        {
            return triggersFacade.SendTrigger(trigger);
        }

        var batch = new List<ILiveOpsTrigger> { payment };
        foreach (var content in payment.ShopItem?.ItemProduct?.ItemContent ?? [])
        {
            if (content is not null && content.ItemType == ItemContent.GachaChestType)
            {
                batch.Add(new GachaChestReceivedTrigger(content.Uuid ?? string.Empty, content.Quantity));
            }
        }

        return triggersFacade.SendTriggers(batch.ToArray())[0];
    }

    public TriggerRequest[] SendTriggers(ILiveOpsTrigger[] triggers) => triggersFacade.SendTriggers(triggers);
}
