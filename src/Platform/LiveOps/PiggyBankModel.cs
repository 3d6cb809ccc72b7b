using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The user's current piggy bank: its id and configuration, the opt-in state, and its popup and icon creatives.</summary>
[DataContract]
public sealed class PiggyBankModel
{
    [DataMember(Name = "id")]
    public int Id { get; set; }

    [DataMember(Name = "config_ref")]
    public string? ConfigRef { get; set; }

    [DataMember(Name = "opt_in")]
    public PiggyBankOptIn? PiggyBankOptIn { get; set; }

    [DataMember(Name = "piggy")]
    public CreativeModel? PiggyCreativeModel { get; set; }

    [DataMember(Name = "icon")]
    public CreativeModel? PiggyIconCreativeModel { get; set; }
}
