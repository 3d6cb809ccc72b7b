namespace Tovalune.Rules.Framework.Actions;

/// <summary>A seat's action without input.</summary>
public interface IPlayerAction<TResult> : IPlayerAction, IAction<TResult>
{
    TResult Execute(int seat);
}
