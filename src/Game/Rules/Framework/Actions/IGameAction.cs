namespace Tovalune.Rules.Framework.Actions;

/// <summary>Marks the actions the game performs for itself; they need no enabling.</summary>
public interface IGameAction
{
}
