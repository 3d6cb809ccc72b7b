using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The catalogue's presentation preset, until when it holds and its localised disclaimers.</summary>
[DataContract]
public sealed class CatalogPreset
{
    [DataMember(Name = "key")]
    public PresetKey? Key { get; set; }

    [DataMember(Name = "valid_to")]
    public int ValidToSeconds { get; set; }

    [DataMember(Name = "localisations")]
    public List<CatalogPresetLocalisation?>? Localisations { get; set; }

    /// <summary>The end, as the UTC time that many seconds after 1970-01-01.</summary>
    public DateTime ValidTo => DateTime.UnixEpoch.AddSeconds(ValidToSeconds);
}
