namespace Tovalune.Rules.Framework.Actions;

/// <summary>The root of every action: one small object that performs one move and returns a result record.</summary>
public interface IAction
{
    void OnRegister(Game game);
}
