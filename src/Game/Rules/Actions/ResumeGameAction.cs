using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Marks the resume of a saved game; the round-seed features skip the seeds of the rounds already played.</summary>
public sealed class ResumeGameAction : IGameAction<ResumeGameResult>
{
    public Game? Game { get; private set; }

    public void OnRegister(Game game) => Game = game;

    public ResumeGameResult Execute() => new();
}
