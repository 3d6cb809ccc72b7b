/*
 * Joins one lobby record to the creatives built from it, and signals when the item expires or its
 * icon is tapped. It starts with the model alone; LastingCreativesCollection then stores each
 * creative in its role as it arrives. Id, position and end are read through from the model, so
 * nothing here can drift from the record.
 */
using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>A lobby item and its creatives as they arrive; it is loaded once its icon, main and (when it has one) shop creatives are in.</summary>
public sealed class LastingCreative(LastingCreativeModel model) : IExpirable
{
    public event EventHandler? CreativeDisplayRequested;

    public event EventHandler? Expired;

    /// <summary>Raised when any of its creatives closes.</summary>
    event EventHandler? IExpirable.Closed
    {
        add
        {
            foreach (var creative in Present())
            {
                creative.Closed += value;
            }
        }

        remove
        {
            foreach (var creative in Present())
            {
                creative.Closed -= value;
            }
        }
    }

    public LastingCreativeModel Model => model;

    public uint Id => model.Id;

    public uint VariantId => model.VariantId;

    public string? ConfigRef => model.ConfigRef;

    public LobbyPosition LobbyPosition => model.LobbyPosition;

    public DateTime? ValidTo => model.ValidTo;

    /// <summary>
    /// A missing end becomes DateTime's default value, which LastingCreativeContainerExpiration
    /// reads as "no watch needed".
    /// </summary>
    DateTime IExpirable.ValidTo => model.ValidTo ?? default;

    public Creative? Creative { get; internal set; }

    public Creative? Icon { get; internal set; }

    public Creative? ShopCreative { get; internal set; }

    public bool IsExpired { get; private set; }

    /// <summary>
    /// With no shop record, main and icon are enough; with one, the same two give false until the
    /// shop creative is stored.
    /// </summary>
    public bool IsLoaded => Creative is not null && Icon is not null && (model.ShopCreativeModel is null || ShopCreative is not null);

    public void SetExpired()
    {
        // Set before the event, so a handler that reads IsExpired already sees true.
        IsExpired = true;
        Expired?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player tapped the icon: a host shows the main creative.</summary>
    public void TriggerIconClick() => CreativeDisplayRequested?.Invoke(this, EventArgs.Empty);

    public bool Holds(Creative creative) => ReferenceEquals(Creative, creative) || ReferenceEquals(Icon, creative) || ReferenceEquals(ShopCreative, creative);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "LastingCreative {0} \"{1}\"", Id, model.CreativeModel?.InternalName);

    internal IEnumerable<Creative> Present()
    {
        // The order is main, icon, shop, unlike the icon-first order of the model's Records.
        foreach (var creative in new[] { Creative, Icon, ShopCreative })
        {
            if (creative is not null)
            {
                yield return creative;
            }
        }
    }
}
