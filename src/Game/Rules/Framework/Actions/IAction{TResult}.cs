namespace Tovalune.Rules.Framework.Actions;

/// <summary>Ties an action to its result type.</summary>
public interface IAction<TResult> : IAction
{
}
