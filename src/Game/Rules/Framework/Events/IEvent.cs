namespace Tovalune.Rules.Framework.Events;

/// <summary>Marks event records: the rules' account of what happened.</summary>
public interface IEvent
{
}
