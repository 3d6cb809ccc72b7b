using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>How many offers of its sequential offers each creative (by id) has had bought, kept between runs.</summary>
[DataContract]
public sealed class SequentialOffersCurrentPositionsData
{
    [DataMember(Name = "currentPositions")]
    public Dictionary<int, uint> CurrentPositions { get; set; } = [];
}
