using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One earned chest to open: its server-issued token, passed through unread, and when it was earned.</summary>
[DataContract]
public sealed class ChestRequestModel
{
    [DataMember(Name = "chest_jwt")]
    public string? ChestJwt { get; set; }

    [DataMember(Name = "earned_at")]
    public ulong EarnedAt { get; set; }
}
