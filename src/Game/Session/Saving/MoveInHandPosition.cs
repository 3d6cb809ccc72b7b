using Newtonsoft.Json;

namespace Tovalune.Session.Saving;

/// <summary>Where a card was put within the hand, and in which phase of the turn.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MoveInHandPosition
{
    public MoveInHandPosition(int index, GameStateSaveIndex phase)
    {
        Index = index;
        Phase = phase;
    }

    [JsonProperty("Index", Order = 1)]
    public int Index { get; }

    [JsonProperty("Phase", Order = 2)]
    public GameStateSaveIndex Phase { get; }
}
