namespace Tovalune.Rules.Framework.Actions;

/// <summary>Ties an action to its input and result types.</summary>
public interface IAction<TInput, TResult> : IAction
{
}
