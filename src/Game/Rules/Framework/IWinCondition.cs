using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>Decides whether a game is over and, when it is, reports its own result entries.</summary>
public interface IWinCondition
{
    void OnRegister(Game game);

    bool IsCompleted(out KeyContainer<string>? result);
}
