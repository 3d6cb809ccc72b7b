namespace Tovalune.Rules.Framework.Events;

/// <summary>Marks event handlers.</summary>
public interface IEventHandler
{
}
