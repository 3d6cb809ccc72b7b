namespace Tovalune.Rules.Framework.Actions;

/// <summary>A game action without input.</summary>
public interface IGameAction<TResult> : IGameAction, IAction<TResult>
{
    TResult Execute();
}
