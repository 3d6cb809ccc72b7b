/*
 * Names the element kinds; the member strings match the "type" keys ElementLayoutConverter looks
 * up, except container, button and creative_icon_button, which have no value record there and so
 * read as fallback elements.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The kinds of popup element a layout element can fill.</summary>
public enum ElementTypeManifest
{
    [EnumMember(Value = "text")]
    Text = 0,
    [EnumMember(Value = "container")]
    Container = 1,
    [EnumMember(Value = "button")]
    Button = 2,
    [EnumMember(Value = "offer_container")]
    OfferContainer = 3,
    [EnumMember(Value = "app_link_button")]
    AppLinkButton = 4,
    [EnumMember(Value = "piggy_offer_container")]
    PiggyOfferContainer = 5,
    [EnumMember(Value = "piggy_bank_container")]
    PiggyBankContainer = 6,
    [EnumMember(Value = "timer")]
    Timer = 7,
    [EnumMember(Value = "text_localised")]
    TextLocalised = 8,
    [EnumMember(Value = "creative_close")]
    CreativeClose = 9,
    /// <summary>
    /// CreativeIconLayoutInteractivity opens a lasting creative's popup for this kind and ignores
    /// the others.
    /// </summary>
    [EnumMember(Value = "creative_icon_button")]
    CreativeIconButton = 10,
    [EnumMember(Value = "picture")]
    Picture = 11,
    [EnumMember(Value = "offer_container_group")]
    SequentialOffers = 12,
}
