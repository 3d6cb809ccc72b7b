namespace Tovalune.Rules.Framework.Actions;

/// <summary>A seat's action with an input.</summary>
public interface IPlayerAction<TInput, TResult> : IPlayerAction, IAction<TInput, TResult>
{
    TResult Execute(int seat, TInput input);
}
