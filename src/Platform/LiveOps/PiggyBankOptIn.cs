/*
 * Holds two flags that PiggyLock reads together: a bank is locked only while Required is true and
 * OptedIn is false.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A piggy bank's opt-in state.</summary>
[DataContract]
public sealed class PiggyBankOptIn
{
    [DataMember(Name = "required")]
    public bool Required { get; set; }

    [DataMember(Name = "opted_in")]
    public bool OptedIn { get; set; }
}
