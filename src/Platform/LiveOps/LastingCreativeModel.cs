using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A lobby item as the server describes it: its icon, the popup the icon opens, an optional shop creative and its end.</summary>
[DataContract]
public sealed class LastingCreativeModel
{
    [DataMember(Name = "id")]
    public uint Id { get; set; }

    [DataMember(Name = "variant_id")]
    private uint variantId = 0;

    [DataMember(Name = "config_ref")]
    private string? configRef = null;

    [DataMember(Name = "lobby_position")]
    private LobbyPosition lobbyPosition = LobbyPosition.None;

    [DataMember(Name = "creative")]
    public CreativeModel? CreativeModel { get; set; }

    [DataMember(Name = "icon")]
    public CreativeModel? IconCreativeModel { get; set; }

    [DataMember(Name = "shop_creative")]
    public CreativeModel? ShopCreativeModel { get; set; }

    [DataMember(Name = "valid_to")]
    private uint? validTo = null;

    public uint VariantId => variantId;

    public string? ConfigRef => configRef;

    public LobbyPosition LobbyPosition => lobbyPosition;

    /// <summary>The end as a UTC time, whole seconds after 1970-01-01; none when the server gave none.</summary>
    public DateTime? ValidTo => validTo is { } seconds ? DateTime.UnixEpoch.AddSeconds(seconds) : null;

    /// <summary>The item's creative records that are present, icon first, then the main popup, then the shop creative.</summary>
    public IEnumerable<CreativeModel> Records()
    {
        foreach (var record in new[] { IconCreativeModel, CreativeModel, ShopCreativeModel })
        {
            if (record is not null)
            {
                yield return record;
            }
        }
    }
}
