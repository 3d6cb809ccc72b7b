using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A timer element's value: its end time in Unix seconds, if any.</summary>
[DataContract]
public sealed class TimerLayoutValue
{
    [DataMember(Name = "timer")]
    public long? Timer { get; set; }

    /// <summary>The end time in UTC; the zero date when there is no end time, which the timer shows as no timer.</summary>
    public DateTime TimeStamp => Timer is { } seconds ? DateTime.UnixEpoch.AddSeconds(seconds) : default;
}
