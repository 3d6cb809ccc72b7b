namespace Tovalune.Rules.Framework.States;

/// <summary>A phase of play: does its work on entry and cleans up on exit.</summary>
public interface IState
{
    void OnRegister(Game game);

    void OnEnter();

    void OnExit();
}
