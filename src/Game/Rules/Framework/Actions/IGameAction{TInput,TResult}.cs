namespace Tovalune.Rules.Framework.Actions;

/// <summary>A game action with an input.</summary>
public interface IGameAction<TInput, TResult> : IGameAction, IAction<TInput, TResult>
{
    TResult Execute(TInput input);
}
