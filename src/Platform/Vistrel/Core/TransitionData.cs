namespace Quorvanta.Vistrel.Core;

/// <summary>An authored entry of a sequence; its id names the state, and so the group, that receives it.</summary>
public abstract class TransitionData
{
    public abstract string Id { get; }
}
