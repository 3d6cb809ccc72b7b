using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>One bot of a race and its range.</summary>
[DataContract]
public sealed class RaceBotModel
{
    [DataMember(Name = "bot_number")]
    public int BotNumber { get; set; }

    [DataMember(Name = "minimum_range")]
    public int MinimumRange { get; set; }

    [DataMember(Name = "maximum_range")]
    public int MaximumRange { get; set; }
}
